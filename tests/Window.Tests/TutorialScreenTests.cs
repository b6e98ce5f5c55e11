namespace Dinostride.Window.Tests;

/// <summary>
/// The tutorial window as a new player first sees it: the real game opened on a fresh save, at the usual size
/// and at the smallest the window allows. The window sits top left under where the need bars go; its words
/// must be drawn, light on its dark panel, with the green Continue button at its bottom right.
/// </summary>
public sealed class TutorialScreenTests(DisplayFixture display)
{
    // The window's layout in the HUD's 1280x720 reference pixels.
    private const float WindowX = 16f, WindowY = 148f, WindowW = 600f, WindowH = 176f;
    private const float TextX = 20f, TextY = 44f, TextW = 560f, TextH = 72f;
    private const float ButtonX = 424f, ButtonY = 122f, ButtonW = 156f, ButtonH = 44f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 480)]
    public void The_tutorial_window_shows_its_words_and_its_continue_button(int width, int height)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"tutorial-{width}x{height}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "tutorial.png");
        DaylightSave.Write(Path.Combine(folder, "data"));
        var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--view", "tutorial", "--frames", "90", "--seed", "1",
            "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the tutorial run failed: {run}");
        var pic = Picture.Load(shot);
        Assert.Equal(width, pic.Width);

        // Means are 0 to 1 per channel. The HUD scales its reference layout by the geometric mean of the two ratios.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        int X(float v) => (int)MathF.Round(v * scale);

        var panel = pic.Mean(X(WindowX + 8f), X(WindowY + WindowH - 30f), X(ButtonX - 40f), X(20f));
        Assert.True(panel.R < 0.28 && panel.G < 0.31 && panel.B < 0.36, $"no dark tutorial panel at the top left: mean {panel}");

        int ink = 0, area = 0;
        for (int y = X(WindowY + TextY); y < X(WindowY + TextY + TextH); y++)
            for (int x = X(WindowX + TextX); x < X(WindowX + TextX + TextW); x++, area++)
            {
                var (r, g, b) = pic[x, y];
                if (r > 190 && g > 190 && b > 190) ink++;
            }
        Assert.True(ink > area / 100, $"the instruction is empty: {ink} light pixels of {area}");

        var button = pic.Mean(X(WindowX + ButtonX + 10f), X(WindowY + ButtonY + 30f), X(ButtonW - 20f), X(8f));
        Assert.True(button.G > 0.55 && button.G > button.R + 0.15 && button.G > button.B + 0.12, $"no green Continue button: mean {button}");
    }
}
