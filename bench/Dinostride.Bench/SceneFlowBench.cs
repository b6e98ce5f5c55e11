using System.Diagnostics;
using Dinostride.Backends.Raylib;
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Bench;

/// <summary>
/// The longest frames of the shell's scene flow, at 60 frames a second, in a fresh process (so the first game scene is cold): the splash
/// to the menu, then the menu's play control to the game scene behind its loading screen.
///   dotnet run -c Release --project bench/Dinostride.Bench -- sceneflow             (headless)
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Dinostride.Bench -- sceneflow --window
/// Run it once per measurement: a second pass in the same process finds the world already built.
/// </summary>
public static class SceneFlowBench
{
    public static int Run(string[] args)
    {
        bool window = args is ["--window"];
        if (args.Length > 0 && !window)
        {
            Console.Error.WriteLine($"unknown option {args[0]}");
            return 2;
        }
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        var clock = Stopwatch.StartNew();
        engine.Scenes.LoadNow(SplashScene.Name);
        Console.WriteLine($"splash built in {clock.Elapsed.TotalMilliseconds:F0} ms");
        var flow = new Flow(engine);
        if (window)
        {
            var host = new WindowHost(engine, new WindowOptions { Width = 1280, Height = 720, VSync = false, Title = "scene flow" });
            host.KeepRunning = _ => flow.Frame();
            host.Run();
        }
        else
        {
            // Paced at 60 frames a second as a window is: a loading screen lasts its two seconds of real time.
            var host = new HeadlessHost(engine);
            var pace = Stopwatch.StartNew();
            for (int frame = 1; flow.Frame(); frame++)
            {
                host.Step();
                var ahead = TimeSpan.FromSeconds(frame / 60.0) - pace.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        flow.Report();
        return 0;
    }

    // Times each frame from the one before; plays when the menu is up; ends a few frames into the game scene.
    private sealed class Flow(Engine engine)
    {
        private readonly Dictionary<string, (int Frames, double Longest)> _byScene = new();
        private long _last = Stopwatch.GetTimestamp();
        private string _scene = "";
        private int _inGame;

        public bool Frame()
        {
            long now = Stopwatch.GetTimestamp();
            double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            // A frame's time goes to the scene that was up when it began: its load at the end is part of it.
            if (_scene.Length > 0)
            {
                var (frames, longest) = _byScene.GetValueOrDefault(_scene);
                _byScene[_scene] = (frames + 1, Math.Max(longest, ms));
            }
            string active = engine.Scenes.ActiveScene.Name;
            if (active == MenuScene.Name && _scene != MenuScene.Name)
                engine.FindObjectOfType<Loading>(includeInactive: true)?.GameObject.SetActive(true);
            _scene = active;
            if (active == MainScene.Name) _inGame++;
            return _inGame < 30 && _byScene.Values.Sum(v => v.Frames) < 20_000;
        }

        public void Report()
        {
            foreach (var (scene, (frames, longest)) in _byScene)
                Console.WriteLine($"{scene,-10} {frames,6} frames, longest {longest,6:F0} ms");
            Console.WriteLine("a scene's longest frame includes the load at its end (Splash: the menu's build; Menu: the game scene's)");
        }
    }
}
