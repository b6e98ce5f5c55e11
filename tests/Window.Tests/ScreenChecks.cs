using System.Collections.Concurrent;
using Dinostride.Content;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Window.Tests;

/// <summary>
/// What the screen tests do again and again: run the executable to a screenshot, lay the same scene out headless
/// to learn where each piece should be, and measure the picture there.
/// </summary>
internal static class ScreenChecks
{
    /// <summary>Runs the executable with <paramref name="args"/>, saving the last frame to <paramref name="png"/>; the run must end well and save it.</summary>
    public static AppRun Screenshot(string display, string what, string png, params string[] args)
    {
        var run = AppRun.Start(display, [.. args, "--screenshot", png]);
        Assert.True(run.ExitCode == 0, $"the {what} run failed: {run}");
        Assert.True(File.Exists(png), $"the {what} run saved no screenshot: {run}");
        return run;
    }

    /// <summary>
    /// A headless engine at the window's size with <paramref name="scene"/> loaded, run for <paramref name="frames"/>
    /// frames and laid out; <paramref name="register"/> registers the scenes as the run under test does.
    /// </summary>
    public static Engine LaidOut(int width, int height, Action<Engine> register, string scene, int frames)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        try
        {
            engine.UI.ScreenWidth = width;
            engine.UI.ScreenHeight = height;
            register(engine);
            Assert.True(engine.Scenes.LoadNow(scene));
            new HeadlessHost(engine).RunFrames(frames);
            engine.UI.Layout(width, height);
            return engine;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>The scenes as on a second launch: the language was chosen on the first, so the menu opens on its home screen.</summary>
    public static void RegisterLanguageChosen(Engine engine)
    {
        GlobalData.FirstLanguageSelection = 1;
        GameScenes.Register(engine);
    }

    /// <summary>Where a rect lies in the window, to the nearest pixel.</summary>
    public static Rect PixelRect(RectTransform t)
    {
        var r = t.ScreenRect;
        return new Rect((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
    }

    /// <summary>The share of the pixels of <paramref name="r"/> (clipped to the picture) that <paramref name="match"/> accepts.</summary>
    public static double Share(Picture pic, Rect r, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(pic.Height, r.Y + r.Height); y++)
            for (int x = Math.Max(0, r.X); x < Math.Min(pic.Width, r.X + r.Width); x++, all++)
                if (match(pic[x, y])) n++;
        return all == 0 ? 0 : (double)n / all;
    }

    /// <summary>How many coarse colours (eight steps a channel) show in <paramref name="r"/>: a picture has many, a flat fill one.</summary>
    public static int Shades(Picture pic, Rect r)
    {
        var seen = new HashSet<int>();
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var (cr, cg, cb) = pic[x, y];
                seen.Add(cr / 32 * 64 + cg / 32 * 8 + cb / 32);
            }
        return seen.Count;
    }
}

/// <summary>
/// Screenshots of one screen at several window sizes, each taken once from a fresh save and shared by the tests
/// that look at it. A size larger than the usual display's screen opens on the full-HD one.
/// </summary>
internal sealed class SizedShots(string folder, string what)
{
    private readonly ConcurrentDictionary<(int, int), string> _taken = new();

    /// <param name="args">The run's arguments, without the save folder, the size and the screenshot.</param>
    /// <param name="before">The arguments of a run on the same save before the screenshot's, if the screen needs one.</param>
    public Picture Take(DisplayFixture display, HudPlayDisplay big, int width, int height, string[] args, string[]? before = null)
    {
        string d = display.RequireDisplay();
        // A window larger than the display's screen would open at the screen's size.
        if (width > Frames.Width || height > Frames.Height) d = big.FullHd() ?? d;
        var path = _taken.GetOrAdd((width, height), _ =>
        {
            var dir = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", folder);
            Directory.CreateDirectory(dir);
            var png = Path.Combine(dir, $"{what}-{width}x{height}.png");
            var data = Path.Combine(dir, $"data-{width}x{height}");
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            string[] size = ["--width", $"{width}", "--height", $"{height}"];
            if (before is not null)
            {
                var first = AppRun.Start(d, ["--data-dir", data, .. before, .. size]);
                Assert.True(first.ExitCode == 0, $"the first {what} run at {width}x{height} failed: {first}");
            }
            ScreenChecks.Screenshot(d, $"{what} at {width}x{height}", png, ["--data-dir", data, .. args, .. size]);
            return png;
        });
        return Picture.Load(path);
    }
}
