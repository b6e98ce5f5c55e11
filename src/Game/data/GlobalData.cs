using System.Globalization;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Data;

/// <summary>
/// Every saved value the game shares between scenes, one property per key. Nothing is cached: each access
/// goes to the store, so a value written anywhere is what the next reader sees. Setters store the value as
/// given; callers keep their own limits.
/// </summary>
public static class GlobalData
{
    public const int DefaultStat = 40;
    public const int DefaultFreezAttacks = 2;
    /// <summary>Where the two volumes and the sensitivity start.</summary>
    public const float DefaultSetting = 0.5f;

    public static int QuestId
    {
        get => Prefs.GetInt("QuestId", 0);
        set => Prefs.SetInt("QuestId", value);
    }

    public static int QuestId_Global
    {
        get => Prefs.GetInt("QuestOverAllId", 0);
        set => Prefs.SetInt("QuestOverAllId", value);
    }

    public static int PlayerID
    {
        get => Prefs.GetInt("PlayerID", 0);
        set => Prefs.SetInt("PlayerID", value);
    }

    public static int Coins
    {
        get => Prefs.GetInt("GameCoins", 0);
        set => Prefs.SetInt("GameCoins", value);
    }

    public static int XP
    {
        get => Prefs.GetInt("XP", 0);
        set => Prefs.SetInt("XP", value);
    }

    public static int GameRated
    {
        get => Prefs.GetInt("GameRated", 0);
        set => Prefs.SetInt("GameRated", value);
    }

    public static int FirstOpen
    {
        get => Prefs.GetInt("FirstOpen", 0);
        set => Prefs.SetInt("FirstOpen", value);
    }

    /// <summary>1 for a daytime world; anything else, including a fresh install, is night.</summary>
    public static int IsDayTime
    {
        get => Prefs.GetInt("IsDayTime", 0);
        set => Prefs.SetInt("IsDayTime", value);
    }

    public static int TutorialLevel
    {
        get => Prefs.GetInt("TutorialLevel", 0);
        set => Prefs.SetInt("TutorialLevel", value);
    }

    public static int FreezAttacks
    {
        get => Prefs.GetInt("FreezAttacks", DefaultFreezAttacks);
        set => Prefs.SetInt("FreezAttacks", value);
    }

    public static int TotalUpgrades
    {
        get => Prefs.GetInt("PlayerUpgrades", 0);
        set => Prefs.SetInt("PlayerUpgrades", value);
    }

    public static int TotalPlayerPurchased
    {
        get => Prefs.GetInt("PlayerPurchases", 0);
        set => Prefs.SetInt("PlayerPurchases", value);
    }

    // The four stats belong to the selected dinosaur: PlayerID is read again on every access, so selecting
    // another dinosaur switches them all at once.
    public static int Health
    {
        get => Prefs.GetInt(ForPlayer("Health"), DefaultStat);
        set => Prefs.SetInt(ForPlayer("Health"), value);
    }

    public static int Damage
    {
        get => Prefs.GetInt(ForPlayer("Damage"), DefaultStat);
        set => Prefs.SetInt(ForPlayer("Damage"), value);
    }

    public static int AttackSpeed
    {
        get => Prefs.GetInt(ForPlayer("AttackSpeed"), DefaultStat);
        set => Prefs.SetInt(ForPlayer("AttackSpeed"), value);
    }

    public static int Range
    {
        get => Prefs.GetInt(ForPlayer("Range"), DefaultStat);
        set => Prefs.SetInt(ForPlayer("Range"), value);
    }

    public static int QuestCoins
    {
        get => Prefs.GetInt("QuestCoins", 0);
        set => Prefs.SetInt("QuestCoins", value);
    }

    public static int WinStreak_Global
    {
        get => Prefs.GetInt("WinStreak_Global", 0);
        set => Prefs.SetInt("WinStreak_Global", value);
    }

    public static int WinStreak_Local
    {
        get => Prefs.GetInt("WinStreak_Local", 0);
        set => Prefs.SetInt("WinStreak_Local", value);
    }

    public static int KillCount_Global
    {
        get => Prefs.GetInt("KillCount_Global", 0);
        set => Prefs.SetInt("KillCount_Global", value);
    }

    public static int KillCount_Local
    {
        get => Prefs.GetInt("KillCount_Local", 0);
        set => Prefs.SetInt("KillCount_Local", value);
    }

    public static int SoftPurchase_Any
    {
        get => Prefs.GetInt("SoftPurchase", 0);
        set => Prefs.SetInt("SoftPurchase", value);
    }

    public static int SoftPurchase_Upgrade
    {
        get => Prefs.GetInt("SoftPurchase_Upgrade", 0);
        set => Prefs.SetInt("SoftPurchase_Upgrade", value);
    }

    public static float sfxVolume
    {
        get => Prefs.GetFloat("sfxVolume", DefaultSetting);
        set => Prefs.SetFloat("sfxVolume", value);
    }

    public static float musicVolume
    {
        get => Prefs.GetFloat("musicVolume", DefaultSetting);
        set => Prefs.SetFloat("musicVolume", value);
    }

    public static float sensitivity
    {
        get => Prefs.GetFloat("sensitivity", DefaultSetting);
        set => Prefs.SetFloat("sensitivity", value);
    }

    public static int qualityLevel
    {
        get => Prefs.GetInt("qualityLevel", 0);
        set => Prefs.SetInt("qualityLevel", value);
    }

    public static int FirstLanguageSelection
    {
        get => Prefs.GetInt("LanguageSelection", 0);
        set => Prefs.SetInt("LanguageSelection", value);
    }

    /// <summary>A value of the game's language list; 0 is English.</summary>
    public static int LanguageID
    {
        get => Prefs.GetInt("Language", 0);
        set => Prefs.SetInt("Language", value);
    }

    public static int UserConsent
    {
        get => Prefs.GetInt("UserConsent", 0);
        set => Prefs.SetInt("UserConsent", value);
    }

    /// <summary>
    /// Adds <paramref name="count"/> to the kills of one enemy kind. Daily tasks pass a negative count when
    /// they are claimed, so the counter may go below zero.
    /// </summary>
    public static void SetKillByName(string enemyName, int count)
    {
        var key = enemyName + "Killed";
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + count);
    }

    public static int GetKillByName(string enemyName) => Prefs.GetInt(enemyName + "Killed", 0);

    private static string ForPlayer(string prefix) => prefix + PlayerID.ToString(CultureInfo.InvariantCulture);
}
