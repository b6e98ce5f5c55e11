using System.Diagnostics;
using System.Globalization;
using Dinostride.Backends.Raylib;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Bench;

/// <summary>
/// Frame rates of scenes in the real window next to a bare window that only clears and swaps, all in one run at
/// the same size, so the table says what each scene costs on this machine:
///   dotnet run -c Release --project bench/Dinostride.Bench -- window [--seconds 8] [--scene MainScene,Showcase,Gallery30,BigWorld] [--quest N]... [--freeze frost,peak] [--no-hud] [--render-scale 1] [--antialias on] [--quality 0]
/// --freeze adds rows of the game world with the freeze's screen effect held: "frost" is its steady look (grade and
/// frost, the five seconds of a freeze), "peak" the end of its fade-in (blur and bloom at their swell as well).
/// Needs a display (DISPLAY, or run under Xvfb). VSync is off; the first second of each run is warm-up. Besides
/// the frame times it reports the managed bytes allocated per frame: by the drawing alone and by the whole frame.
/// </summary>
public static class WindowFrameRate
{
    public static readonly string[] DefaultScenes = ["MainScene", "Showcase", "Gallery30", "BigWorld"];

    public static int Run(string[] args)
    {
        double seconds = 8;
        string[] scenes = DefaultScenes;
        float scale = 1f;
        int width = 1280, height = 720;
        bool antialias = false;
        bool noHud = false;
        var quests = new List<int>();
        string[] freezes = [];
        for (int i = 0; i < args.Length; i += 2)
        {
            // The one flag without a value: each quest row is run twice, with the HUD and without it.
            if (args[i] == "--no-hud")
            {
                noHud = true;
                i--;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"option {args[i]} needs a value");
                return 2;
            }
            string value = args[i + 1];
            bool ok = true;
            switch (args[i])
            {
                case "--seconds": ok = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0; break;
                case "--scene": scenes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                case "--render-scale": ok = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out scale); break;
                case "--antialias": antialias = value == "on"; break;
                case "--quality":
                    ok = int.TryParse(value, out int level) && level >= 0;
                    if (ok) _quality = level;
                    break;
                case "--freeze":
                    freezes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    ok = freezes.All(f => f is "frost" or "peak");
                    break;
                case "--quest":
                    ok = int.TryParse(value, out int quest) && quest >= 0 && quest < MainSceneOptions.QuestCount;
                    if (ok) quests.Add(quest);
                    break;
                case "--width": ok = int.TryParse(value, out width) && width > 0; break;
                case "--height": ok = int.TryParse(value, out height) && height > 0; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
            if (!ok)
            {
                Console.Error.WriteLine($"bad value '{value}' for {args[i]}");
                return 2;
            }
        }
        foreach (var scene in scenes)
            if (!GameScenes.Names.Contains(scene))
            {
                Console.Error.WriteLine($"there is no scene '{scene}'; the scenes are: {string.Join(", ", GameScenes.Names)}");
                return 2;
            }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window bench needs a display: run it under Xvfb (xvfb-run -s '-screen 0 1280x720x24' ...)");
            return 2;
        }

        var rows = new List<FrameReport> { Bare(width, height, seconds) };
        foreach (var scene in scenes) rows.Add(Scene(scene, width, height, scale, seconds, antialias));
        foreach (int quest in quests)
        {
            if (!noHud)
            {
                rows.Add(Scene(MainScene.Name, width, height, scale, seconds, antialias, quest));
                continue;
            }
            // One run, the HUD switched on and off every few frames: both rows see the same fight and the same
            // machine load, so their difference is what drawing the HUD costs.
            var both = Scene(MainScene.Name, width, height, scale, seconds * 2, antialias, quest, hud: false);
            rows.Add(both);
            if (_withoutHud is { } without) rows.Add(without);
        }
        foreach (var look in freezes) rows.Add(Scene(MainScene.Name, width, height, scale, seconds, antialias, freeze: look));

        Console.WriteLine($"window {width}x{height}, {seconds:F0} s each after 1 s warm-up, render scale {scale:F2}{(antialias ? ", 4x MSAA" : "")}, display {Environment.GetEnvironmentVariable("DISPLAY")}");
        Console.WriteLine($"{"scene",-16} {"fps",7} {"median ms",10} {"p99 ms",8} {"of bare",8} {"draws",6} {"triangles",10} {"instances",10} {"draw B/fr",10} {"frame B/fr",11} {"first s",8} {"RSS MB",7}");
        var bare = rows[0];
        foreach (var r in rows)
            Console.WriteLine($"{r.Name,-16} {r.Fps,7:F1} {r.MedianMs,10:F2} {r.P99Ms,8:F2} {r.OfBare(bare),7:F1}x {r.DrawCalls,6} {r.Triangles,10} {r.Instances,10} {r.DrawBytesPerFrame,10:F0} {r.FrameBytesPerFrame,11:F0} {r.FirstFrameSeconds,8:F2} {r.ResidentMb,7:F0}");
        Console.WriteLine("of bare: the row's median frame time over the bare window's (the bare window clears and swaps only)");
        Console.WriteLine("first s: from making the engine to the first frame on screen; RSS: resident memory after the scene ran (scenes run in this order in one process)");
        return 0;
    }

    private static FrameReport Bare(int width, int height, double seconds)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, "bare");
        Rl.SetTargetFPS(0);
        var times = new List<double>(8192);
        var clock = Stopwatch.StartNew();
        double start = 1.0, last = 0;
        long bytes = 0;
        while (clock.Elapsed.TotalSeconds < seconds + start)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            Rl.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (now >= start * 1000.0)
            {
                times.Add(now - last);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            last = now;
        }
        Rl.CloseWindow();
        return FrameReport.From("bare", times, 0, 0, 0, bytes, bytes) with { ResidentMb = ResidentMb() };
    }

    private static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    // The graphics-quality level every row is drawn at, as if the player had chosen it; none draws as authored.
    private static int? _quality;

    // The frames of the last interleaved run drawn without the HUD.
    private static FrameReport? _withoutHud;

    private static FrameReport Scene(string scene, int width, int height, float scale, double seconds, bool antialias, int? quest = null, string? freeze = null, bool hud = true)
    {
        // A quest row plays that quest with its fight started, every enemy awake and coming.
        var sinceStart = Stopwatch.StartNew();
        double firstFrame = 0;
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = false });
        engine.Log.MinimumLevel = LogLevel.Warning;
        if (_quality is { } level) engine.Store.SetInt("qualityLevel", level);
        GameScenes.Register(engine, new MainSceneOptions(quest));
        engine.Scenes.LoadNow(scene);
        var host = new WindowHost(engine, new WindowOptions { Width = width, Height = height, VSync = false, RenderScale = scale, Antialias = antialias, Title = scene });
        var times = new List<double>(8192);
        var withoutHud = new List<double>(8192);
        // With the HUD off for the row, it alternates: on for a stretch of frames, off for the next.
        const int Stretch = 15;
        bool hudShown = true;
        int frame = 0;
        var clock = new Stopwatch();
        double last = 0;
        long drawBytesAtWarm = 0, frameBytesAtWarm = 0, frameBytes = 0;
        bool warm = false;
        host.KeepRunning = h =>
        {
            if (!clock.IsRunning)
            {
                clock.Start();
                firstFrame = sinceStart.Elapsed.TotalSeconds;
                if (quest is not null && GameManager.ins is { } run)
                {
                    UIManager.ins?.instructionPanel?.SetActive(false);
                    run.EnableEnemies();
                }
                // Without the HUD the game still runs its HUD logic; only the canvas and the minimap and compass
                // are neither laid out nor drawn.
            }
            // Without the HUD the game still runs its HUD logic; only the canvas and the minimap and compass
            // are neither laid out nor drawn.
            bool shownForLastFrame = hudShown;
            if (!hud && ++frame % Stretch == 0 && UIManager.ins is { } ui && ui.Transform.Parent?.GameObject is { } root)
            {
                hudShown = !hudShown;
                if (root.GetComponent<Canvas>() is { } canvas) canvas.Enabled = hudShown;
                if (root.GetComponent<HudMarkerSystem>() is { } markers) markers.Enabled = hudShown;
            }
            if (freeze is not null && SmoothFollow.ins?.camEffectsSettings is { } look) Hold(look, freeze);
            double now = clock.Elapsed.TotalMilliseconds;
            if (!warm && h.Seconds >= 1.0)
            {
                warm = true;
                drawBytesAtWarm = h.DrawBytes;
                frameBytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (warm)
            {
                (shownForLastFrame ? times : withoutHud).Add(now - last);
            }
            last = now;
            if (warm) frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytesAtWarm;
            return h.Seconds < seconds + 1.0;
        };
        host.Run();
        var s = host.Stats;
        string name = freeze is not null ? $"Freeze-{freeze}" : quest is null ? scene : $"Quest{quest}";
        _withoutHud = hud ? null : FrameReport.From(name + " no HUD", withoutHud, s.DrawCalls, s.Triangles, s.Instances, 0, 0)
            with { FirstFrameSeconds = firstFrame, ResidentMb = ResidentMb() };
        return FrameReport.From(name, times, s.DrawCalls, s.Triangles, s.Instances, host.DrawBytes - drawBytesAtWarm, frameBytes)
            with { FirstFrameSeconds = firstFrame, ResidentMb = ResidentMb() };
    }

    // The freeze's screen effect as its timed sequence leaves the settings: e = 1 for its steady look, e = 0.96
    // (the last frame of the fade-in) for its peak.
    private static void Hold(Platform.Rendering.PostProcessSettings look, string freeze)
    {
        float e = freeze == "peak" ? 0.96f : 1f;
        look.LookupIntensity = e;
        look.FrostAmount = e;
        look.BlurRadius = freeze == "peak" ? 0.006f * e : 0f;
        look.BloomSoftThreshold = freeze == "peak" ? 4f * e : 0f;
    }
}
