using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>
/// One loop of five quests, content/quests/loop&lt;n&gt;.json: quests 5n to 5n + 4 in order. A loop is the unit the
/// HUD's progress strip counts, with the boss on its fourth position, so the five are kept together.
/// </summary>
public sealed record QuestFile : IValidatedContent
{
    public required int Loop { get; init; }

    /// <summary>The nearest and farthest an enemy stands from the player's start, in metres.</summary>
    public IReadOnlyList<float> EnemyDistance { get; init; } = [20f, 60f];

    public required IReadOnlyList<QuestEntry> Quests { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Range(Loop, 0, GameContentRules.Loops - 1, "loop");
        check.Require(EnemyDistance.Count == 2 && EnemyDistance[0] >= 1f && EnemyDistance[0] <= EnemyDistance[1], "enemyDistance",
            "expected [near, far] in metres, near at least 1 and not beyond far");
        check.Require(Quests.Count == GameContentRules.QuestsPerLoop, "quests", $"a loop has {GameContentRules.QuestsPerLoop} quests, not {Quests.Count}");
        check.Each(Quests, "quests");
        for (int i = 0; i < Quests.Count; i++)
        {
            bool bossPlace = i == GameContentRules.BossPosition;
            check.Require(bossPlace == (Quests[i].Kind == QuestKind.Boss), $"quests[{i}].kind",
                bossPlace ? "the fourth quest of a loop is its boss quest" : "only the fourth quest of a loop is a boss quest");
        }
    }
}
