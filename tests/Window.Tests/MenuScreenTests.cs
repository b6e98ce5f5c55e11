using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The menu's home screen as the executable draws it on a second launch (the first one chose the language),
/// at the usual size and at full HD. Where each block should be is laid out headless at the size the window
/// opened at; the frame must show each block's colours there: the green play button, the pale map strip with
/// its five pictures, the coin counter, the amber title.
/// </summary>
public sealed class MenuScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    private static readonly SizedShots Shots = new("menu", "menu");

    /// <summary>The home screen on a second launch: the first one asks for the language.</summary>
    private static Picture Shot(DisplayFixture display, HudPlayDisplay big, int width, int height) =>
        Shots.Take(display, big, width, height, ["--scene", MenuScene.Name, "--frames", "60", "--seed", "1"],
            before: ["--scene", MenuScene.Name, "--frames", "5"]);

    /// <summary>The home screen's blocks, in window pixels, for a window of that size.</summary>
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, RegisterLanguageChosen, MenuScene.Name, 5);
        var home = engine.Find("Home")!.Transform;
        Rect Of(string name) => PixelRect(home.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!);
        var at = new Dictionary<string, Rect>
        {
            ["play"] = Of("Play"), ["strip"] = Of("MapStrip"), ["coin"] = Of("Coin"), ["title"] = Of("Title"),
            ["buttons"] = Of("Buttons"), ["challenge"] = Of("ChallengePanel"),
        };
        for (int i = 0; i < 5; i++) at[$"map{i}"] = FrameIn(home.FindDeep($"Map{i}")!);
        return at;

        static Rect FrameIn(Transform slot) => PixelRect(slot.Find("Frame")!.GameObject.GetComponent<RectTransform>()!);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_home_screen_shows_its_buttons_strip_pictures_coins_and_title(int width, int height)
    {
        var pic = Shot(display, big, width, height);
        Assert.True(pic.Width == width && pic.Height == height, $"the window opened at {pic.Width}x{pic.Height}");
        var at = Layout(width, height);

        var problems = new List<string>();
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
        for (int i = 0; i < 5; i++)
            for (int j = i + 1; j < 5; j++)
                if (Math.Abs(means[i].R - means[j].R) + Math.Abs(means[i].G - means[j].G) + Math.Abs(means[i].B - means[j].B) < 0.08)
                    problems.Add($"maps {i} and {j} look alike");
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }


    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Paper((byte R, byte G, byte B) p) => p.R > 210 && p.G > 190 && p.B is > 150 and < 210 && p.R > p.B + 25;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 100;
}
