using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Shell;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The roster screen as the executable draws it (--screen Roster, a fresh save) at three window sizes: the
/// panels and the play control where the layout puts them, in their colours, and the dinosaur on its stage in
/// the open middle-right of the view.
/// </summary>
public sealed class RosterScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    private static readonly SizedShots Shots = new("roster", "roster");

    private static Picture Shot(DisplayFixture display, HudPlayDisplay big, int width, int height) =>
        Shots.Take(display, big, width, height, ["--screen", RosterScreen.Name, "--frames", "120", "--seed", "1"]);

    /// <summary>The screen's rectangles, in window pixels, for a window of that size.</summary>
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, e => GameScenes.Register(e, menuScreen: RosterScreen.Name), MenuScene.Name, 5);
        var menu = Menu_UI_Manager.ins!;
        Rect Named(string name) => Of(engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == name));
        static Rect Of(RectTransform t) => PixelRect(t);
        return new Dictionary<string, Rect>
        {
            ["entries"] = Named("EntriesPanel"),
            ["details"] = Named("DetailsPanel"),
            ["play"] = Of(menu.playButton!.GetComponent<RectTransform>()!),
            ["upgrade"] = Of(menu.upgradeBtn!.GetComponent<RectTransform>()!),
            ["first"] = Named("Entry0"),
        };
    }

    private static bool Slate((byte R, byte G, byte B) p) => p.R < 70 && p.G < 80 && p.B < 90 && p.B >= p.R;
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;

    // The raptor's skin: warm browns, well away from the grey floor and the blue-black backdrop.
    private static bool Warm((byte R, byte G, byte B) p) => p.R > p.B + 35 && p.R >= p.G && p.R > 60;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_panels_and_the_dinosaur_on_its_stage_are_drawn_where_they_belong(int width, int height)
    {
        var pic = Shot(display, big, width, height);
        // The smallest window is 854 wide: 800x600 opens as 854x600, and the layout follows the real size.
        Assert.True(pic.Width >= Math.Max(width, 854) && pic.Height == height, $"the window opened at {pic.Width}x{pic.Height}");
        var at = Layout(pic.Width, pic.Height);

        var problems = new List<string>();
        void Expect(string what, Rect r, Func<(byte R, byte G, byte B), bool> colour, double share)
        {
            double got = Share(pic, r, colour);
            if (got < share) problems.Add($"{what} at {r}: {got:P0} of its pixels in colour, wanted {share:P0}");
        }
        // The dark panels, along their top margins above any text.
        var entries = at["entries"];
        Expect("the entries panel", new Rect(entries.X + 20, entries.Y + 1, entries.Width - 40, 3), Slate, 0.9);
        var details = at["details"];
        Expect("the details panel", new Rect(details.X + 20, details.Y + 2, details.Width - 40, 4), Slate, 0.9);
        // The first dinosaur is on display and owned: its card has the gold edge and Play is up.
        var first = at["first"];
        Expect("the gold edge of the first entry", new Rect(first.X + 10, first.Y - 2, first.Width - 20, 2), Gold, 0.6);
        Expect("the play button", at["play"].Inset(at["play"].Height / 5), Leaf, 0.6);

        // The dinosaur stands in the open middle-right, between the panels and the right edge, above the controls.
        int left = entries.X + entries.Width, top = (int)(pic.Height * 0.18), bottom = at["play"].Y - pic.Height / 20;
        var stage = new Rect(left, top, pic.Width - left, bottom - top);
        double body = Share(pic, stage, Warm);
        if (body < 0.015) problems.Add($"the dinosaur fills only {body:P1} of the stage {stage}");
        var leftHalf = new Rect(left, top, (pic.Width - left) / 3, bottom - top);
        double middle = Share(pic, new Rect(left + (pic.Width - left) / 3, top, (pic.Width - left) / 3, bottom - top), Warm);
        if (middle < Share(pic, leftHalf, Warm)) problems.Add("the dinosaur is not right of the open space's middle");
        Assert.True(problems.Count == 0, $"at {pic.Width}x{pic.Height}: " + string.Join("; ", problems));
    }
}
