namespace Dinostride.Content.Game;

/// <summary>The shape every quest list keeps, because the HUD and the results flow count on it.</summary>
public static class GameContentRules
{
    public const int QuestsPerLoop = 5;
    public const int Loops = 10;
    public const int QuestCount = QuestsPerLoop * Loops;

    /// <summary>The progress strip draws the boss picture on dot 3: the fourth quest of a loop.</summary>
    public const int BossPosition = 3;

    /// <summary>What one collected coin adds to a bonus quest.</summary>
    public const int CoinValue = 30;

    public const int MinBossStages = 2;
    public const int MaxBossStages = 3;

    public const string QuestPath = "Quests/Quest";
    public const string EnemyPath = "Enemy/";
    public const string BossPath = "Boss/";
    public const string PlayerPath = "Players/";
    public const string NpcPath = "Npc/";
    public const string HitScorePath = "Effects/HitScore";
    public const string SpawnEffectPath = "Effects/BossSpawn";
    public const string FireEffectPath = "Effects/Fire";
    public const string DeathEffectPath = "Effects/Blood";
}
