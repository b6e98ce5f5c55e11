/*
 * Runs the real shell scenes, as GameScenes registers them, in a headless engine with an in-memory
 * store, and follows the player from consent through splash and menu to the game and back. A test
 * loads its first scene with LoadNow, acts on objects it finds there, and then steps the host,
 * since a requested scene change shows up only after a step. The log is shared with the engine, so
 * counting its load messages tells how often each scene was entered.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The shell's scenes as the executable runs them from a fresh install: consent, splash, menu, game and home again.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LoadingFlowTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one begins with an empty
    /// store, which is what a fresh install means here. The scenes must be registered before a test
    /// can load one by name.
    /// </summary>
    public LoadingFlowTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        GameScenes.Register(_engine);
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private string Active => _engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Matches the engine's whole message, so a change to its wording would make the count 0.
    /// </summary>
    private int LoadLines(string scene) => _log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == $"scene '{scene}' loaded");

    /// <summary>
    /// Stops as soon as the scene is active and takes no step if it already is. Running into the
    /// limit fails the assertion, so a stuck load cannot hang the test.
    /// </summary>
    private void RunUntil(string scene, int limit = 1000)
    {
        for (int i = 0; i < limit && Active != scene; i++) _host.Step();
        Assert.Equal(scene, Active);
    }

    /// <summary>
    /// Inactive objects are included because the menu keeps this screen switched off until play is
    /// pressed.
    /// </summary>
    private Loading MenuLoadingScreen() =>
        _engine.FindObjectOfType<Loading>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("the menu has no loading screen");

    [Fact]
    public void From_a_fresh_install_accepting_the_terms_then_3000_frames_go_through_the_splash_to_the_menu_naming_each_scene_once_with_no_error()
    {
        _engine.Scenes.LoadNow(GameScenes.DefaultScene);
        Assert.Equal(ConsentScene.Name, Active);
        _host.Step();
        _engine.FindObjectOfType<UserConsent>()!.Accept();
        _host.Step();
        Assert.Equal(SplashScene.Name, Active);
        var splash = _engine.FindObjectOfType<Loading>()!;
        Assert.Equal(MenuScene.Name, splash.SceneToLoad);
        Assert.True(splash.instructions.Length >= 10);
        Assert.Contains(_engine.FindObjectsOfType<Text>(), t => t.text == LoadingScreen.Title);
        // The splash makes the ad manager that every later scene uses, and keeps its banners off.
        var ads = Ads.Ads.ins;
        Assert.NotNull(ads);
        Assert.Same(_engine, ads.Engine);
        Assert.Equal(["HideBanner", "HideRectBanner"], ads.Requests);

        // Far more frames than the splash should need. The extra ones show that the menu stays
        // open, as the counts of 1 below would grow if a scene were loaded again.
        _host.RunFrames(3000);

        Assert.Equal(MenuScene.Name, Active);
        Assert.Equal(1, LoadLines(ConsentScene.Name));
        Assert.Equal(1, LoadLines(SplashScene.Name));
        Assert.Equal(1, LoadLines(MenuScene.Name));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        // The menu's screen waits for the play control.
        Assert.False(MenuLoadingScreen().GameObject.ActiveInHierarchy);
        Assert.Same(ads, Ads.Ads.ins);
        Assert.True(ads.IsLive());
    }

    /// <summary>
    /// The menu's screen names the intro both times. The first pass goes there and leaves CutScene0
    /// at 1; the second finds that value and ends in the game scene instead.
    /// </summary>
    [Fact]
    public void Playing_from_the_menu_covers_it_then_goes_to_the_intro_on_the_first_play_and_to_the_game_scene_on_the_next()
    {
        _engine.Scenes.LoadNow(MenuScene.Name);
        for (int play = 0; play < 2; play++)
        {
            // Looked up again on each pass, because returning to the menu builds a new loading
            // screen.
            var screen = MenuLoadingScreen();
            Assert.Equal(Dinostride.Content.Intro.IntroScene.Name, screen.SceneToLoad);
            screen.GameObject.SetActive(true);
            // Drawn over the menu's other screens: the last child of its canvas.
            var parent = screen.Transform.Parent!;
            Assert.Same(screen.Transform, parent.GetChild(parent.ChildCount - 1));
            // And it takes every press: nothing of the menu under it can be clicked while it loads.
            _engine.UI.Layout(1280, 720);
            var backdrop = screen.GetComponent<Image>();
            // Samples a grid of 7 by 7 points over the 1280 by 720 layout, so a gap in the
            // backdrop near an edge is noticed as well as one in the middle.
            for (int x = 40; x < 1280; x += 200)
                for (int y = 30; y < 720; y += 110)
                    Assert.Same(backdrop, _engine.UI.Raycast(new System.Numerics.Vector2(x, y)));

            RunUntil(play == 0 ? Dinostride.Content.Intro.IntroScene.Name : MainScene.Name);
            Assert.Equal(1, Prefs.GetInt("CutScene0", 0));
            // The game scene has been loaded 0 times after the first play and once after the
            // second, which equals the loop counter.
            Assert.Equal(play, LoadLines(MainScene.Name));
            _engine.Scenes.Load(MenuScene.Name);
            _host.Step();
        }
    }

    [Fact]
    public void While_the_menus_loading_screen_is_open_no_menu_control_keeps_the_keyboard_focus()
    {
        _engine.Scenes.LoadNow(MenuScene.Name);
        _host.Step();
        // A control of the menu's own canvas, such as its play button.
        var canvas = MenuLoadingScreen().Transform.Parent!;
        var obj = _engine.CreateObject("Play", canvas);
        obj.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(200f, 60f));
        obj.AddComponent<Image>();
        var control = obj.AddComponent<Button>();
        _engine.UI.Focus(control);

        MenuLoadingScreen().GameObject.SetActive(true);
        // No step has run yet, so the focus has to be dropped by the activation itself. The second
        // half of the test covers the other path, where focus gained later is dropped within one
        // frame.
        Assert.Null(_engine.UI.Focused);
        // A key that focuses a control under the screen loses it again before a second key can press it.
        _engine.UI.Focus(control);
        _host.Step();
        Assert.Null(_engine.UI.Focused);
    }

    [Fact]
    public void Home_from_a_quest_run_opens_the_menu()
    {
        _engine.Scenes.LoadNow(MainScene.Name);
        // Lets the run get going for a few frames, so that Home is tried on a live run and not on
        // a scene that has just loaded.
        _host.RunFrames(5);
        var run = GameManager.ins;
        Assert.NotNull(run);

        run.Home();
        _host.Step();

        Assert.Equal(MenuScene.Name, Active);
        Assert.Equal(1, LoadLines(MenuScene.Name));
        Assert.NotNull(_engine.FindObjectOfType<Menu_UI_Manager>());
    }
}
