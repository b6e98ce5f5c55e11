namespace Dinostride.Window.Tests;

/// <summary>
/// The controls page as the menu opens it: the real game at the usual size and at full HD. The table of
/// bindings must be drawn, light text on its dark panel, with the green Back button at the bottom right.
/// </summary>
public sealed class ControlsScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    // The page's panel in the menu's reference pixels: 1000x680, centred on the canvas.
    private const float PanelW = 1000f, PanelH = 680f;
    private const float TableX = 30f, TableY = 104f, TableW = 950f, TableH = 11 * 38f;
    private const float BackX = 790f, BackY = 606f, BackW = 180f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 600)]
    public void The_controls_page_shows_its_table_and_its_back_button(int width, int height)
    {
        string d = display.RequireDisplay();
        // A window larger than the display's screen would open at the screen's size.
        if (width > Frames.Width || height > Frames.Height) d = big.FullHd() ?? d;
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"controls-{width}x{height}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "controls.png");
        var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--screen", "Controls", "--frames", "40", "--seed", "1",
            "--width", $"{width}", "--height", $"{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"the controls run failed: {run}");
        var pic = Picture.Load(shot);
        Assert.Equal(width, pic.Width);

        // The menu scales its 1280x720 reference layout by the geometric mean of the two ratios.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        int X(float v) => (int)MathF.Round(v * scale);
        float PanelX = (width / scale - PanelW) * 0.5f, PanelY = (height / scale - PanelH) * 0.5f;

        var panel = pic.Mean(X(PanelX + 10f), X(PanelY + 600f), X(200f), X(10f));
        Assert.True(panel.R < 0.2 && panel.G < 0.22 && panel.B < 0.26, $"no dark panel: mean {panel}");

        // Light text in the action column and in the cells, row after row.
        int rowsWithText = 0;
        for (int row = 0; row < 11; row++)
        {
            int ink = 0;
            int y0 = X(PanelY + TableY + row * 38f + 6f), y1 = X(PanelY + TableY + row * 38f + 27f);
            for (int y = y0; y < y1; y++)
                for (int x = X(PanelX + TableX); x < X(PanelX + TableX + TableW); x++)
                {
                    var (r, g, b) = pic[x, y];
                    if (r > 180 && g > 180 && b > 180) ink++;
                }
            if (ink > 20) rowsWithText++;
        }
        Assert.True(rowsWithText == 11, $"only {rowsWithText} of the 11 rows show text");

        var back = pic.Mean(X(PanelX + BackX + 10f), X(PanelY + BackY + 8f), X(BackW - 20f), X(6f));
        Assert.True(back.G > 0.55 && back.G > back.R + 0.15 && back.G > back.B + 0.12, $"no green Back button: mean {back}");
    }
}
