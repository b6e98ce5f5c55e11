namespace Dinostride.Window.Tests;

/// <summary>
/// The intro as the real game draws it for the first dinosaur, a couple of seconds into its walk: the meadow and
/// the sky with the dinosaur standing out in the middle of the view, and the skip button in the bottom right.
/// </summary>
public sealed class IntroSceneTests(DisplayFixture display)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 600)]
    public void A_frame_of_the_intro_shows_the_dinosaur_on_the_meadow(int width, int height)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"intro-{width}x{height}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "intro.png");
        // A second of the start camera, then two into the cutscene's wide shot.
        var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--scene", "Intro", "--frames", "190", "--seed", "1",
            "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the intro run failed: {run}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var pic = Picture.Load(shot);
        Assert.Equal(width, pic.Width);

        // Sky above, grass below: blue leads at the top, green near the bottom.
        var sky = pic.Mean(0, 0, width, height / 10);
        Assert.True(sky.B > sky.R && sky.B > sky.G, $"no sky at the top: mean {sky}");
        var grass = pic.Mean(0, height * 8 / 10, width / 2, height / 10);
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"no meadow at the bottom: mean {grass}");

        // The dinosaur: in the middle third, pixels that are neither sky nor grass (its brown hide, its dark shade).
        int body = 0, area = 0;
        for (int y = height / 3; y < height * 3 / 4; y++)
            for (int x = width / 3; x < width * 2 / 3; x++, area++)
            {
                var (r, g, b) = pic[x, y];
                bool skyish = b > r && b >= g;
                bool grassy = g > r + 8 && g > b;
                if (!skyish && !grassy) body++;
            }
        Assert.True(body > area / 10, $"no dinosaur in the middle of the view: {body} of {area} pixels");

        // The skip button's dark panel, bottom right: its left end, clear of the label.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        var button = pic.Mean(width - (int)(226f * scale), height - (int)(66f * scale), (int)(24f * scale), (int)(16f * scale));
        Assert.True(button.R < 0.25 && button.G < 0.25 && button.B < 0.3, $"no skip button: mean {button}");
    }
}
