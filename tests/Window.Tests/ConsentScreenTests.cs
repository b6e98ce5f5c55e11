using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The consent panel as the executable opens it on a fresh save (no scene asked for): the dark panel in the middle
/// of the dusk hills, light words for the title and the terms, the two link buttons and the green accept button,
/// with the hills still showing round the panel.
/// </summary>
public sealed class ConsentScreenTests(DisplayFixture display)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 600)]
    public void A_fresh_save_opens_on_the_consent_panel_with_its_terms_links_and_accept_button(int width, int height)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", $"consent-{width}x{height}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, "consent.png");
        var run = Screenshot(d, "consent", shot, "--data-dir", Path.Combine(folder, "data"), "--frames", "60", "--seed", "1",
            "--width", $"{width}", "--height", $"{height}");
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
        var pic = Picture.Load(shot);
        Assert.Equal(width, pic.Width);
        var at = Layout(width, height);

        var problems = new List<string>();
        void Expect(string piece, Func<(byte R, byte G, byte B), bool> colour, double share, int inset = 4)
        {
            double got = Share(pic, at[piece].Inset(inset), colour);
            if (got < share) problems.Add($"{piece} at {at[piece]}: {got:P0} of its pixels in colour, wanted {share:P0}");
        }
        Expect("accept", Leaf, 0.5, inset: at["accept"].Height / 5);
        Expect("dialog", Dark, 0.6, inset: 12);
        Expect("title", Light, 0.04, inset: 0);
        Expect("terms", Light, 0.03, inset: 0);
        Expect("link0", Slate, 0.5, inset: 6);
        Expect("link1", Slate, 0.5, inset: 6);
        Expect("link0", Light, 0.02, inset: 0);
        // Round the panel the splash's sky and hills still show, dimmed: not one flat colour.
        var top = pic.Mean(0, 0, width, 30);
        var low = pic.Mean(0, height - 260, width, 40);
        if (low.R < top.R + 0.05) problems.Add($"no dusk round the panel: top {top}, lower {low}");
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    // Where each piece is, laid out headless at the window's size.
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, e => GameScenes.Register(e), ConsentScene.Name, 3);
        var panel = engine.Find("ConsentPanel")!.Transform;
        Rect Of(string name) => PixelRect(panel.FindDeep(name)!.GameObject.GetComponent<RectTransform>()!);
        return new Dictionary<string, Rect>
        {
            ["dialog"] = Of("Inside"), ["title"] = Of("Title"), ["terms"] = Of("Terms"), ["accept"] = Of("Accept"),
            ["link0"] = Of("Link0"), ["link1"] = Of("Link1"),
        };
    }

    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 100;
    // The link buttons' grey-blue, lighter than the panel.
    private static bool Slate((byte R, byte G, byte B) p) => p.R is > 35 and < 80 && p.G is > 45 and < 90 && p.B is > 55 and < 110 && p.B > p.R;
}
