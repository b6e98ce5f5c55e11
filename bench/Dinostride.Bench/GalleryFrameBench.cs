using System.Diagnostics;
using Dinostride.Backends.Raylib;
using Dinostride.Content;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Bench;

/// <summary>
/// Frame harness for the creature gallery: opens the real window (under Xvfb on a machine without a display),
/// loads the gallery with 30 animated dinosaurs and reports the frame time after a warm-up, plus the share of it
/// spent posing the creatures on the CPU.
/// Run: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Dinostride.Bench -- gallery
/// </summary>
public static class GalleryFrameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 900;
        const int warmUp = 120;
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new StderrLogSink()) });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GalleryScene.CrowdName);
        var controllers = engine.FindObjectsOfType<CreatureController>();
        int creatures = controllers.Length;
        // "still": creatures drawn but never re-posed, to tell mesh uploads from drawing; "empty": no creatures.
        string mode = args.Length > 1 ? args[1] : "animated";
        if (mode == "empty") foreach (var c in controllers) engine.DestroyImmediate(c.GameObject);

        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long drawBytesAtWarm = 0, frameBytesAtWarm = 0, frameBytes = 0;
        var window = new WindowHost(engine, new WindowOptions { Width = 1280, Height = 720, VSync = false, Frames = frames + warmUp, FixedFrameTime = 1f / 60f });
        window.KeepRunning = w =>
        {
            if (mode == "still" && w.FramesDrawn == 2) foreach (var c in controllers) c.Enabled = false;
            double now = clock.Elapsed.TotalMilliseconds;
            if (w.FramesDrawn == warmUp)
            {
                drawBytesAtWarm = w.DrawBytes;
                frameBytesAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }
            if (w.FramesDrawn > warmUp)
            {
                times.Add(now - last);
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytesAtWarm;
            }
            last = now;
            return true;
        };
        if (window.Run() != 0) return 1;
        double drawBytesPerFrame = (window.DrawBytes - drawBytesAtWarm) / (double)Math.Max(1, times.Count);
        double frameBytesPerFrame = frameBytes / (double)Math.Max(1, times.Count);

        // The CPU side alone: the same scene stepped headless, to split the frame into posing and drawing.
        using var headless = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(headless);
        headless.Scenes.LoadNow(GalleryScene.CrowdName);
        var host = new Dinostride.Platform.Hosting.HeadlessHost(headless);
        host.RunFrames(warmUp);
        var cpu = Stopwatch.StartNew();
        host.RunFrames(600);
        double cpuMs = cpu.Elapsed.TotalMilliseconds / 600.0;

        times.Sort();
        double mean = times.Average();
        double p50 = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)], p99 = times[(int)(times.Count * 0.99)];
        Console.WriteLine($"gallery ({mode}): {creatures} dinosaurs at 1280x720, {times.Count} frames after {warmUp} warm-up");
        Console.WriteLine($"  frame time  mean {mean:F2} ms  median {p50:F2} ms  p95 {p95:F2} ms  p99 {p99:F2} ms  ({1000.0 / mean:F0} fps)");
        Console.WriteLine($"  engine frame without drawing (animate, pose, skin 30 meshes): {cpuMs:F2} ms");
        Console.WriteLine($"  last frame drawn: {window.Stats}");
        Console.WriteLine($"  allocated per frame: {drawBytesPerFrame:F0} B drawing, {frameBytesPerFrame:F0} B the whole frame");
        return 0;
    }
}
