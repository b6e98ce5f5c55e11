/*
 * Runs the executable with its own data folder per run, takes a screenshot and judges it by the
 * share of pixels of a given colour in small probe rectangles. The page test converts positions
 * from the menu's reference layout into window pixels, so the same probes serve each window size.
 * The quality test writes the level into the save before starting the game, then compares the two
 * frames pixel by pixel. No stored reference images are involved.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Window.Tests;

/// <summary>
/// The settings page as the real menu draws it on a fresh save, and the graphics quality as the game scene
/// draws it: the lowest and the highest level must not look the same.
/// </summary>
public sealed class SettingsScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    // The page's layout in the menu's 1280x720 reference pixels, from the panel's top-left corner.
    private const float PanelW = 800f, PanelH = 600f;
    /// <summary>
    /// Positions are relative to the panel, not the window. The three slider rows lie at y = 128,
    /// 202 and 276.
    /// </summary>
    private const float TrackX = 270f, TrackW = 390f, FirstTrackY = 128f, RowH = 74f;
    private const float OptionY = 326f, OptionW = 115f;
    private const float ButtonY = 512f, ButtonH = 54f, ButtonW = 200f;

    /// <summary>
    /// Channels are bytes widened to int before the additions, so a sum such as p.R + 40 cannot
    /// wrap. The margins over the other channels keep white and grey from counting as a hue.
    /// </summary>
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Sky((byte R, byte G, byte B) p) => p.B > 200 && p.B > p.R + 90 && p.B > p.G + 30;
    private static bool Pale((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>
    /// The rectangle is not clipped to the picture, so callers must keep it inside. An empty one
    /// gives 0, since the divisor is at least 1.
    /// </summary>
    private static double Share(Picture pic, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> colour)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (colour(pic[x, y])) hits++;
        return (double)hits / Math.Max(1, w * h);
    }

    /// <summary>
    /// A new GUID in each name means no run finds a save or screenshot left by an earlier one,
    /// which is what makes the save fresh.
    /// </summary>
    private static string Folder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// A display is required whatever the size. If no larger one is available, the ordinary display
    /// is used, and the size check in the page test then catches a window that opened smaller than
    /// asked.
    /// </summary>
    private string DisplayFor(int width, int height)
    {
        string d = display.RequireDisplay();
        // A window larger than the display's screen would open at the screen's size.
        return width > Frames.Width || height > Frames.Height ? big.FullHd() ?? d : d;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 600)]
    public void The_page_shows_its_sliders_at_half_the_first_quality_option_marked_and_its_buttons(int width, int height)
    {
        var folder = Folder($"settings-{width}x{height}");
        var shot = Path.Combine(folder, "settings.png");
        var run = AppRun.Start(DisplayFor(width, height), "--data-dir", Path.Combine(folder, "data"), "--screen", "Settings", "--frames", "60",
            "--seed", "1", "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the settings run failed: {run}");
        var pic = Picture.Load(shot);
        // The probes below are computed from the requested size, so a window of another size would
        // put them in the wrong places.
        Assert.Equal((width, height), (pic.Width, pic.Height));

        // The menu's canvas scales its reference layout by the geometric mean of the two ratios.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        // The panel is centred. At 1920x1080 the scale is √(1.5 × 1.5) = 1.5, so left = 960 − 600
        // = 360 and top = 540 − 450 = 90. At 854x600 it is about 0.746.
        float left = width * 0.5f - PanelW * 0.5f * scale, top = height * 0.5f - PanelH * 0.5f * scale;
        int X(float v) => (int)MathF.Round(left + v * scale);
        int Y(float v) => (int)MathF.Round(top + v * scale);
        // Thin strips could round down to nothing in a small window; at least one pixel keeps the
        // probe from being empty.
        int S(float v) => Math.Max(1, (int)MathF.Round(v * scale));

        var problems = new List<string>();
        // Failures are collected rather than thrown, so a single run reports everything wrong at
        // that size.
        void Expect(string what, bool ok) { if (!ok) problems.Add(what); }

        // Mean returns channels from 0 to 1, unlike the 0 to 255 bytes the colour predicates take.
        var panel = pic.Mean(X(20f), Y(PanelH - 20f), S(200f), S(10f));
        Expect($"no dark panel: mean {panel}", panel.R < 0.2 && panel.G < 0.22 && panel.B < 0.26);
        Expect("no title", Share(pic, X(300f), Y(30f), S(200f), S(40f), Pale) > 0.04);
        for (int row = 0; row < 3; row++)
        {
            float y = FirstTrackY + row * RowH;
            // Half full: green up to the handle, none past it.
            Expect($"slider {row} is not filled to its middle", Share(pic, X(TrackX + 20f), Y(y - 1f), S(TrackW * 0.5f - 50f), S(3f), Leaf) > 0.8);
            // The track's middle is at 270 + 195 = 465. The filled probe covers 290 to 435 and
            // this one 495 to 640, leaving 30 reference pixels on either side for the handle.
            Expect($"slider {row} is filled past its middle", Share(pic, X(TrackX + TrackW * 0.5f + 30f), Y(y - 1f), S(TrackW * 0.5f - 50f), S(3f), Leaf) < 0.05);
            Expect($"slider {row} shows no percentage", Share(pic, X(TrackX + TrackW + 20f), Y(y - 12f), S(80f), S(24f), Pale) > 0.04);
        }
        // The marked option wears an amber ring; the next one does not.
        Expect("the first quality option is not marked", Share(pic, X(TrackX + 15f), Y(OptionY + 0.5f), S(OptionW - 30f), S(2f), Amber) > 0.5);
        // Probes 410 to 495, against 285 to 370 for the first option. Checking both shows that the
        // mark singles out one option instead of decorating them all.
        Expect("the second quality option is marked", Share(pic, X(TrackX + OptionW + 25f), Y(OptionY + 0.5f), S(OptionW - 30f), S(2f), Amber) < 0.1);
        Expect("no blue Controls button", Share(pic, X(PanelW * 0.5f - ButtonW - 2f), Y(ButtonY + 4f), S(30f), S(ButtonH - 8f), Sky) > 0.8);
        Expect("no green Back button", Share(pic, X(PanelW * 0.5f + ButtonW - 20f), Y(ButtonY + 4f), S(30f), S(ButtonH - 8f), Leaf) > 0.8);
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    [Fact]
    public void The_lowest_and_the_highest_quality_level_draw_the_game_scene_differently()
    {
        var pictures = new List<Picture>();
        foreach (int level in new[] { 0, 3 })
        {
            var folder = Folder($"quality-{level}");
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            // The store is disposed at the end of this block, before the executable opens the same
            // data folder.
            using (var store = SqliteKeyValueStore.Open(data, new Log(new MemoryLogSink())))
            {
                store.SetInt("qualityLevel", level);
                store.SetInt("TutorialLevel", 1);
                store.SetInt("IsDayTime", 1);
            }
            var shot = Path.Combine(folder, "game.png");
            var run = AppRun.Start(display.RequireDisplay(), "--data-dir", data, "--view", "play", "--frames", "90", "--seed", "1",
                "--width", "1280", "--height", "720", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"the game run at quality {level} failed: {run}");
            pictures.Add(Picture.Load(shot));
        }

        // The order follows the loop above: high is the frame drawn at stored level 0, low the one
        // at level 3.
        var (high, low) = (pictures[0], pictures[1]);
        int differing = 0, lit = 0;
        for (int y = 0; y < high.Height; y++)
            for (int x = 0; x < high.Width; x++)
            {
                var (a, b) = (high[x, y], low[x, y]);
                // One channel off by more than 24 is enough, so slight rendering noise does not
                // count as a difference.
                if (Math.Abs(a.R - b.R) > 24 || Math.Abs(a.G - b.G) > 24 || Math.Abs(a.B - b.B) > 24) differing++;
                if (b.R + b.G + b.B > 60) lit++;
            }
        int all = high.Width * high.Height;
        // Without this check a black second frame would pass as "different". For 1280x720, more
        // than 460,800 pixels must be lit and more than 18,432 must differ.
        Assert.True(lit > all / 2, $"the low-quality frame is mostly dark: {lit} of {all} pixels lit");
        Assert.True(differing > all / 50, $"the two levels look alike: {differing} of {all} pixels differ");
    }
}
