using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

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
        var first = AppRun.Start(d, "--data-dir", data, "--scene", MenuScene.Name, "--frames", "5");
        Assert.True(first.ExitCode == 0, $"the first menu run failed: {first}");
        var run = AppRun.Start(d, "--data-dir", data, "--scene", MenuScene.Name, "--frames", "60", "--seed", "1",
            "--width", $"{Frames.Width}", "--height", $"{Frames.Height}", "--screenshot", png);
        Assert.True(run.ExitCode == 0, $"the menu run failed: {run}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var pic = Picture.Load(png);
        var at = Layout(pic.Width, pic.Height);

        var problems = new List<string>();
        var picture = at["picture"].Inset(3);
        int shades = Shades(pic, picture);
        if (shades < 12) problems.Add($"the picture at {picture} shows only {shades} shades");
        var mean = pic.Mean(picture.X, picture.Y, picture.Width, picture.Height);
        if (mean.R + mean.G + mean.B < 0.3) problems.Add($"the picture at {picture} is nearly black: {mean}");
        if (Share(pic, at["button"].Inset(6), Blue) < 0.5) problems.Add($"no blue button at {at["button"]}");
        if (Share(pic, at["heading"], Amber) < 0.03) problems.Add($"no amber heading at {at["heading"]}");
        if (Share(pic, at["title"], Light) < 0.03) problems.Add($"no game name at {at["title"]}");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        engine.UI.ScreenWidth = width;
        engine.UI.ScreenHeight = height;
        GlobalData.FirstLanguageSelection = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        new HeadlessHost(engine).RunFrames(5);
        engine.UI.Layout(width, height);
        var tile = engine.Find(CrossPromoTile.Name)!.Transform;
        Rect Of(string name)
        {
            var r = tile.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            return new Rect((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        }
        return new Dictionary<string, Rect>
        {
            ["picture"] = Of("Picture"), ["button"] = Of("Download"), ["heading"] = Of("Heading"), ["title"] = Of("Title"),
        };
    }

    private static double Share(Picture pic, Rect r, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, r.Y); y < Math.Min(pic.Height, r.Y + r.Height); y++)
            for (int x = Math.Max(0, r.X); x < Math.Min(pic.Width, r.X + r.Width); x++, all++)
                if (match(pic[x, y])) n++;
        return all == 0 ? 0 : (double)n / all;
    }

    private static int Shades(Picture pic, Rect r)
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

    private static bool Blue((byte R, byte G, byte B) p) => p.B > 180 && p.B > p.R + 80 && p.G is > 100 and < 190;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
