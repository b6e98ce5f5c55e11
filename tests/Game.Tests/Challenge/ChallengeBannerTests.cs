/*
 * Loads the game's own menu and main scenes from a prepared save and checks the challenge banners
 * there: their words, bars and buttons, and whether they fit the screen. RealScenes.Saved turns a
 * stage, elapsed seconds, a first-run flag and hours of rest into the saved state, and the scenes
 * are then stepped by their host and clock. In the cases, stages 0, 2 and 4 are played or rested
 * through, 1, 3 and 5 wait for a claim, and 6 is the finished challenge.
 */
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Progression;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>What the menu's challenge panel and the in-game banner say in each phase, in the game's own scenes.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class ChallengeBannerTests
{
    /// <summary>
    /// Stages 0 and 1 run to 600 seconds, 2 to 5 to 900. Minutes are cut, not rounded: 150 s shows
    /// 2 and 899 s shows 14. Rest ends after 24 hours, so 23.9 still waits while 25 offers play.
    /// When firstRun is false the wording changes to replay and reclaim.
    /// </summary>
    public static TheoryData<int, float, bool, double?, string, string, string?, float> MenuCases => new()
    {
        // stage, elapsed, first run, rest started hours ago; caption ("" = no button), message, minutes (null = hidden), bar
        { 0, 0f, true, null, "PLAY", "Play 10 minutes to unlock 1 dinosaur skin!", "0/10 MINUTES", 0f },
        { 0, 150f, false, null, "PLAY", "Replay 10 minutes to reclaim 1 dinosaur skin!", "2/10 MINUTES", 0.25f },
        { 1, 600f, true, null, "CLAIM", "1 skin unlocked! Your dinosaur is happy!", "10/10 MINUTES", 1f },
        { 2, 0f, true, 1.0, "", "New Challenge Coming Soon!", null, 0f },
        { 2, 90f, true, 25.0, "PLAY", "Play 15 minutes to unlock 1 dinosaur skin!", "1/15 MINUTES", 0.1f },
        { 3, 900f, true, 30.0, "CLAIM", "1 skin unlocked! Your dinosaur is happy!", "15/15 MINUTES", 1f },
        { 4, 899f, false, 48.0, "PLAY", "Replay 15 minutes to reclaim 1 dinosaur skin!", "14/15 MINUTES", 899f / 900f },
        { 4, 0f, false, 23.9, "", "New Challenge Coming Soon!", null, 0f },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void The_menu_panel_shows_the_phase(int stage, float elapsed, bool firstRun, double? restHoursAgo, string caption, string message, string? minutes, float bar)
    {
        using var scenes = new RealScenes(MenuScene.Name, RealScenes.Saved(stage, elapsed, firstRun, restHoursAgo));
        var banner = scenes.Find<ChallengeBanner_Menu>();
        Assert.True(banner.GameObject.ActiveInHierarchy);
        Assert.Equal(message, banner.emotionalText!.text);
        // The tolerance is small enough to matter: 899 of 900 seconds is 0.9989, and a bar already
        // shown as full would miss it by 0.0011 and fail.
        Assert.Equal(bar, banner.progressFill!.fillAmount, 0.001f);
        Assert.Equal(caption != "", banner.actionButton!.GameObject.ActiveSelf);
        if (caption != "") Assert.Equal(caption, banner.buttonLabel!.text);
        Assert.Equal(minutes is not null, banner.progressText!.GameObject.ActiveSelf);
        if (minutes is not null) Assert.Equal(minutes, banner.progressText.text);
        // With the stages used here the argument is only ever 1 or 3, since play stages are
        // swapped for 1. Claim stages have no play text.
        Assert.Equal(string.Empty, banner.GetPlayText(stage is 0 or 2 or 4 ? 1 : stage));
    }

    [Fact]
    public void The_finished_challenge_hides_the_menu_banner_and_says_when_the_next_begins()
    {
        using var scenes = new RealScenes(MenuScene.Name, RealScenes.Saved(6, 0f));
        // Find returns the banner although it is inactive, which lets the test go from it to its
        // sibling Finished.
        var banner = scenes.Find<ChallengeBanner_Menu>();
        Assert.False(banner.GameObject.ActiveSelf);
        var finished = banner.GameObject.Transform.Parent!.Find("Finished")!.GameObject;
        Assert.True(finished.ActiveSelf);
        Assert.Equal("New challenge in 7d 0h", finished.Transform.Find("Time")!.GameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Claim_claims_once_and_stays_on_the_home_screen_while_play_opens_the_roster()
    {
        using var scenes = new RealScenes(MenuScene.Name, RealScenes.Saved(1, 600f));
        var banner = scenes.Find<ChallengeBanner_Menu>();
        var screens = scenes.Find<MenuNavigator>();
        // The click changes the stage at once, but the panel's words are read only after a step,
        // when the banner has caught up with the tracker.
        banner.actionButton!.onClick.Invoke();
        Assert.Equal(2, scenes.Tracker.stage);
        Assert.Equal(MenuNavigator.Home, screens.Current);
        scenes.Host.Step();
        Assert.Equal("New Challenge Coming Soon!", banner.emotionalText!.text);

        // A day later the next phase opens; its button goes to the roster and claims nothing.
        scenes.Clock.Advance(TimeSpan.FromHours(24));
        // Moving the clock alone does not redraw the panel; this step lets it notice that the rest
        // is over.
        scenes.Host.Step();
        Assert.Equal("PLAY", banner.buttonLabel!.text);
        banner.actionButton.onClick.Invoke();
        Assert.Equal(2, scenes.Tracker.stage);
        Assert.Equal(RosterScreen.Name, screens.Current);
    }

    /// <summary>
    /// Crosses five states with three screen sizes, 15 cases in all: play, claim, rest, a replay
    /// one second from its end, and finished. Between them they bring up the panel's different
    /// messages.
    /// </summary>
    public static TheoryData<int, float, bool, double?, int, int> EverySize()
    {
        var data = new TheoryData<int, float, bool, double?, int, int>();
        (int, float, bool, double?)[] states = [(0, 0f, true, null), (1, 600f, true, null), (2, 0f, true, 1.0), (4, 899f, false, 48.0), (6, 0f, true, null)];
        foreach (var (stage, elapsed, first, rest) in states)
            foreach (var (w, h) in new[] { (854, 480), (1280, 720), (1920, 1080) })
                data.Add(stage, elapsed, first, rest, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySize))]
    public void Every_word_on_the_menu_panel_fits_its_place_and_stays_readable(int stage, float elapsed, bool firstRun, double? restHoursAgo, int width, int height)
    {
        using var scenes = new RealScenes(MenuScene.Name, RealScenes.Saved(stage, elapsed, firstRun, restHoursAgo), width, height);
        scenes.Host.RunFrames(2);
        // Rectangles are read just below, so the layout is brought up to date for this exact size
        // first.
        scenes.Engine.UI.Layout(width, height);
        var body = scenes.Engine.Find("Home")!.Transform.Find("ChallengePanel/Inside/Body")!;
        var area = body.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var shown = body.GameObject.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).ToArray();
        // Without this an empty panel would pass, as the loop would have nothing to check.
        Assert.NotEmpty(shown);
        foreach (var text in shown)
        {
            // Measures the text as it would be drawn and compares it with the room it has,
            // allowing one pixel for rounding.
            var block = text.Layout(scenes.Engine.UI.TextMeasurer);
            var r = text.ScreenRect;
            Assert.True(block.Width <= r.Width + 1f && block.Height <= r.Height + 1f,
                $"'{text.text}' ({block.Width:0}x{block.Height:0}) does not fit its {r.Width:0}x{r.Height:0} rect at {width}x{height}");
            // Fitting alone could be met by tiny letters, so the drawn size has a lower bound as
            // well.
            Assert.True(block.PixelSize >= 8f, $"'{text.text}' is drawn {block.PixelSize} pixels tall at {width}x{height}");
            Assert.True(r.X >= area.X - 0.5f && r.Right <= area.Right + 0.5f && r.Y >= area.Y - 0.5f && r.Bottom <= area.Bottom + 0.5f,
                $"'{text.text}' at {r} leaves the panel's body {area}");
        }
    }

    /// <summary>
    /// Covers one phase in play, two waiting for a claim, and two that hide the banner: a rest of
    /// only 2 hours and the finished challenge.
    /// </summary>
    public static TheoryData<int, float, double?, string?, float> GameCases => new()
    {
        // stage, elapsed, rest started hours ago; message (null = hidden), bar
        { 0, 300f, null, "TO GET 1 DINO SKIN!", 0.5f },
        { 1, 600f, null, "Challenge complete! Claim your reward.", 1f },
        { 5, 900f, 30.0, "Challenge complete! Claim your reward.", 1f },
        { 2, 0f, 2.0, null, 0f },
        { 6, 0f, null, null, 0f },
    };

    [Theory]
    [MemberData(nameof(GameCases))]
    public void The_in_game_banner_shows_the_phase_or_hides(int stage, float elapsed, double? restHoursAgo, string? message, float bar)
    {
        using var scenes = new RealScenes(MainScene.Name, RealScenes.Saved(stage, elapsed, restStartedHoursAgo: restHoursAgo));
        scenes.Host.Step();
        var banner = scenes.Find<ChallengeBanner_Main>();
        Assert.Equal(message is not null, banner.GameObject.ActiveSelf);
        // A hidden banner has no words or bar to compare, so the case ends here.
        if (message is null) return;
        Assert.Equal(message, banner.emotionalText!.text);
        Assert.Equal(bar, banner.fill!.fillAmount, 0.001f);
        // The cast drops part minutes, and the length comes from the tracker: 300 s at stage 0
        // reads 5/10, and 900 s at stage 5 reads 15/15.
        Assert.Equal($"{(int)(elapsed / 60f)}/{scenes.Tracker.GetCurrentStageDurationMinutes()} MINUTES", banner.progressText!.text);
    }

    [Theory]
    [InlineData(0, 854, 480)]
    [InlineData(1, 854, 480)]
    [InlineData(1, 1920, 1080)]
    public void Every_word_on_the_in_game_banner_fits_and_the_banner_clears_the_need_bars(int stage, int width, int height)
    {
        // Stage 1 is given its full 600 seconds so that the long claim message is the one
        // measured; stage 0 starts from nothing.
        using var scenes = new RealScenes(MainScene.Name, RealScenes.Saved(stage, stage == 1 ? 600f : 0f), width, height);
        scenes.Host.RunFrames(2);
        scenes.Engine.UI.Layout(width, height);
        var banner = scenes.Find<ChallengeBanner_Main>();
        var area = banner.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var text in banner.GameObject.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
        {
            var block = text.Layout(scenes.Engine.UI.TextMeasurer);
            var r = text.ScreenRect;
            Assert.True(block.Width <= r.Width + 1f && block.Height <= r.Height + 1f,
                $"'{text.text}' ({block.Width:0}x{block.Height:0}) does not fit its {r.Width:0}x{r.Height:0} rect at {width}x{height}");
            Assert.True(block.PixelSize >= 8f, $"'{text.text}' is drawn {block.PixelSize} pixels tall at {width}x{height}");
            Assert.True(r.Right <= area.Right + 0.5f && r.Bottom <= area.Bottom + 0.5f, $"'{text.text}' leaves the banner");
        }
        // Nothing else of the HUD in play lies under it.
        var ui = scenes.Find<Game.Quests.UIManager>();
        // Walks the main controls and compares each with the banner's rectangle.
        foreach (var other in ui.mainControls!.GetComponentsInChildren<RectTransform>())
        {
            // Objects without an enabled image are passed over, because their rectangle covers
            // nothing with a picture of its own.
            if (other.GameObject.GetComponent<Image>() is not { } image || !image.Enabled) continue;
            var o = other.ScreenRect;
            // Strict comparisons mean that rectangles which only touch at an edge do not overlap.
            bool overlaps = o.X < area.Right && area.X < o.Right && o.Y < area.Bottom && area.Y < o.Bottom;
            // Anything at least nine tenths of the screen wide may lie under the banner, about 769
            // pixels at 854; narrower controls may not.
            Assert.False(overlaps && o.Width < width * 0.9f, $"the banner {area} covers {other.GameObject.Name} {o} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(854, 480)]
    [InlineData(1920, 1080)]
    public void The_in_game_banner_stays_beside_the_instructions_and_out_of_sight_under_the_pause_panel(int width, int height)
    {
        // Past the tutorial: the quest opens on its instructions, which lie beside the banner.
        var saved = RealScenes.Saved(0, 200f);
        // The ordinary save is applied first and the tutorial level added to it, so only that one
        // setting differs from the tutorial card's test below.
        using var scenes = new RealScenes(MainScene.Name, s => { saved(s); s.SetInt("TutorialLevel", 1); }, width, height);
        scenes.Host.RunFrames(10);
        var banner = scenes.Find<ChallengeBanner_Main>();
        // Visibility is read from the group's alpha, since the banner can be out of sight without
        // its object being switched off.
        var cover = banner.GetComponent<CanvasGroup>()!;
        var instructions = scenes.Find<Game.Quests.UIManager>().instructionPanel!;
        Assert.True(instructions.ActiveInHierarchy);
        Assert.Equal(1f, cover.alpha);

        // What the instructions' Start does.
        instructions.SetActive(false);
        var run = Game.Gameplay.GameManager.ins!;
        // The run has to be under way before it is paused. Three frames after each change give the
        // banner time to follow, and the last check shows that resuming brings it back.
        run.EnableEnemies();
        scenes.Host.RunFrames(3);
        Assert.Equal(1f, cover.alpha);
        run.QuestPause();
        scenes.Host.RunFrames(3);
        Assert.Equal(0f, cover.alpha);
        run.QuestResume();
        scenes.Host.RunFrames(3);
        Assert.Equal(1f, cover.alpha);
    }

    [Fact]
    public void The_tutorial_card_hides_the_in_game_banner_under_it()
    {
        // No tutorial level is set in this save, so the card opens by itself and the banner must
        // give way to it.
        using var scenes = new RealScenes(MainScene.Name, RealScenes.Saved(0, 200f));
        scenes.Host.RunFrames(10);
        Assert.True(scenes.Find<Game.Quests.UIManager>().tutorialPanel!.ActiveInHierarchy);
        Assert.Equal(0f, scenes.Find<ChallengeBanner_Main>().GetComponent<CanvasGroup>()!.alpha);
    }
}
