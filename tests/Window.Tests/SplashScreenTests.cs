namespace Dinostride.Window.Tests;

/// <summary>
/// The splash as the real game opens it after the consent scene, a little past half its bar: the game's name in amber
/// over the dusk sky, and along the bottom the bar, filled on its left and still empty on its right.
/// </summary>
public sealed class SplashScreenTests(DisplayFixture display)
{
    // The screen's layout in the canvas's 1280x720 reference pixels, from the bottom and top edges.
    private const float BarWidth = 720f, BarMiddleFromBottom = 64f + 9f;
    private const float TitleMiddleFromTop = 96f + 60f, TitleHalfWidth = 190f, TitleHalfHeight = 36f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 600)]
    public void The_splash_shows_the_title_and_a_bar_filling(int width, int height)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"splash-{width}x{height}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "splash.png");
        // 75 frames of the 120 the bar takes: past half, and still the splash.
        var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--scene", "Splash", "--frames", "75", "--seed", "1",
            "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the splash run failed: {run}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var pic = Picture.Load(shot);
        Assert.Equal(width, pic.Width);

        // The canvas scales its reference layout by the geometric mean of the two ratios.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        int S(float v) => (int)MathF.Round(v * scale);
        int barY = height - S(BarMiddleFromBottom), barLeft = width / 2 - S(BarWidth / 2f);

        // Means are 0 to 1 per channel. Amber: strong red, less green, little blue.
        var filled = pic.Mean(barLeft + S(20f), barY - 2, S(200f), 4);
        Assert.True(filled.R > 0.8 && filled.G > 0.55 && filled.B < 0.45, $"the bar's left is not filled amber: mean {filled}");
        var empty = pic.Mean(barLeft + S(BarWidth - 120f), barY - 2, S(100f), 4);
        Assert.True(empty.R < 0.35 && empty.B > empty.R, $"the bar's right is not the empty track: mean {empty}");

        int titleY = S(TitleMiddleFromTop), amber = 0, area = 0;
        for (int y = titleY - S(TitleHalfHeight); y < titleY + S(TitleHalfHeight); y++)
            for (int x = width / 2 - S(TitleHalfWidth); x < width / 2 + S(TitleHalfWidth); x++, area++)
            {
                var (r, g, b) = pic[x, y];
                if (r > 200 && g > 140 && b < 120) amber++;
            }
        Assert.True(amber > area / 8, $"no title: {amber} amber pixels of {area}");

        // Not one flat colour: a dark sky at the top, the glow lower down.
        var top = pic.Mean(0, 0, width, S(40f));
        var horizon = pic.Mean(0, height - S(260f), width, S(30f));
        Assert.True(horizon.R > top.R + 0.15, $"no dusk sky: top {top}, horizon {horizon}");
    }
}
