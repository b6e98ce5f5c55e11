/*
 * Runs the registered game scenes headless to check the way from the menu through the intro to the
 * game scene. Tests enter either through the menu's loading screen, which picks the destination
 * from the stored flags, or straight into the intro scene, and then step the host frame by frame.
 * xUnit builds a new instance per test, so each starts with its own engine and an empty in-memory
 * store. The selected dinosaur and the manager instances are static, so the class joins the global
 * data collection, whose tests don't run in parallel with each other.
 */
using Dinostride.Content;
using Dinostride.Content.Intro;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.Cutscenes;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Intro;

/// <summary>The intro as the game runs it: reached from the menu on a dinosaur's first play, and on to the game scene.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class IntroSceneTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public IntroSceneTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        GameScenes.Register(_engine);
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private string Active => _engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Checks the name before each step, so a scene already active costs no frame. The limit turns
    /// a load that never happens into a failed assert naming both scenes instead of an endless
    /// loop.
    /// </summary>
    private void RunUntil(string scene, int limit = 2000)
    {
        for (int i = 0; i < limit && Active != scene; i++) _host.Step();
        Assert.Equal(scene, Active);
    }

    /// <summary>
    /// Searches afresh on each call, because every scene change brings another loading screen, and
    /// includes inactive objects because the screen stays hidden until it is needed.
    /// </summary>
    private Loading LoadingScreen() =>
        _engine.FindObjectOfType<Loading>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"{Active} has no loading screen");

    /// <summary>
    /// The dinosaur number must be set before the screen is activated: SceneToLoad already depends
    /// on it when a test reads it without stepping first.
    /// </summary>
    private void PlayFromTheMenu(int dinosaur)
    {
        _engine.Scenes.LoadNow(MenuScene.Name);
        GlobalData.PlayerID = dinosaur;
        LoadingScreen().GameObject.SetActive(true);
    }

    /// <summary>
    /// Skips the menu and its flags. The one step taken here counts towards the start delay of the
    /// intro.
    /// </summary>
    private void OpenIntro(int dinosaur)
    {
        GlobalData.PlayerID = dinosaur;
        _engine.Scenes.LoadNow(IntroScene.Name);
        _host.Step();
    }

    [Fact]
    public void The_intro_sits_after_the_game_scene_in_the_build_so_the_shells_indexes_stay()
    {
        // Pins only the first five positions; scenes appended after them don't break this.
        Assert.Equal([ConsentScene.Name, SplashScene.Name, MenuScene.Name, MainScene.Name, IntroScene.Name], GameScenes.BuildList.Take(5));
    }

    [Fact]
    public void The_first_play_with_a_dinosaur_goes_through_the_intro_storing_its_flag_and_the_next_goes_straight_to_the_game()
    {
        PlayFromTheMenu(2);
        Assert.Equal(IntroScene.Name, LoadingScreen().SceneToLoad);
        RunUntil(IntroScene.Name);
        Assert.Equal(1, Prefs.GetInt("CutScene2", 0));
        Assert.Equal(0, Prefs.GetInt("CutScene3", 0));

        // The flag for 2 is now stored, so the same choice leads to the game; dinosaur 3 below has
        // its own flag and still gets its intro.
        PlayFromTheMenu(2);
        RunUntil(MainScene.Name);

        PlayFromTheMenu(3);
        RunUntil(IntroScene.Name);
        Assert.Equal(1, Prefs.GetInt("CutScene3", 0));
    }

    [Fact]
    public void The_intro_keeps_only_the_selected_dinosaurs_model_cutscene_and_cameras()
    {
        OpenIntro(2);
        // Destroyed objects go at the end of the frame, so a further step is taken before counting
        // what is left.
        _host.Step();
        var intro = IntroManager.ins!;
        Assert.Same(_engine, intro.Engine);
        int roster = intro.players.Length;
        // One index picks from all three lists, so they must be equally long, and index 2 needs at
        // least three entries.
        Assert.True(roster >= 3);
        Assert.Equal(roster, intro.directors.Length);
        Assert.Equal(roster, intro.vcamsCollectionContainer.Length);

        Assert.Equal(["IntroDinosaur2"], _engine.Objects.Where(o => o.IsLive() && o.Name.StartsWith("IntroDinosaur", StringComparison.Ordinal)).Select(o => o.Name));
        Assert.Equal(["IntroDirector2"], _engine.FindObjectsOfType<CutscenePlayer>().Select(p => p.Name));
        Assert.Same(intro.vcamsCollectionContainer[2], intro.vcamsContainer);
        Assert.Equal(3, intro.vcams.Count);
        Assert.All(intro.vcams, c => Assert.Same(intro.vcamsContainer, c.Transform.Parent));
        Assert.All(intro.vcams, c => Assert.NotNull(c.Noise));
        var cutscene = intro.currentDirector!;
        Assert.InRange(cutscene.Duration, 6f, 10f);
    }

    [Fact]
    public void The_cutscene_walks_the_dinosaur_in_cuts_between_its_cameras_then_shows_the_loading_screen_which_reaches_the_game()
    {
        OpenIntro(0);
        var intro = IntroManager.ins!;
        var brain = _engine.FindObjectOfType<CameraBrain>()!;
        var dinosaur = _engine.Find("IntroDinosaur0")!.Transform.GetChild(0);
        var from = dinosaur.Position;
        var shown = new List<VirtualCamera>();
        // The time bound ends the loop if the loading screen never shows, and the assert after it
        // then fails. A camera is recorded only when it differs from the last one, so a shot held
        // for many frames appears once.
        while (!LoadingScreen().GameObject.ActiveSelf && _engine.Time.FrameTime < 15f)
        {
            _host.Step();
            if (brain.ActiveVirtualCamera is { } live && (shown.Count == 0 || shown[^1] != live)) shown.Add(live);
        }

        Assert.True(LoadingScreen().GameObject.ActiveSelf);
        Assert.Equal(CutsceneState.Finished, intro.currentDirector!.PlayState);
        // The added second is the delay before the cutscene starts: one of 7 s must end between
        // 7.9 and 8.1 s.
        Assert.InRange(_engine.Time.FrameTime, 1f + intro.currentDirector.Duration - 0.1f, 1f + intro.currentDirector.Duration + 0.1f);
        // The start camera, then each of the dinosaur's three shots in turn.
        Assert.Equal([intro.startVcam!.GetComponent<VirtualCamera>()!, .. intro.vcams], shown);
        // The walk goes towards negative Z, so the start minus the current position is positive.
        Assert.True(from.Z - dinosaur.Position.Z > 1f, $"walked from {from} to {dinosaur.Position}");

        RunUntil(MainScene.Name, limit: 400);
    }

    /// <summary>
    /// Each name needs its own case in the switch below; one without a case would press nothing.
    /// </summary>
    public static TheoryData<string> SkipControls => ["button", "Return", "Escape", "pad A", "pad B"];

    [Theory]
    [MemberData(nameof(SkipControls))]
    public void Skipping_shows_the_loading_screen_at_once_and_the_game_follows(string control)
    {
        OpenIntro(1);
        // Gets past the start delay, so the skip interrupts a running cutscene.
        _host.RunFrames(90);
        var intro = IntroManager.ins!;
        Assert.True(intro.isCutScenePlaying);
        var skip = _engine.FindObjectsOfType<Button>().Single(b => b.GetComponentInChildren<Text>()?.text == IntroScene.SkipLabel);

        switch (control)
        {
            case "button": skip.onClick.Invoke(); break;
            case "Return": _host.Input.Tap(KeyCode.Return); break;
            case "Escape": _host.Input.Tap(KeyCode.Escape); break;
            case "pad A": _host.Input.TapPad(GamepadButton.FaceDown); break;
            case "pad B": _host.Input.TapPad(GamepadButton.FaceRight); break;
        }
        // Taps are read during the next frame, unlike the button's directly invoked click.
        _host.Step();

        Assert.True(intro.introFinished);
        Assert.False(intro.isCutScenePlaying);
        Assert.True(LoadingScreen().GameObject.ActiveSelf);
        Assert.Equal(MainScene.Name, LoadingScreen().SceneToLoad);
        RunUntil(MainScene.Name, limit: 400);
    }

    [Fact]
    public void The_dinosaurs_footfalls_kick_up_dust_shake_the_camera_and_sound_their_steps()
    {
        OpenIntro(8);
        var intro = IntroManager.ins!;
        var dust = intro.stepEffect!;
        var step = SoundManager.ins!.step_clip!;
        bool shook = false;
        int steps = 0;
        // Drops voices already sounding, so only steps from the loop below are counted.
        _engine.Audio.Clear();
        for (int i = 0; i < 300; i++)
        {
            _host.Step();
            // Shakes and step sounds are short, so both results are gathered over all frames. The
            // step count is the most voices heard at once, not a total.
            shook |= intro.vcams.Any(c => c.Noise!.amplitudeGain > 0f);
            steps = Math.Max(steps, _engine.Audio.Voices.Count(v => v.Clip == step));
        }

        Assert.True(shook);
        Assert.True(dust.Count > 0);
        Assert.True(steps > 0);
        // The dust is at the feet, on the ground under the dinosaur.
        var body = _engine.Find("IntroDinosaur8")!.Transform.GetChild(0).Position;
        // Measured on the ground plane only: an offset of 3 by 2 gives about 3.6 and passes.
        // Height is checked separately.
        Assert.InRange(System.Numerics.Vector2.Distance(new(dust.Transform.Position.X, dust.Transform.Position.Z), new(body.X, body.Z)), 0f, 4f);
        Assert.InRange(dust.Transform.Position.Y - body.Y, -0.5f, 0.8f);
    }
}
