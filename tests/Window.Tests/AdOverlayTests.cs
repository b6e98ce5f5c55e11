using System.Collections.Concurrent;

namespace Dinostride.Window.Tests;

/// <summary>
/// The ads as the executable draws them at 1280×720 over the game's screens: the banner top right and the
/// rectangle bottom left, each with its cross; the interstitial counting down and then closable; the rewarded
/// video half way with its bar and its skip.
/// </summary>
public sealed class AdOverlayTests(DisplayFixture display)
{
    private static readonly ConcurrentDictionary<string, string> Taken = new();

    // On the reference canvas: the banner 320×50 in the top-right corner, the rectangle 300×250 in the bottom-left
    // one, the full-screen card 640×440 in the middle.
    private static readonly Rect Banner = new(960, 0, 320, 50);
    private static readonly Rect Rectangle = new(0, 470, 300, 250);
    private static readonly Rect Card = new(320, 140, 640, 440);
    private static readonly Rect Pause = new(1034, 62, 48, 48);

    // The ads' warm paper: bluer whites (the HUD's ink, white text) are not it.
    private static bool Paper((byte R, byte G, byte B) p) => p.R > 235 && p.G > 228 && p.B > 210 && p.R >= p.B + 8;

    // The slate of the crosses, pills and badges, a little lighter where it is see-through over the paper.
    private static bool Dark((double R, double G, double B) c) => c.R < 0.3 && c.G < 0.3 && c.B < 0.35;
    private static bool Green((double R, double G, double B) c) => c.G > c.R + 0.15 && c.G > c.B + 0.15;

    private Picture Shot(string scene, int frames)
    {
        string d = display.RequireDisplay();
        var path = Taken.GetOrAdd($"{scene}-{frames}", key =>
        {
            var folder = Path.Combine(Frames.Folder, "ads-" + key);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var shot = Path.Combine(folder, key + ".png");
            var run = AppRun.Start(d, "--data-dir", Path.Combine(folder, "data"), "--scene", scene, "--frames", $"{frames}", "--seed", "1",
                "--width", $"{Frames.Width}", "--height", $"{Frames.Height}", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"the {scene} run failed: {run}");
            Assert.True(File.Exists(shot), $"the {scene} run saved no screenshot: {run}");
            return shot;
        });
        return Picture.Load(path);
    }

    private static double PaperShare(Picture pic, Rect r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
                if (Paper(pic[x, y])) n++;
        return (double)n / (r.Width * r.Height);
    }

    private static (double R, double G, double B) Mean(Picture pic, Rect r) => pic.Mean(r.X, r.Y, r.Width, r.Height);

    [Fact]
    public void The_game_shows_the_banner_top_right_with_its_cross_and_the_pause_button_below_it()
    {
        var pic = Shot("AdPlay", 90);
        double paper = PaperShare(pic, Banner);
        Assert.True(paper > 0.5, $"only {paper:P0} of the banner is its paper");
        Assert.True(Dark(Mean(pic, new Rect(Banner.X + Banner.Width - 28, 5, 6, 6))), "the banner's cross has its dark face");
        // The pause button is the HUD's slate, not the ad's paper, and not covered by it.
        Assert.True(PaperShare(pic, Pause) < 0.05, "the pause button lies under the banner");
        var face = Mean(pic, new Rect(Pause.X + 4, Pause.Y + 4, 8, 8));
        Assert.True(face.R < 0.4 && face.B < 0.45, $"the pause button's face is {face}");
    }

    [Fact]
    public void The_menu_shows_the_banner_beside_the_coins_and_the_loading_screen_the_rectangle()
    {
        var menu = Shot("AdMenu", 90);
        Assert.True(PaperShare(menu, Banner) > 0.5, "the menu's banner is not there");
        // The coin count's pill sits below the banner, its gold coin in sight and none of the ad's paper on it.
        var coins = new Rect(1030, 70, 220, 50);
        Assert.True(PaperShare(menu, coins) < 0.02, "the banner covers the coins");
        var coin = Mean(menu, new Rect(1044, 85, 20, 20));
        Assert.True(coin.R > 0.7 && coin.G > 0.5 && coin.B < 0.4, $"the gold coin is not below the banner: {coin}");

        var loading = Shot("AdLoading", 90);
        Assert.True(PaperShare(loading, Banner) > 0.5, "the banner over the loading screen is not there");
        Assert.True(PaperShare(loading, Rectangle) > 0.35, "the rectangle over the loading screen is not there");
        Assert.True(Dark(Mean(loading, new Rect(Rectangle.X + 266, Rectangle.Y + 8, 6, 6))), "the rectangle's cross");
    }

    [Fact]
    public void The_pause_panel_shows_the_rectangle_bottom_left_with_its_picture_and_its_cross()
    {
        var pic = Shot("AdPause", 90);
        Assert.True(PaperShare(pic, Banner) > 0.5, "the banner is there too");
        double paper = PaperShare(pic, Rectangle);
        Assert.True(paper > 0.35, $"only {paper:P0} of the rectangle is its paper");
        // The dinosaur's round badge in the middle of its top half, and the cross in its corner.
        Assert.True(Dark(Mean(pic, new Rect(Rectangle.X + 130, Rectangle.Y + 30, 40, 8))), "the badge under the picture");
        Assert.True(Dark(Mean(pic, new Rect(Rectangle.X + 266, Rectangle.Y + 8, 6, 6))), "the rectangle's cross");
        Assert.True(Green(Mean(pic, new Rect(Rectangle.X + 90, Rectangle.Y + 214, 20, 20))), "the rectangle's play call");
    }

    [Fact]
    public void An_interstitial_counts_down_over_a_dimmed_menu_and_then_shows_its_cross()
    {
        var counting = Shot("AdInterstitial", 150);
        var closable = Shot("AdInterstitial", 420);
        foreach (var pic in new[] { counting, closable })
        {
            Assert.True(Dark(Mean(pic, new Rect(40, 600, 200, 80))), "the menu under the ad is dimmed");
            double paper = PaperShare(pic, Card.Inset(20));
            Assert.True(paper > 0.5, $"only {paper:P0} of the card is its paper");
        }
        // The countdown pill spans the card's top right; once it is over only the round cross is left there.
        var pill = new Rect(Card.X + 452, Card.Y + 31, 8, 12);
        var cross = new Rect(Card.X + 580, Card.Y + 20, 10, 8);
        Assert.True(Dark(Mean(counting, pill)), "the countdown pill");
        Assert.True(PaperShare(closable, pill) > 0.9, "the countdown is gone");
        Assert.True(Dark(Mean(closable, cross)), "the cross");
    }

    [Fact]
    public void A_rewarded_video_half_way_shows_its_bar_part_full_and_its_skip()
    {
        var pic = Shot("AdRewarded", 150);
        Assert.True(Dark(Mean(pic, new Rect(40, 600, 200, 80))), "the menu under the ad is dimmed");
        // The bar runs from 420 to 860 at y 506 to 522: green from its start, still the track near its end.
        Assert.True(Green(Mean(pic, new Rect(430, 510, 40, 8))), "the filled part of the bar");
        var rest = Mean(pic, new Rect(800, 510, 40, 8));
        Assert.True(rest.R > 0.7 && rest.G > 0.7 && !Green(rest), $"the bar's unfilled end is {rest}");
        // The skip pill is wider than the countdown's: dark well left of where the cross would be.
        Assert.True(Dark(Mean(pic, new Rect(Card.X + 400, Card.Y + 24, 20, 20))), "the skip pill");
    }
}
