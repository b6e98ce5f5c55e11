using System.Diagnostics;
using Dinostride.Backends.Raylib.Audio;
using Dinostride.Backends.Raylib.Input;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Backends.Raylib.Ui;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Shaping;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Runs the engine in a desktop window. Each frame has the same plain shape: run the engine's frame, draw the
/// cameras (into their targets, then the screen through the effect pass), billboards, the UI, and present.
/// Every GPU resource has one owner here and is released before the window closes.
/// </summary>
public sealed class WindowHost
{
    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private bool _reportedNoCamera;
    private bool _screenshotFailed;
    private readonly List<Camera> _cameras = new();

    public DrawStats Stats { get; private set; } = new();

    /// <summary>Fraction of the window's resolution the 3D scene is drawn at; the quality setting may change it while running.</summary>
    public float RenderScale { get; set; }

    /// <summary>Frames presented and the real seconds they took, for the frame harness.</summary>
    public int FramesDrawn { get; private set; }
    public double Seconds { get; private set; }

    /// <summary>Managed bytes allocated while drawing (scene, billboards, UI) over every frame so far; the drawing should add none.</summary>
    public long DrawBytes { get; private set; }

    /// <summary>Called after each presented frame (the bench stops on time with it).</summary>
    public Func<WindowHost, bool>? KeepRunning { get; set; }

