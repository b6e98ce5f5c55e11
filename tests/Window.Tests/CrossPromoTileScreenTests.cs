/*
 * Runs the executable twice on one data folder and judges the screenshot of the second run. The
 * places to sample come from laying the same scene out headless at the screenshot's size, so no
 * pixel position is written down here. Each piece is then measured by colour share, shade count or
 * mean, and shortfalls are gathered so that one failure reports them together.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The menu's home screen with the promotion tile, on a second launch (the first chose the language): the tile's
/// painted picture is a picture rather than a flat fill, its amber heading, the blue button under it.
/// </summary>
public sealed class CrossPromoTileScreenTests(DisplayFixture display)
{
    [Fact]
    public void The_menu_shows_the_promotion_tile_with_a_painted_picture_and_its_button()
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"promo-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "menu.png");
        var data = Path.Combine(folder, "data");
        // Must finish before the second run and share its data folder, since the save it leaves is
        // what makes the next launch a second one.
        var first = AppRun.Start(d, "--data-dir", data, "--scene", MenuScene.Name, "--frames", "5");
        Assert.True(first.ExitCode == 0, $"the first menu run failed: {first}");
        var run = Screenshot(d, "menu", png, "--data-dir", data, "--scene", MenuScene.Name, "--frames", "60", "--seed", "1",
            "--width", $"{Frames.Width}", "--height", $"{Frames.Height}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var pic = Picture.Load(png);
        var at = Layout(pic.Width, pic.Height);

        var problems = new List<string>();
        var picture = at["picture"].Inset(3);
        int shades = Shades(pic, picture);
        if (shades < 12) problems.Add($"the picture at {picture} shows only {shades} shades");
        var mean = pic.Mean(picture.X, picture.Y, picture.Width, picture.Height);
        // Means run from 0 to 1, so a sum below 0.3 is under 0.1 per channel on average; this
        // catches a picture with enough shades that is still almost black.
        if (mean.R + mean.G + mean.B < 0.3) problems.Add($"the picture at {picture} is nearly black: {mean}");
        if (Share(pic, at["button"].Inset(6), Blue) < 0.5) problems.Add($"no blue button at {at["button"]}");
        // Letters fill little of their rect, hence 3%: a 200x30 heading needs 180 amber pixels.
        if (Share(pic, at["heading"], Amber) < 0.03) problems.Add($"no amber heading at {at["heading"]}");
        if (Share(pic, at["title"], Light) < 0.03) problems.Add($"no game name at {at["title"]}");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, RegisterLanguageChosen, MenuScene.Name, 5);
        var tile = engine.Find(CrossPromoTile.Name)!.Transform;
        Rect Of(string name) => PixelRect(tile.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!);
        return new Dictionary<string, Rect>
        {
            ["picture"] = Of("Picture"), ["button"] = Of("Download"), ["heading"] = Of("Heading"), ["title"] = Of("Title"),
        };
    }


    /// <summary>
    /// (40, 140, 230) passes; white fails because its blue does not exceed its red by 80.
    /// </summary>
    private static bool Blue((byte R, byte G, byte B) p) => p.B > 180 && p.B > p.R + 80 && p.G is > 100 and < 190;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
