using System.Diagnostics;
using System.Globalization;
using Dinostride.Backends.Raylib;
using Dinostride.Content;
using Dinostride.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Bench;

/// <summary>
/// Frames per second of a scene in the real window next to a bare window that only clears and swaps, in one
/// run at the same size, so the ratio says what the scene costs on this machine:
///   dotnet run -c Release --project bench/Dinostride.Bench -- window [--seconds 10] [--scene Showcase] [--render-scale 1] [--antialias on]
/// Needs a display (DISPLAY, or run under Xvfb). VSync is off; the first second of each run is warm-up.
/// </summary>
public static class WindowFrameRate
{
    public static int Run(string[] args)
    {
        double seconds = 10;
        string scene = "Showcase";
        float scale = 1f;
        int width = 1280, height = 720;
        bool antialias = false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--scene": scene = args[i + 1]; break;
                case "--render-scale": scale = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--antialias": antialias = args[i + 1] == "on"; break;
                case "--width": width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window bench needs a display: run it under Xvfb (xvfb-run -s '-screen 0 1280x720x24' ...)");
            return 2;
        }

        double bare = Bare(width, height, seconds);
        var (fps, stats) = Scene(scene, width, height, scale, seconds, antialias);
        Console.WriteLine($"window {width}x{height}, {seconds:F0} s each, display {Environment.GetEnvironmentVariable("DISPLAY")}");
        Console.WriteLine($"  bare clear+swap : {bare,8:F1} fps  ({1000.0 / bare:F2} ms)");
        Console.WriteLine($"  {scene,-15} : {fps,8:F1} fps  ({1000.0 / fps:F2} ms) at render scale {scale:F2}{(antialias ? ", 4x MSAA" : "")}; {stats}");
        Console.WriteLine($"  ratio scene/bare: {fps / bare:F3}");
        return 0;
    }

    private static double Bare(int width, int height, double seconds)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, "bare");
        Rl.SetTargetFPS(0);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double start = 1.0;
        while (clock.Elapsed.TotalSeconds < seconds + start)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            Rl.EndDrawing();
            if (clock.Elapsed.TotalSeconds >= start) frames++;
        }
        double fps = frames / (clock.Elapsed.TotalSeconds - start);
        Rl.CloseWindow();
        return fps;
    }

    private static (double Fps, string Stats) Scene(string scene, int width, int height, float scale, double seconds, bool antialias)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = false });
        engine.Log.MinimumLevel = LogLevel.Warning;
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(scene);
        var host = new WindowHost(engine, new WindowOptions { Width = width, Height = height, VSync = false, RenderScale = scale, Antialias = antialias, Title = scene });
        int warmFrames = -1;
        double warmAt = 0;
        host.KeepRunning = h =>
        {
            if (warmFrames < 0 && h.Seconds >= 1.0)
            {
                warmFrames = h.FramesDrawn;
                warmAt = h.Seconds;
            }
            return h.Seconds < seconds + 1.0;
        };
        host.Run();
        double fps = (host.FramesDrawn - warmFrames) / (host.Seconds - warmAt);
        return (fps, host.Stats.ToString());
    }
}