    public WindowHost(Engine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
        RenderScale = options.RenderScale;
        engine.Application.UrlOpener = SystemBrowser.Open;
    }

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached. 0 on success.</summary>
    public int Run()
    {
        var log = _engine.Log;
        // raylib carries on after GLFW fails to find a display and then crashes, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            log.Error("cannot open a window: no display (DISPLAY is not set); run under X11 or Xvfb, or use --headless", "window");
            return 1;
        }
        RaylibTraceLog.RouteTo(log);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(_options.Width, WindowSizeLimits.MinWidth), Math.Max(_options.Height, WindowSizeLimits.MinHeight), _options.Title);
        if (!Rl.IsWindowReady())
        {
            log.Error("cannot open a window: no display (set DISPLAY, or run with --headless)", "window");
            return 1;
        }
        WindowSizeLimits.Apply(log);
        Rl.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        if (!_options.VSync) Rl.SetTargetFPS(0);
        if (_options.Fullscreen) ToggleFullscreen();

        var input = new RaylibInputSource();
        _engine.InputSource = _engine.InputSource is null ? input : new CompositeInput(input, _engine.InputSource);

        try
        {
            using var gpu = new GpuCache(log);
            using var shaders = new ShaderLibrary();
            foreach (var p in shaders.All)
                if (!p.IsValid) log.Error($"shader '{p.Name}' did not compile; the window falls back to raylib's default", "window");
            using var drawer = new SceneDrawer(gpu, shaders) { Ui = _engine.UI };
            using var post = new PostProcessor(shaders);
            using var fonts = new FontCache();
            fonts.Load(log);
            // Scripts beyond Latin are shaped, with the fonts fontconfig found for them.
            using var shaper = new TextShaper(WindowText.Install(_engine).Finder);
            using var shaped = new ShapedTextDrawer(shaper);
            fonts.UseShaper(shaped);
            // One font cache for the UI and the billboards' text.
            using var ui = new UiRenderer(fonts);
            using var audio = new AudioDevice();
            audio.Open(log);
            Stats = drawer.Stats;
            Loop(gpu, drawer, post, ui, audio, fonts);
            _engine.NotifyQuit();
        }
        finally
        {
            Rl.CloseWindow();
        }
        // A screenshot asked for on the command line that was not saved is a failed run.
        return _screenshotFailed ? 1 : 0;
    }

    private void Loop(GpuCache gpu, SceneDrawer drawer, PostProcessor post, UiRenderer ui, AudioDevice audio, FontCache fonts)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!Rl.WindowShouldClose() && !_engine.Application.QuitRequested)
        {
            if (Rl.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            bool userShot = Rl.IsKeyPressed(KeyboardKey.F12);

            // A minimised window is the desktop's "sent to the background".
            _engine.SetApplicationPaused(Rl.IsWindowMinimized());
            float dt = _options.FixedFrameTime > 0f ? _options.FixedFrameTime : Rl.GetFrameTime();
            if (dt <= 0f) dt = 1f / 60f;
            _engine.Frame(dt);
            audio.Update(_engine);

            frames++;
            bool last = _options.Frames > 0 && frames >= _options.Frames;
            Rl.BeginDrawing();
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            gpu.BeginFrame();
            DrawFrame(drawer, post, fonts);
            ui.Draw(_engine, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Hud.HudOverlay.Draw(_engine, gpu, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            DrawBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            if (last) _engine.Log.Info($"last frame: {drawer.Stats}", "window");
            if (last && _options.ScreenshotPath is { } path) _screenshotFailed = !ScreenCapture.Save(path, _engine.Log);
            if (userShot) ScreenCapture.Save(Path.Combine(_options.ScreenshotFolder, "screenshots", $"dinostride-{DateTime.Now:yyyyMMdd-HHmmss}.png"), _engine.Log);
            Rl.EndDrawing();

            FramesDrawn = frames;
            Seconds = clock.Elapsed.TotalSeconds;
            MeasureFirstFrames(frames, Seconds);
            if (last) break;
            if (KeepRunning is not null && !KeepRunning(this)) break;
        }
    }

    // The first few frames load shaders and fonts; the ones after show what this machine can do.
    private const int MeasureFrom = 5, MeasureTo = 30;
    private double _measureStart;

    /// <summary>Reports the mean real time of frames 5 to 30, once, for a game that picks its quality level from it.</summary>
    private void MeasureFirstFrames(int frames, double seconds)
    {
        // Automation runs claim a fixed frame time so the same frames give the same picture; keep it so.
        if (_options.FixedFrameTime > 0f) return;
        if (frames == MeasureFrom) _measureStart = seconds;
        if (frames == MeasureTo) _engine.Rendering.Quality.ReportFirstFrames((float)((seconds - _measureStart) / (MeasureTo - MeasureFrom)));
    }

    private void DrawFrame(SceneDrawer drawer, PostProcessor post, FontCache fonts)
    {
        int sw = Rl.GetScreenWidth(), sh = Rl.GetScreenHeight();
        drawer.Stats.Reset();
        var world = _engine.Rendering;
        var main = DrawTargetCameras(world, drawer);
        if (main is null)
        {
            if (!_reportedNoCamera) _engine.Log.Warning("the scene has no camera; nothing to draw", "window");
            _reportedNoCamera = true;
            Rl.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
            return;
        }

        float scale = Math.Clamp(RenderScale * world.Quality.RenderScale, 0.25f, 1f);
        int rw = Math.Max(1, (int)(sw * scale)), rh = Math.Max(1, (int)(sh * scale));
        var pass = PostProcessor.Resolve(main, rh, world.Quality.PostEffects);
        pass.SmoothEdges = _options.SmoothEdges && world.Quality.PostEffects;
        if (rw == sw && rh == sh && pass.IsNeutral)
        {
            // Nothing to do after the scene: draw it straight to the screen and save a full-screen copy.
            drawer.Draw(world, main, sw, sh);
        }
        else
        {
            post.BeginScene(rw, rh);
            drawer.Draw(world, main, rw, rh);
            PostProcessor.EndScene();
            post.Present(pass, sw, sh);
        }
        float fogEnd = world.Environment?.FogEnd ?? main.FarClip;
        drawer.Stats.Billboards = BillboardOverlay.Draw(world.Billboards.Items, drawer.View, sw, sh, fogEnd, fonts);
    }

    /// <summary>Draws every camera with a target image, in depth order; returns the last one without, which the screen shows.</summary>
    private Camera? DrawTargetCameras(RenderWorld world, SceneDrawer drawer)
    {
        world.CamerasByDepth(_cameras);
        Camera? main = null;
        foreach (var cam in _cameras)
        {
            if (cam.TargetTexture is { } target)
            {
                Rl.BeginTextureMode(drawer.TargetFor(target));
                drawer.Draw(world, cam, target.Width, target.Height);
                Rl.EndTextureMode();
            }
            else
            {
                main = cam;
            }
        }
        return main;
    }

    private static void ToggleFullscreen()
    {
        if (Rl.IsWindowFullscreen())
        {
            Rl.ToggleFullscreen();
            return;
        }
        int monitor = Rl.GetCurrentMonitor();
        Rl.SetWindowSize(Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        Rl.ToggleFullscreen();
    }
}
