using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The in-play HUD as the executable draws it (quest 0, fight started) at three window sizes. Where each piece
/// should be is laid out headless at the size the window really opened at; the frame must show each bar's and
/// button's colour inside its rectangle.
/// </summary>
public sealed class HudPlayTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    private static readonly SizedShots Shots = new("hud-play", "play");

    /// <summary>A frame of the game in play at the asked size, from a fresh save.</summary>
    private static Picture Shot(DisplayFixture display, HudPlayDisplay big, int width, int height) =>
        Shots.Take(display, big, width, height, ["--view", "play", "--frames", "120", "--seed", "1"]);

    /// <summary>The HUD's rectangles, in window pixels, for a window of that size.</summary>
    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, e => GameScenes.Register(e, new MainSceneOptions(View: HudView.Play)), MainScene.Name, 12);
        var ui = UIManager.ins!;
        Assert.True(ui.mainControls!.ActiveSelf, "the fight did not start headless");
        static Rect Of(Component c) => PixelRect(c.GetComponent<RectTransform>()!);
        return new Dictionary<string, Rect>
        {
            ["health"] = Of(ui.healthBar!), ["stamina"] = Of(ui.staminaBar!), ["hunger"] = Of(ui.hungerBar!), ["thirst"] = Of(ui.thirstBar!),
            ["attack"] = Of(ui.attackButton!.GetComponent<RectTransform>()!), ["freeze"] = Of(ui.freezeAttackFiller!), ["pause"] = Of(ui.pauseButton!.GetComponent<RectTransform>()!),
            ["stick"] = Of(engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "Knob")),
            ["sprint"] = Of(engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "SprintButton")),
            ["coin"] = Of(ui.coinTarget!.GameObject.GetComponent<RectTransform>()!),
        };
    }

    private static bool Coral((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 70 and < 140 && p.B is > 70 and < 140;
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B < 110;
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;
    private static bool Sky((byte R, byte G, byte B) p) => p.B > 200 && p.B > p.R + 90 && p.B > p.G + 30;
    private static bool Ice((byte R, byte G, byte B) p) => p.B > 220 && p.G > 190 && p.R is > 120 and < 200;
    private static bool Red((byte R, byte G, byte B) p) => p.R > 140 && p.R > p.G * 2 && p.R > p.B * 2;
    private static bool Pale((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_bars_and_buttons_are_drawn_where_the_layout_puts_them(int width, int height)
    {
        var pic = Shot(display, big, width, height);
        // The smallest window is 854 wide: 800x600 opens as 854x600, and the layout follows the real size.
        Assert.True(pic.Width >= Math.Max(width, 854) && pic.Height == height, $"the window opened at {pic.Width}x{pic.Height}");
        var at = Layout(pic.Width, pic.Height);

        var problems = new List<string>();
        void Expect(string piece, Func<(byte R, byte G, byte B), bool> colour, double share, int inset = 2)
        {
            double got = Share(pic, at[piece].Inset(inset), colour);
            if (got < share) problems.Add($"{piece} at {at[piece]}: {got:P0} of its pixels in colour, wanted {share:P0}");
        }
        // Full need bars at the start of a run.
        Expect("health", Coral, 0.8);
        Expect("stamina", Amber, 0.8);
        Expect("hunger", Leaf, 0.8);
        Expect("thirst", Sky, 0.8);
        // Round buttons: colour all over the square inside the disc, white icons on some of it.
        Expect("attack", Red, 0.35, inset: at["attack"].Width / 5);
        Expect("attack", Pale, 0.05, inset: at["attack"].Width / 5);
        Expect("freeze", Ice, 0.35, inset: at["freeze"].Width / 5);
        Expect("sprint", Pale, 0.08, inset: at["sprint"].Width / 5);
        Expect("pause", Pale, 0.12, inset: at["pause"].Width / 5);
        Expect("stick", Pale, 0.6, inset: at["stick"].Width / 5);
        Expect("coin", Gold, 0.4, inset: at["coin"].Width / 5);
        Assert.True(problems.Count == 0, $"at {pic.Width}x{pic.Height}: " + string.Join("; ", problems));
    }
}
