/*
 * Follows one Loading component from opening, through filling its bar, to asking for the next
 * scene. LoadingRig supplies an engine with empty scenes, a captured log and a record of ad
 * requests; its Screen method sets the component's fields while the object is inactive and then
 * enables it. A test then steps the host or calls RunUntilSceneChanges and checks tips, fill,
 * requests, scene or saved flags. Ads.ins, GlobalData and Prefs are reached statically, so tests
 * create the rig first and set their values before opening the screen.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Shell;

/// <summary>One loading screen: its bar and tips, the banners, and which scene it loads, once.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LoadingTests
{
    [Fact]
    public void With_three_tips_the_first_shows_then_the_second_at_half_the_bar_and_the_third_at_80_percent()
    {
        using var rig = new LoadingRig(Loading.SplashScene);
        var loading = rig.Screen(LoadingRig.Tips(3));
        // No frame has run yet, so the first tip must be chosen and shown by enabling the screen.
        // Three tips leave 0 as the only start with two more after it.
        Assert.Equal(0, loading.insNumber);
        Assert.Equal("tip 0", loading.instructText!.text);

        // The tip each frame beside the fill it was shown at, until the bar stops.
        var seen = new List<(float Fill, string Tip)>();
        // The count limit ends the loop if the bar never stops, and the check after it then fails.
        while (loading.filling && seen.Count < 1000)
        {
            rig.Host.Step();
            seen.Add((loading.loadingSlider!.fillAmount, loading.instructText.text));
        }
        Assert.False(loading.filling);
        // Tip and fill come from the same frame, so a tip that changes a frame late fails. The 0.8
        // test comes first because such a fill also passes 0.5.
        Assert.All(seen, s => Assert.Equal(s.Fill >= 0.8f ? "tip 2" : s.Fill >= 0.5f ? "tip 1" : "tip 0", s.Tip));
        Assert.Contains(seen, s => s.Tip == "tip 1");
        // The bar stops at the first frame to reach 0.9, not when full. That is 120 steps of
        // 0.0075, or 121 ending at 0.9075 if float rounding leaves it just short; the bounds allow
        // both.
        Assert.InRange(seen[^1].Fill, 0.9f, 0.91f);
        Assert.InRange(seen[^2].Fill, 0.89f, 0.9f);
    }

    [Fact]
    public void With_ten_tips_the_first_shown_is_one_of_the_first_eight_and_the_two_after_it_follow()
    {
        var starts = new HashSet<int>();
        // The seeds are fixed, so the same 60 starts are drawn on each run and the check on both
        // ends of the range is repeatable.
        for (int seed = 1; seed <= 60; seed++)
        {
            using var rig = new LoadingRig(Loading.SplashScene, seed);
            var loading = rig.Screen(LoadingRig.Tips(10));
            // The start stops at 7 because two more tips must follow it: 7, 8 and 9 are the last
            // three of ten.
            Assert.InRange(loading.insNumber, 0, 7);
            Assert.Equal($"tip {loading.insNumber}", loading.instructText!.text);
            starts.Add(loading.insNumber);
            // Starts are compared for all seeds, but only the first three fill the whole bar,
            // which keeps the test short.
            if (seed > 3) continue;
            while (loading.filling) rig.Host.Step();
            // insNumber keeps the starting index while the label moves on, so the last tip is two
            // past it.
            Assert.Equal($"tip {loading.insNumber + 2}", loading.instructText.text);
        }
        // Random, not fixed: both ends of the range come up.
        Assert.Contains(0, starts);
        Assert.Contains(7, starts);
    }

    [Fact]
    public void The_version_label_is_v_and_the_application_version()
    {
        using var rig = new LoadingRig(Loading.SplashScene);
        Assert.Equal("v1.2.3", rig.Screen(LoadingRig.Tips(3)).versionTxt!.text);
    }

    [Theory]
    [InlineData(Loading.SplashScene, new[] { "HideBanner", "HideRectBanner" })]
    [InlineData(Loading.MenuScene, new[] { "ShowRectBanner" })]
    [InlineData(LoadingRig.Intro, new[] { "ShowRectBanner" })]
    public void Opening_hides_both_banners_in_the_splash_or_shows_the_rectangle_elsewhere_and_both_hide_before_the_load(string scene, string[] onOpen)
    {
        using var rig = new LoadingRig(scene);
        rig.Screen(LoadingRig.Tips(3), sceneToLoad: Loading.GameScene);
        // Read before any step, so these requests must come from enabling the screen.
        Assert.Equal(onOpen, rig.AdRequests);

        // Any change of scene will do. From the menu an empty store leads to the intro first,
        // while the other two cases go to the game scene.
        Assert.True(rig.RunUntilSceneChanges() > 0, "the screen never loaded its scene");
        // The whole list is compared in order, so a request made while the bar fills would fail
        // too.
        Assert.Equal([.. onOpen, "HideBanner", "HideRectBanner"], rig.AdRequests);
    }

    [Fact]
    public void Without_an_ad_manager_the_screen_still_fills_and_loads()
    {
        using var rig = new LoadingRig(Loading.SplashScene, withAds: false);
        // The rig leaves this static alone when it has no ads, so a manager from another test
        // could still be in it.
        Game.Ads.Ads.ins = null;
        rig.Screen(LoadingRig.Tips(3), sceneToLoad: Loading.MenuScene);
        Assert.True(rig.RunUntilSceneChanges() > 0);
        Assert.Equal(Loading.MenuScene, rig.ActiveScene);
    }

    [Fact]
    public void The_intro_plays_on_each_dinosaurs_first_play_from_the_menu_and_never_again_for_it()
    {
        using var rig = new LoadingRig(Loading.MenuScene);
        string PlayFromMenu(int dino)
        {
            // A finished play has left the menu, and the flag only counts there, so later plays go
            // back first. The store belongs to the rig and keeps its flags across these loads.
            if (rig.ActiveScene != Loading.MenuScene) rig.Engine.Scenes.LoadNow(Loading.MenuScene);
            GlobalData.PlayerID = dino;
            rig.Screen(LoadingRig.Tips(3));
            Assert.True(rig.RunUntilSceneChanges() > 0, "the screen never loaded its scene");
            return rig.ActiveScene;
        }

        Assert.Equal(LoadingRig.Intro, PlayFromMenu(2));
        Assert.Equal(1, Prefs.GetInt("CutScene2", 0));
        // The screen's own target is still the intro; the flag saved by the first play is what
        // sends it to the game scene.
        Assert.Equal(Loading.GameScene, PlayFromMenu(2));
        // The flag's key ends in the PlayerID, so dinosaur 3 still gets its intro after dinosaur 2
        // has played.
        Assert.Equal(LoadingRig.Intro, PlayFromMenu(3));
        Assert.Equal(1, Prefs.GetInt("CutScene3", 0));
        Assert.False(Prefs.HasKey("CutScene0"));
        Assert.Equal(Loading.GameScene, PlayFromMenu(3));
    }

    [Theory]
    [InlineData(Loading.SplashScene, null)]
    [InlineData(Loading.SplashScene, 1)]
    [InlineData(LoadingRig.Intro, null)]
    [InlineData(LoadingRig.Intro, 1)]
    [InlineData(Loading.GameScene, 0)]
    public void Outside_the_menu_the_intro_flag_is_neither_read_nor_written(string scene, int? stored)
    {
        using var rig = new LoadingRig(scene);
        GlobalData.PlayerID = 2;
        // The key matches the PlayerID of 2 set above. With null nothing is stored, which lets the
        // test notice a flag being created.
        if (stored is int flag) Prefs.SetInt("CutScene2", flag);
        // A target that is not the game scene shows whether the flag sent the screen there instead.
        rig.Screen(LoadingRig.Tips(3), sceneToLoad: Loading.MenuScene);
        Assert.True(rig.RunUntilSceneChanges() > 0);
        Assert.Equal(Loading.MenuScene, rig.ActiveScene);
        Assert.Equal(stored is not null, Prefs.HasKey("CutScene2"));
        // The fallback of -1 differs from both stored values, so a lost flag cannot pass for a
        // kept 0.
        if (stored is int kept) Assert.Equal(kept, Prefs.GetInt("CutScene2", -1));
    }

    [Fact]
    public void The_load_is_asked_for_once_even_when_the_scene_cannot_be_loaded()
    {
        using var rig = new LoadingRig(Loading.SplashScene);
        var loading = rig.Screen(LoadingRig.Tips(3), sceneToLoad: "NoSuchScene");
        // The bar is done after about 120 frames, which leaves some 280 in which a repeated
        // request would show up.
        rig.Host.RunFrames(400);
        // The flag stays set after the failed load, so the screen does not ask again.
        Assert.True(loading.isSceneLoading);
        Assert.Equal(Loading.SplashScene, rig.ActiveScene);
        Assert.Single(rig.LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScene", StringComparison.Ordinal));
        // One pair comes from opening in the splash and one from just before the load; another
        // attempt would add a third.
        Assert.Equal(["HideBanner", "HideRectBanner", "HideBanner", "HideRectBanner"], rig.AdRequests);
    }

    [Fact]
    public void A_screen_opened_later_starts_when_enabled_and_not_before()
    {
        using var rig = new LoadingRig(Loading.MenuScene);
        var loading = rig.Screen(LoadingRig.Tips(3), active: false);
        // More than twice the time a fill takes, so a bar that advanced while disabled would have
        // changed the scene by now.
        rig.Host.RunFrames(300);
        Assert.Equal(Loading.MenuScene, rig.ActiveScene);
        Assert.Empty(rig.AdRequests);

        loading.GameObject.SetActive(true);
        Assert.Equal(["ShowRectBanner"], rig.AdRequests);
        Assert.True(rig.RunUntilSceneChanges() > 0);
    }

    [Fact]
    public void The_bar_gains_a_fixed_step_a_frame_whatever_the_frame_time()
    {
        // 0.02 s step / 100 x 37.5 = 0.0075 a frame: 0.9 after 120 frames, whether frames are short or long.
        foreach (float frameTime in (float[])[1f / 240f, 1f / 60f, 0.1f])
        {
            using var rig = new LoadingRig(Loading.SplashScene);
            rig.Host.FrameTime = frameTime;
            var loading = rig.Screen(LoadingRig.Tips(3));
            rig.Host.RunFrames(10);
            // Ten steps make 0.075 whether those frames last 0.04 s in all or a full second. Four
            // decimals hide the float rounding of the sum.
            Assert.Equal(0.075f, loading.loadingSlider!.fillAmount, 4);
        }
    }

    [Fact]
    public void A_screen_without_its_bar_or_labels_still_fills_and_loads()
    {
        using var rig = new LoadingRig(Loading.SplashScene);
        var loading = rig.Screen(LoadingRig.Tips(3), sceneToLoad: Loading.MenuScene, labels: false);
        int frames = rig.RunUntilSceneChanges();
        // 120 frames fill the bar, and up to three more are allowed for rounding and for the load
        // to take effect.
        Assert.InRange(frames, 120, 123);
        Assert.Null(loading.loadingSlider);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Too_few_tips_is_a_content_fault_that_shows_what_there_is_and_still_loads(int count)
    {
        using var rig = new LoadingRig(Loading.SplashScene);
        var loading = rig.Screen(LoadingRig.Tips(count), sceneToLoad: Loading.MenuScene);
        Assert.Equal(0, loading.insNumber);
        // 115 x 0.0075 = 0.8625, past the 0.8 where the last tip is due but short of 0.9, so the
        // screen is still open when its label is read.
        for (int i = 0; i < 115; i++) rig.Host.Step();
        // The label stays on the last tip there is: one tip ends on tip 0, two on tip 1, and none
        // leaves it empty.
        Assert.Equal(count == 0 ? "" : $"tip {count - 1}", loading.instructText!.text);
        Assert.True(rig.RunUntilSceneChanges() > 0);
    }
}
