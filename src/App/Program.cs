using System.Runtime.InteropServices;
using Dinostride.App;
using Dinostride.App.Options;
using Dinostride.Backends.Raylib;
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;

AppOptions options;
try
{
    options = CommandLine.Parse(args);
    CommandLine.CheckPaths(options);
}
catch (OptionError e)
{
    Terminal.Error($"dinostride: {e.Message}");
    Terminal.Error("Run 'dinostride --help' for the options.");
    return 2;
}
if (options.ShowHelp)
{
    // The help is the whole of this run's work: not writing it is a failure.
    if (Terminal.Out(CommandLine.Usage)) return 0;
    Terminal.Error("dinostride: cannot write the help to standard output");
    return 1;
}

string scene = CommandLine.FirstScene(options);
if (!GameScenes.Names.Contains(scene))
{
    Terminal.Error($"dinostride: there is no scene '{scene}'; the scenes are: {string.Join(", ", GameScenes.Names)}");
    return 2;
}

using var session = AppSession.Open(options.DataDirectory, Environment.GetEnvironmentVariable);
// The ad front door switches the log off at start unless the developer keeps it; store and content problems
// are written either way.
session.Log.CanBeSilenced = !options.Log;
try
{
    return Play(session, options, scene);
}
catch (Exception e)
{
    // A fault of the game's own, not of the machine or the settings: one line here, the trace in the log.
    // Nothing earned is lost: the store committed every value when it changed.
    string? where = session.RecordCrash(e);
    Terminal.Error($"dinostride: stopped by an unexpected error: {e.GetType().Name}: {e.Message}");
    if (where is not null) Terminal.Error($"The details are in {where}.");
    return 1;
}

static int Play(AppSession session, AppOptions options, string scene)
{
    if (CommandLine.FitWindow(options) is { } fitted) session.Log.Warning(fitted, "window");
    string dataDir = session.DataFolderPath ?? Environment.CurrentDirectory;
    using var engine = new Engine(new EngineOptions
    {
        Seed = options.Seed,
        DataDirectory = dataDir,
        Log = session.Log,
        Store = session.Store,
        Clock = new Dinostride.Platform.Timing.SystemUtcClock(options.UtcNow),
        // The bot is a check as much as a demo: a component that fails stops the run instead of being logged.
        Strict = options.Autoplay || EngineOptions.DefaultStrict,
        Version = typeof(AppSession).Assembly.GetName().Version?.ToString(3) ?? "0.0.0",
    });
    // Ctrl+C and a polite kill end the run like closing the window, so the store and the log close properly.
    using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitGently);
    using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitGently);
    void QuitGently(PosixSignalContext context)
    {
        context.Cancel = true;
        engine.Application.Quit();
    }
    // Content is read on first use, while scenes build; its problems belong in this run's log file too.
    ContentLibrary.ReportTo = session.Log;
    // Before any scene: every start-up scene finds the networks installed, in the mode asked for.
    AdNetworks.Install(engine, options.Ads, AdNetworkSettingsFile.Load());
    // The quest run takes these as its developer settings; every later load of the game scene (Next) keeps them.
    GameScenes.Register(engine, new MainSceneOptions(options.Quest, options.Dino, options.View), options.MenuScreen);
    // The window tells the first scene which scripts it can draw, so its labels never show boxes.
    if (!options.Headless) Dinostride.Backends.Raylib.Text.WindowText.Install(engine);
    engine.Scenes.LoadNow(scene);
    PushDelivery.Schedule(engine, options.PushMessages);
    var bot = options.Autoplay ? Autoplay.Start(engine, options.Quests) : null;

    if (options.Headless && bot is not null)
    {
        // As fast as the machine goes, at a frame rate a slow machine has; the physics step stays the same.
        var fast = new HeadlessHost(engine) { FrameTime = Autoplay.HeadlessFrameTime };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        for (; !engine.Application.QuitRequested; frames++) fast.Step();
        engine.NotifyQuit();
        double game = frames * (double)Autoplay.HeadlessFrameTime, wall = clock.Elapsed.TotalSeconds;
        // On the error stream, so standard output holds the quest lines alone.
        Terminal.Error(FormattableString.Invariant($"dinostride: autoplay: {bot.QuestsFinished} quests, {game:F0} s of game time in {wall:F1} s ({game / wall:F0} times real time)"));
        Terminal.Error($"dinostride: autoplay: {bot.KillsLine}");
        // Stopped from outside before the quests were done: say where the bot was, for the one who stopped it.
        if (options.Quests > 0 && bot.QuestsFinished < options.Quests) Terminal.Error($"dinostride: autoplay: stopped during a quest: {bot.Describe()}");
        return 0;
    }

    if (options.Headless)
    {
        var host = new HeadlessHost(engine);
        Terminal.Out(options.Frames > 0
            ? $"dinostride: running headless (no window): scene '{scene}', {options.Frames} frames"
            : $"dinostride: running headless (no window): scene '{scene}' until the game quits (Ctrl+C)");
        // With a frame count the run goes as fast as it can; without one it keeps real time.
        int ran = options.Frames > 0 ? host.RunFrames(options.Frames) : host.RunRealTime();
        engine.NotifyQuit();
        Terminal.Out($"dinostride: {ran} frames run");
        return 0;
    }

    var window = new WindowHost(engine, new WindowOptions
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen,
        VSync = options.VSync,
        Antialias = options.Antialias,
        SmoothEdges = options.SmoothEdges,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFolder = dataDir,
        FixedFrameTime = options.Frames > 0 ? 1f / 60f : 0f,
        RenderScale = options.RenderScale,
    });
    return window.Run();
}
