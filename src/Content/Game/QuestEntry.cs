using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>
/// One quest of a loop: its kind, where the player starts (x and z in the world; the height is the ground's),
/// the enemies it names, and for a bonus quest its coins.
/// </summary>
public sealed record QuestEntry : IValidatedContent
{
    public QuestKind Kind { get; init; } = QuestKind.Ordinary;

    /// <summary>The player's start, [x, z] in metres from the world's centre.</summary>
    public required IReadOnlyList<float> Start { get; init; }

    /// <summary>The player's heading at the start, degrees clockwise from north.</summary>
    public float Heading { get; init; }

    /// <summary>Which ambient area is populated: 0 for the first, anything else for the second.</summary>
    public int TerrainSide { get; init; }

    public IReadOnlyList<QuestEnemyEntry> Enemies { get; init; } = [];

    /// <summary>Coin value that wins a bonus quest.</summary>
    public int BonusLevelTotalCoins { get; init; }

    /// <summary>Coins laid out around the start of a bonus quest; each counts 30.</summary>
    public int Coins { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Require(Start.Count == 2, "start", $"expected [x, z], two numbers, not {Start.Count}");
        check.Range(Heading, -360, 360, "heading");
        check.Each(Enemies, "enemies");
        switch (Kind)
        {
            case QuestKind.Bonus:
                check.Require(Enemies.Count == 0, "enemies", "a bonus quest has no enemies");
                check.Range(BonusLevelTotalCoins, 30, 100000, "bonusLevelTotalCoins");
                check.Require(Coins * GameContentRules.CoinValue >= BonusLevelTotalCoins, "coins",
                    $"{Coins} coins are worth {Coins * GameContentRules.CoinValue}, less than bonusLevelTotalCoins {BonusLevelTotalCoins}");
                break;
            default:
                check.Require(Enemies.Count > 0, "enemies", $"a{(Kind == QuestKind.Boss ? " boss" : "n ordinary")} quest needs enemies");
                check.Require(BonusLevelTotalCoins == 0, "bonusLevelTotalCoins", "only a bonus quest collects coins");
                check.Require(Coins == 0, "coins", "only a bonus quest has coins");
                break;
        }
    }
}
