/*
 * Drives a ProfileManager wired by hand in a ProfileArena and compares its labels, pictures and
 * bars with what the key-value store holds. Building an arena also runs its first frame, so the
 * panel has already started when a test gets it; values that the start must see go into the store
 * beforehand or through the arena's callback. A second arena on the same store plays the next
 * launch. ProfileName, Prefs and GlobalData are reached statically, so the class joins the
 * collection that keeps such tests from running in parallel.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Profile;

/// <summary>The profile panel: the name given once, the picture chosen and restored, the level and the counters.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ProfileManagerTests
{
    /// <summary>
    /// Checks the pictures and the frame together. The arena gives the picture places a size of 10
    /// by 10 and the frame an offset of 300 and a scale of 2, so none of the expected values is
    /// there by default. Avatar 3, for example, must bring the places to 43 by 36.
    /// </summary>
    private static void AssertShowsAvatar(ProfileArena arena, int id)
    {
        var picture = arena.Pictures[id];
        foreach (var image in arena.Profile.profileImg)
        {
            Assert.Same(picture, image!.sprite);
            // At the picture's own size, whatever size the place had.
            Assert.Equal(new Vector2(picture.Width, picture.Height), image.GetComponent<RectTransform>()!.sizeDelta);
        }
        var frame = arena.Profile.highlighter!;
        // The frame marks the choice by becoming a child of the chosen button; its own offset and
        // scale must be reset or it would sit beside the picture at double size.
        Assert.Same(arena.Avatar(id).Transform, frame.Transform.Parent);
        Assert.Equal(Vector3.One, frame.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, frame.anchoredPosition);
    }

    [Fact]
    public void A_fresh_install_gets_one_of_the_names_keeps_it_at_the_next_start_and_shows_avatar_zero_framed()
    {
        var store = new MemoryKeyValueStore();
        string given;
        // The block disposes the first engine before the second opens on the same store, as two
        // launches would follow each other.
        using (var first = new ProfileArena(store))
        {
            given = ProfileManager.ProfileName;
            Assert.Contains(given, ProfileArena.Names);
            Assert.Equal(given, store.GetString(StoreKeys.ProfileName, "none"));
            Assert.All(first.Shown(first.Profile.nameTxt), t => Assert.Equal(given, t));
            AssertShowsAvatar(first, 0);
            // The fallback of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, store.GetInt(StoreKeys.ProfileID, -1));
        }
        // A later start draws no new name, even from a list the first name is not on.
        using var next = new ProfileArena(store);
        // The start of this arena has already applied the name once with the usual list. Applying
        // it again with a list that lacks the stored name shows that the stored one wins.
        next.Profile.playerNames = ["Zulu"];
        next.Profile.ApplyName();
        Assert.Equal(given, ProfileManager.ProfileName);
        Assert.All(next.Shown(next.Profile.nameTxt), t => Assert.Equal(given, t));
    }

    [Fact]
    public void With_no_candidate_names_the_player_stays_unnamed_rather_than_failing()
    {
        var store = new MemoryKeyValueStore();
        using var arena = new ProfileArena(store, () => { });
        arena.Profile.playerNames = [];
        // The arena's start has already drawn a name, so the store is put back to the unnamed
        // state before ApplyName runs with the empty list.
        Prefs.SetString(StoreKeys.ProfileName, ProfileManager.NoName);
        arena.Profile.ApplyName();
        Assert.Equal(ProfileManager.NoName, ProfileManager.ProfileName);
        Assert.All(arena.Shown(arena.Profile.nameTxt), t => Assert.Equal(ProfileManager.NoName, t));
    }

    [Fact]
    public void A_chosen_avatar_is_stored_shown_and_framed_and_the_next_start_shows_it_again()
    {
        var store = new MemoryKeyValueStore();
        using (var first = new ProfileArena(store))
        {
            first.Profile.SetAvatar(3);
            Assert.Equal(3, store.GetInt(StoreKeys.ProfileID, -1));
            AssertShowsAvatar(first, 3);
            // Going from 3 to 1 and back makes the frame leave a button it was already attached
            // to, and leaves 3 as the last stored choice for the next start.
            first.Profile.SetAvatar(1);
            AssertShowsAvatar(first, 1);
            first.Profile.SetAvatar(3);
        }
        using var next = new ProfileArena(store);
        AssertShowsAvatar(next, 3);
        Assert.Equal(3, ProfileManager.ProfileID);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_picture_out_of_range_falls_back_to_the_first_and_is_repaired(int stored)
    {
        // The arena has four avatars, so valid numbers run from 0 to 3 and 4 is the first one past
        // the end. The value is stored before the arena is built because the start reads it.
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.ProfileID, stored);
        using var arena = new ProfileArena(store);
        AssertShowsAvatar(arena, 0);
        Assert.Equal(0, store.GetInt(StoreKeys.ProfileID, -1));
    }

    [Fact]
    public void With_no_avatar_buttons_the_stored_choice_is_left_alone()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.ProfileID, 2);
        using var arena = new ProfileArena(store, avatars: 0);
        // With an empty list even 2 is out of range, yet it is not repaired to 0: the player's
        // choice survives a panel that has no buttons.
        Assert.Equal(2, store.GetInt(StoreKeys.ProfileID, -1));
    }

    /// <summary>
    /// The level is the quest count divided by five, rounded down, and each quest left over adds 10
    /// of 100. Twelve quests give level 2 with two left over, so the bar stands at 0.2 and the text
    /// at 20/100; the fifth quest of a level empties the bar again.
    /// </summary>
    [Theory]
    [InlineData(0, "0", 0f, "0/100")]
    [InlineData(4, "0", 0.4f, "40/100")]
    [InlineData(5, "1", 0f, "0/100")]
    [InlineData(12, "2", 0.2f, "20/100")]
    [InlineData(49, "9", 0.4f, "40/100")]
    // A damaged negative count reads as a new player.
    [InlineData(-7, "0", 0f, "0/100")]
    public void The_level_is_five_quests_and_the_bar_and_text_count_the_quests_into_it(int quests, string level, float fill, string progress)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("QuestId", quests);
        using var arena = new ProfileArena(store);
        var p = arena.Profile;
        Assert.All(arena.Shown(p.playerLevelTxt), t => Assert.Equal(level, t));
        Assert.All(p.progressBar, bar => Assert.Equal(fill, bar!.fillAmount, 4));
        Assert.Equal(progress, p.progressTxt!.text);
    }

    [Fact]
    public void The_counters_show_the_stored_lifetime_values()
    {
        var store = new MemoryKeyValueStore();
        // The callback runs after the engine exists but before the panel is built, so the counters
        // are in place when the panel starts.
        using var arena = new ProfileArena(store, () =>
        {
            GlobalData.QuestId = 23;
            GlobalData.WinStreak_Global = 6;
            GlobalData.KillCount_Global = 1234;
            GlobalData.TotalPlayerPurchased = 3;
            GlobalData.TotalUpgrades = 11;
        });
        var p = arena.Profile;
        // The five values all differ, so two labels wired the wrong way round would show up. The
        // wins label takes its number from QuestId.
        Assert.Equal(["23", "6", "1234", "3", "11"],
            new[] { p.winsTxt, p.winStreakTxt, p.killsTxt, p.storePurchasesTxt, p.upgradesTxt }.Select(l => l!.text));
    }

    [Fact]
    public void A_panel_with_nothing_wired_starts_without_failing()
    {
        // Built without the arena, so the single labels, the highlighter and the arrays' entries
        // are all empty when the panel starts.
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        var profile = engine.CreateObject("Profile").AddComponent<ProfileManager>();
        profile.playerNames = ["Solo"];
        profile.progressBar = [null];
        profile.profileImg = [null];
        profile.avatarsSprites = [null];
        profile.nameTxt = [null];
        profile.playerLevelTxt = [null, null];
        new HeadlessHost(engine).RunFrames(2);
        profile.SetAvatar(0);
        // The start ran to its end past every empty place.
        Assert.Equal("Solo", ProfileManager.ProfileName);
    }

    /// <summary>
    /// Outer spaces go, tabs and line breaks are dropped without leaving a space, and the rest is
    /// cut to sixteen characters. The cut of "Fifteen letters 2" ends on a space, which is trimmed
    /// as well, so fifteen characters remain. Accented letters pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("  Rex  ", "Rex")]
    [InlineData("Tiny\tRex\n", "TinyRex")]
    [InlineData("AVeryLongDinosaurName", "AVeryLongDinosau")]
    [InlineData("Fifteen letters 2", "Fifteen letters")]
    [InlineData("Ünïcödé Rëx", "Ünïcödé Rëx")]
    public void A_typed_name_is_cleaned_stored_and_shown_everywhere(string typed, string kept)
    {
        var store = new MemoryKeyValueStore();
        using var arena = new ProfileArena(store);
        Assert.True(arena.Profile.SetName(typed));
        Assert.Equal(kept, store.GetString(StoreKeys.ProfileName, ""));
        Assert.All(arena.Shown(arena.Profile.nameTxt), t => Assert.Equal(kept, t));
    }

    /// <summary>
    /// SetName answers false for null, for text that is blank once trimmed and for the word Player
    /// with spaces round it. Neither the store nor the labels may change then.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData(" Player ")]
    public void A_name_that_would_be_lost_is_refused_and_the_old_one_kept(string? typed)
    {
        var store = new MemoryKeyValueStore();
        using var arena = new ProfileArena(store);
        string before = ProfileManager.ProfileName;
        Assert.False(arena.Profile.SetName(typed));
        Assert.Equal(before, store.GetString(StoreKeys.ProfileName, ""));
        Assert.All(arena.Shown(arena.Profile.nameTxt), t => Assert.Equal(before, t));
    }

    [Fact]
    public void A_name_is_never_cut_through_a_character_made_of_two_halves()
    {
        // The emoji takes two UTF-16 units, so it straddles the limit: its first half would be the
        // last unit allowed. Cutting there would leave half a character, so the whole of it is
        // dropped and the name ends one short of the limit.
        string typed = new string('a', ProfileManager.MaxNameLength - 1) + "🦖";
        string kept = ProfileManager.CleanName(typed);
        Assert.Equal(new string('a', ProfileManager.MaxNameLength - 1), kept);
    }
}
