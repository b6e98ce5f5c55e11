/*
 * Checks the menu's home screen by comparing a real screenshot with a headless layout of the same
 * screen. Shot launches the executable twice and loads the PNG it saved, while Layout builds the
 * scene in memory and returns each block's rectangle. The theory joins the two: Share measures how
 * much of a rectangle has the wanted colour, and Shades and the mean colours tell the five map
 * pictures apart. Both halves must use the same window size, so the picture's size is checked
 * before the layout is built.
 */
using System.Collections.Concurrent;
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Window.Tests;

/// <summary>
/// The menu's home screen as the executable draws it on a second launch (the first one chose the language),
/// at the usual size and at full HD. Where each block should be is laid out headless at the size the window
/// opened at; the frame must show each block's colours there: the green play button, the pale map strip with
/// its five pictures, the coin counter, the amber title.
/// </summary>
public sealed class MenuScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    /// <summary>
    /// Keyed by the asked size, with the PNG's path as the value, so a repeated call skips the
    /// launches but decodes the file again. A run that fails an assert stores nothing, and the next
    /// call for that size starts over.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, int), string> Shots = new();

    private static Picture Shot(DisplayFixture display, HudPlayDisplay big, int width, int height)
    {
        string d = display.RequireDisplay();
        // A window larger than the display's screen would open at the screen's size.
        if (width > Frames.Width || height > Frames.Height) d = big.FullHd() ?? d;
        var path = Shots.GetOrAdd((width, height), _ =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", "menu");
            Directory.CreateDirectory(folder);
            var png = Path.Combine(folder, $"home-{width}x{height}.png");
            var data = Path.Combine(folder, $"data-{width}x{height}");
            // Leftovers from an earlier test run must go: an old PNG would satisfy the File.Exists
            // check below even if this run saved nothing, and old data would mean the first launch
            // is no longer a first one.
            if (File.Exists(png)) File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            string[] size = ["--width", $"{width}", "--height", $"{height}"];
            // The first launch asks for the language; the second opens on the home screen.
            var first = AppRun.Start(d, ["--data-dir", data, "--scene", MenuScene.Name, "--frames", "5", .. size]);
            Assert.True(first.ExitCode == 0, $"the first menu run failed: {first}");
            // Uses the same data folder as the first launch, because the language choice reaches
            // this run only through what was stored there.
            var run = AppRun.Start(d, ["--data-dir", data, "--scene", MenuScene.Name, "--frames", "60", "--seed", "1", .. size, "--screenshot", png]);
            Assert.True(run.ExitCode == 0, $"the menu run at {width}x{height} failed: {run}");
            Assert.True(File.Exists(png), $"the menu run saved no screenshot: {run}");
            return png;
        });
        return Picture.Load(path);
    }

    /// <summary>The home screen's blocks, in window pixels, for a window of that size.</summary>
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        // The in-memory store keeps saved data on the machine from changing the layout. The
        // rectangles are copied out as whole numbers before the engine is disposed.
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        engine.UI.ScreenWidth = width;
        engine.UI.ScreenHeight = height;
        // Takes the place of the first launch made in Shot: the language counts as chosen before
        // the scene loads.
        GlobalData.FirstLanguageSelection = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        new HeadlessHost(engine).RunFrames(5);
        // The rectangles are read only after this pass, which lays the screen out at the window's
        // size once the scene has run a few frames.
        engine.UI.Layout(width, height);
        var home = engine.Find("Home")!.Transform;
        // Looks the name up at any depth under Home. Position and size are rounded separately, so
        // the right edge can be a pixel off: X 10.4 with width 20.4 becomes 10 and 20, ending at
        // 30 instead of 30.8.
        Rect Of(string name)
        {
            var r = home.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            return new Rect((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        }
        var at = new Dictionary<string, Rect>
        {
            ["play"] = Of("Play"), ["strip"] = Of("MapStrip"), ["coin"] = Of("Coin"), ["title"] = Of("Title"),
            ["buttons"] = Of("Buttons"), ["challenge"] = Of("ChallengePanel"),
        };
        for (int i = 0; i < 5; i++) at[$"map{i}"] = FrameIn(home.FindDeep($"Map{i}")!);
        return at;

        // Searches from the slot itself, since each of the five slots has its own child called
        // Frame.
        static Rect FrameIn(Transform slot)
        {
            var r = slot.Find("Frame")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            return new Rect((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_home_screen_shows_its_buttons_strip_pictures_coins_and_title(int width, int height)
    {
        var pic = Shot(display, big, width, height);
        // An exact match is needed here because the layout below is built for the asked size; a
        // window of another size would shift the rectangles away from what was drawn.
        Assert.True(pic.Width == width && pic.Height == height, $"the window opened at {pic.Width}x{pic.Height}");
        var at = Layout(width, height);

        // Failures are collected and asserted once at the end, so one run reports all the blocks
        // that are wrong.
        var problems = new List<string>();
        // The inset keeps borders and rounded edges out of the sample. A share of 0.6 on a 200x50
        // sample needs 6000 matching pixels, and reaching the share exactly passes.
        void Expect(string piece, Func<(byte R, byte G, byte B), bool> colour, double share, int inset = 4)
        {
            double got = Share(pic, at[piece].Inset(inset), colour);
            if (got < share) problems.Add($"{piece} at {at[piece]}: {got:P0} of its pixels in colour, wanted {share:P0}");
        }
        Expect("play", Leaf, 0.6, inset: at["play"].Height / 6);
        Expect("strip", Paper, 0.35);
        Expect("coin", Gold, 0.4, inset: at["coin"].Width / 5);
        Expect("title", Amber, 0.08, inset: 0);
        Expect("buttons", Light, 0.005, inset: 0);
        Expect("challenge", Dark, 0.6, inset: 8);
        // Five different landscapes, each a picture rather than a flat fill.
        var means = new List<(double R, double G, double B)>();
        for (int i = 0; i < 5; i++)
        {
            var r = at[$"map{i}"].Inset(4);
            means.Add(pic.Mean(r.X, r.Y, r.Width, r.Height));
            int shades = Shades(pic, r);
            if (shades < 12) problems.Add($"map {i} at {r} shows only {shades} shades");
        }
        // Compares each pair once. The difference is summed over the three channels, so means of
        // (0.40, 0.50, 0.30) and (0.42, 0.53, 0.31) are 0.06 apart and count as alike.
        for (int i = 0; i < 5; i++)
            for (int j = i + 1; j < 5; j++)
                if (Math.Abs(means[i].R - means[j].R) + Math.Abs(means[i].G - means[j].G) + Math.Abs(means[i].B - means[j].B) < 0.08)
                    problems.Add($"maps {i} and {j} look alike");
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    /// <summary>
    /// The rectangle is clipped to the picture, so only visible pixels count. One that is empty or
    /// wholly outside gives 0, which fails any positive share.
    /// </summary>
    private static double Share(Picture pic, Rect r, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(pic.Height, r.Y + r.Height); y++)
            for (int x = Math.Max(0, r.X); x < Math.Min(pic.Width, r.X + r.Width); x++, all++)
                if (match(pic[x, y])) n++;
        return all == 0 ? 0 : (double)n / all;
    }

    /// <summary>
    /// Counts distinct coarse colours. The rectangle must lie inside the picture, as it is not
    /// clipped here.
    /// </summary>
    private static int Shades(Picture pic, Rect r)
    {
        var seen = new HashSet<int>();
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var (cr, cg, cb) = pic[x, y];
                // Eight steps per channel are packed into one number from 0 to 511: (200, 100, 40)
                // gives steps 6, 3 and 1, so 6 * 64 + 3 * 8 + 1 = 409.
                seen.Add(cr / 32 * 64 + cg / 32 * 8 + cb / 32);
            }
        return seen.Count;
    }

    /// <summary>
    /// The sums are done as int, so they do not wrap at 255: with R at 230, G would have to exceed
    /// 270, and the pixel fails.
    /// </summary>
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    /// <summary>
    /// The cap on blue and red's lead over it keep plain white out: (235, 220, 180) passes, (255,
    /// 255, 255) does not.
    /// </summary>
    private static bool Paper((byte R, byte G, byte B) p) => p.R > 210 && p.G > 190 && p.B is > 150 and < 210 && p.R > p.B + 25;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;
    /// <summary>
    /// Narrower than Gold, with green capped below 215: (240, 230, 60) is Gold but not Amber.
    /// </summary>
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 100;
}
