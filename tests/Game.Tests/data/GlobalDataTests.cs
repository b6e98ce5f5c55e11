/*
 * Checks the static GlobalData properties and kill counters against an in-memory store. The
 * constructor binds a new store to Prefs and Dispose releases it; xUnit builds a new instance for
 * each case, so no case sees values left by another. One table of property name, storage key and
 * default drives two theories through reflection, and a further test compares that table with the
 * class's public static properties. The remaining tests cover keys put together at run time, from
 * the selected dinosaur or from an enemy name. Since the binding is process-wide, the class has to
 * stay in the non-parallel collection.
 */
using System.Reflection;
using Dinostride.Game.Data;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Data;

[Collection(GlobalDataCollection.Name)]
public sealed class GlobalDataTests : IDisposable
{
    /// <summary>
    /// Prefs writes into this same instance, so a test can look at the raw keys instead of trusting
    /// what the facade reads back.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    public GlobalDataTests() => Prefs.Use(_store);

    // Property, key it must use (stats for dinosaur 0), default on a fresh install.
    public static TheoryData<string, string, object> Properties => new()
    {
        { "QuestId", "QuestId", 0 },
        { "QuestId_Global", "QuestOverAllId", 0 },
        { "PlayerID", "PlayerID", 0 },
        { "Coins", "GameCoins", 0 },
        { "XP", "XP", 0 },
        { "GameRated", "GameRated", 0 },
        { "FirstOpen", "FirstOpen", 0 },
        { "IsDayTime", "IsDayTime", 0 },
        { "TutorialLevel", "TutorialLevel", 0 },
        { "FreezAttacks", "FreezAttacks", 2 },
        { "TotalUpgrades", "PlayerUpgrades", 0 },
        { "TotalPlayerPurchased", "PlayerPurchases", 0 },
        { "Health", "Health0", 40 },
        { "Damage", "Damage0", 40 },
        { "AttackSpeed", "AttackSpeed0", 40 },
        { "Range", "Range0", 40 },
        { "QuestCoins", "QuestCoins", 0 },
        { "WinStreak_Global", "WinStreak_Global", 0 },
        { "WinStreak_Local", "WinStreak_Local", 0 },
        { "KillCount_Global", "KillCount_Global", 0 },
        { "KillCount_Local", "KillCount_Local", 0 },
        { "SoftPurchase_Any", "SoftPurchase", 0 },
        { "SoftPurchase_Upgrade", "SoftPurchase_Upgrade", 0 },
        { "sfxVolume", "sfxVolume", 0.5f },
        { "musicVolume", "musicVolume", 0.5f },
        { "sensitivity", "sensitivity", 0.5f },
        { "qualityLevel", "qualityLevel", 0 },
        { "FirstLanguageSelection", "LanguageSelection", 0 },
        { "LanguageID", "Language", 0 },
        { "UserConsent", "UserConsent", 0 },
    };

    [Theory]
    [MemberData(nameof(Properties))]
    public void A_fresh_install_reads_the_default_and_writes_nothing(string property, string key, object fallback)
    {
        Assert.Equal(fallback, Property(property).GetValue(null));
        // A getter that saved its default while reading would leave an entry here.
        Assert.Empty(_store.Values);
        _ = key; // the key is the next test's business
    }

    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_property_reads_and_writes_its_own_key_unchanged(string property, string key, object fallback)
    {
        var p = Property(property);
        // The boxed default also fixes the expected type: 0 demands an int property and 0.5f a
        // float one.
        Assert.Equal(fallback.GetType(), p.PropertyType);

        // Out of any sensible range on purpose: the facade stores what it is given.
        object written = fallback is float ? (object)1.75f : -12345;
        p.SetValue(null, written);

        // The store was empty before the write, so a single entry shows that the setter touched
        // one key and no other.
        var entry = Assert.Single(_store.Values);
        Assert.Equal(key, entry.Key);
        Assert.Equal(written is float f ? StoredValue.Of(f) : StoredValue.Of((int)written), entry.Value);

        // Changes the value behind the property's back: a getter that cached -12345 would fail to
        // return 77.
        if (written is float) Prefs.SetFloat(key, 0.25f);
        else Prefs.SetInt(key, 77);
        Assert.Equal(written is float ? (object)0.25f : 77, p.GetValue(null));
    }

    [Fact]
    public void The_table_names_every_property_and_no_other()
    {
        // Reflection promises no order, so both sides are sorted the same way. A property added
        // without a table row fails here.
        var listed = Properties.Select(row => row.Data.Item1).Order(StringComparer.Ordinal);
        var actual = typeof(GlobalData).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).Order(StringComparer.Ordinal);
        Assert.Equal(listed, actual);
    }

    public static TheoryData<string> Stats => new("Health", "Damage", "AttackSpeed", "Range");

    [Theory]
    [MemberData(nameof(Stats))]
    public void A_stat_follows_the_selected_dinosaur(string stat)
    {
        // The same PropertyInfo serves the whole test; only PlayerID changes, so the getter must
        // work out its key on each call.
        var p = Property(stat);

        GlobalData.PlayerID = 3;
        Assert.Equal(40, p.GetValue(null)); // never set for dinosaur 3
        p.SetValue(null, 90);
        Assert.Equal(90, _store.GetInt(stat + "3"));
        // Writing Health3 must not create Health0.
        Assert.False(_store.HasKey(stat + "0"));

        GlobalData.PlayerID = 0;
        Assert.Equal(40, p.GetValue(null));
        p.SetValue(null, 55);

        // Both values exist side by side, 90 under id 3 and 55 under id 0, and switching the id
        // loses neither.
        GlobalData.PlayerID = 3;
        Assert.Equal(90, p.GetValue(null));
        GlobalData.PlayerID = 0;
        Assert.Equal(55, p.GetValue(null));

        // Two-digit ids are plain decimal, not a separator or padding.
        GlobalData.PlayerID = 12;
        p.SetValue(null, 60);
        Assert.Equal(60, _store.GetInt(stat + "12"));
    }

    [Fact]
    public void Kill_counters_add_per_enemy_and_can_go_below_zero()
    {
        Assert.Equal(0, GlobalData.GetKillByName("Raptor"));

        // Despite its name the setter adds to the stored count: 1 and 1 give 2.
        GlobalData.SetKillByName("Raptor", 1);
        GlobalData.SetKillByName("Raptor", 1);
        GlobalData.SetKillByName("Trex", 1);
        Assert.Equal(2, GlobalData.GetKillByName("Raptor"));
        Assert.Equal(2, _store.GetInt("RaptorKilled"));

        // A daily-task claim subtracts its target, which may be more than was counted.
        GlobalData.SetKillByName("Raptor", -5);
        // 2 - 5 = -3, with no clamp at zero, and the other enemy's count stays put.
        Assert.Equal(-3, GlobalData.GetKillByName("Raptor"));
        Assert.Equal(1, GlobalData.GetKillByName("Trex"));

        // An enemy with no entry counts from zero, so the first change of -2 is stored as it is.
        GlobalData.SetKillByName("Stego", -2);
        Assert.Equal(-2, GlobalData.GetKillByName("Stego"));
    }

    public void Dispose() => Prefs.Release(_store);

    /// <summary>
    /// GetProperty returns null for a name that is missing or not public; throwing here names the
    /// bad table row.
    /// </summary>
    private static PropertyInfo Property(string name) =>
        typeof(GlobalData).GetProperty(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new InvalidOperationException($"GlobalData has no property {name}");
}
