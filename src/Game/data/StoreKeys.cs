namespace Dinostride.Game.Data;

/// <summary>
/// Saved keys that components own and read directly rather than through <see cref="GlobalData"/>. Each owner
/// applies its own default. Prefixes take a dinosaur number in plain decimal.
/// </summary>
public static class StoreKeys
{
    // UIManager: HUD progress strip.
    public const string LoopNum = "LoopNum";
    public const string LevelNum = "LevelNum";

    // Upgrade levels per dinosaur, shared by the in-game upgrade (default 40) and the roster (its minSpecs).
    public const string HealthPrefPrefix = "health_pref";
    public const string DamagePrefPrefix = "damage_pref";
    public const string AttackSpeedPrefPrefix = "attackSpeed_pref";
    public const string RangePrefPrefix = "range_pref";

    // Roster.
    public const string UnlockedPrefix = "Car";
    public const string VideosWatchedPrefix = "CarVideos_watched";

    public const string CurrentTask = "currentTask";
    public const string ProfileID = "ProfileID";
    public const string ProfileName = "ProfileName";
    public const string Skins = "skins";
    public const string DinoFactIndex = "DINO_FACT_INDEX";
    public const string CutScenePrefix = "CutScene";

    // Weekly challenge. challenge_first_run reads as 1 when absent: the first run is still to come.
    public const string ChallengeFirstRun = "challenge_first_run";
    public const string ChallengeElapsed = "challenge_elapsed";
    public const string ChallengeStage = "challenge_stage";
    public const string ChallengeLastCompleteUtc = "challenge_last_complete_utc";
    public const string ChallengeLastWeekReset = "challenge_last_week_reset";
    public const string ChallengeUnlockedIndices = "challenge_unlocked_indices";
}
