using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Hud;

/// <summary>
/// The in-play HUD with every optional piece showing at once (streak, bonus goal, video offer, freeze notice,
/// eat and drink, the tutorial window and its hints): at each window size the window allows, and after a resize,
/// nothing leaves the window, nothing overlaps, and the middle, where the dinosaur is, stays clear.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class HudLayoutTests
{
    private static readonly string[] Pieces =
    [
        "Bars", "ProgressStrip", "AvatarContainerForGame", "Coins", "WinStreak", "BonusBg", "PauseButton", "PauseShortcuts",
        "Stick", "StickShortcuts", "AttackButton", "AttackButtonShortcuts", "SprintButton", "SprintButtonShortcuts",
        "FreezeButton", "FreezeButtonShortcuts", "AdOnFreezeAttack", "FreezeAttackNotifier", "FoodButton", "WaterButton", "StatusLine",
    ];

    private static List<(string Name, UiRect Rect)> ShowEverything(HudScene scene, int width, int height)
    {
        var ui = scene.Ui;
        foreach (var obj in new[] { ui.winStreak, ui.bonusBg, ui.adOnFreezeAttack, ui.freezeAttackNotifier, ui.foodButton, ui.waterButton, ui.tutorialPanel })
            obj!.SetActive(true);
        var hints = scene.Engine.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Where(r => r.GameObject.Name.StartsWith("TutorialHint", StringComparison.Ordinal) || r.GameObject.Name.StartsWith("TutorialTry", StringComparison.Ordinal))
            .GroupBy(r => r.GameObject.Name.StartsWith("TutorialHint", StringComparison.Ordinal)).Select(g => g.First()).ToArray();
        foreach (var h in hints) h.GameObject.SetActive(true);
        scene.Engine.UI.ScreenWidth = width;
        scene.Engine.UI.ScreenHeight = height;
        // Long enough for the tutorial window's slide-in to come to rest.
        scene.Host.RunSeconds(1f);
        scene.Engine.UI.Layout(width, height);

        var rects = Pieces.Select(n => (n, scene.Find(n).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        InPlay.Clear();
        foreach (var n in Pieces)
            if (scene.Find(n).Transform.IsChildOf(ui.mainControls!.Transform)) InPlay.Add(n);
        var markers = scene.Engine.FindObjectOfType<HudMarkerSystem>()!;
        rects.Add(("Minimap", markers.minimapArea!.ScreenRect));
        rects.Add(("Compass", markers.compassArea!.ScreenRect));
        rects.Add(("TutorialWindow", ui.tutorialPanel!.GetComponent<RectTransform>()!.ScreenRect));
        rects.AddRange(hints.Select(h => (h.GameObject.Name, h.ScreenRect)));
        return rects;
    }

    // The pieces on the in-play overlay: it is hidden while the tutorial runs (the fight starts at its end),
    // so these never share the screen with the tutorial's window and hints.
    private static readonly HashSet<string> InPlay = new();

    private static bool Apart(string a, string b) =>
        (a.StartsWith("Tutorial", StringComparison.Ordinal) && InPlay.Contains(b)) || (b.StartsWith("Tutorial", StringComparison.Ordinal) && InPlay.Contains(a));

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > 0.5f;

    private static void AssertHolds(List<(string Name, UiRect Rect)> rects, int width, int height, float scale)
    {
        var problems = new List<string>();
        foreach (var (name, r) in rects)
        {
            if (r.Width <= 0f || r.Height <= 0f) problems.Add($"{name} has no size");
            if (r.Left < -0.5f || r.Top < -0.5f || r.Right > width + 0.5f || r.Bottom > height + 0.5f) problems.Add($"{name} {r} leaves the {width}x{height} window");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (!Apart(rects[i].Name, rects[j].Name) && Overlap(rects[i].Rect, rects[j].Rect)) problems.Add($"{rects[i].Name} overlaps {rects[j].Name}");

        // The middle of the screen, where the camera keeps the dinosaur; the tutorial's window and hints are
        // placed by the tutorial and only need to stay clear of the HUD.
        var middle = new UiRect(width * 0.3f, height * 0.3f, width * 0.4f, height * 0.55f);
        foreach (var (name, r) in rects)
            if (!name.StartsWith("Tutorial", StringComparison.Ordinal) && Overlap(r, middle))
                problems.Add($"{name} covers the middle of the screen");

        var bars = rects.Single(r => r.Name == "Bars").Rect;
        if (bars.Bottom > 132f * scale + 0.5f) problems.Add($"the bars reach {bars.Bottom / scale:F0} reference px down, past the tutorial window's top");
        Assert.True(problems.Count == 0, $"at {width}x{height}: " + string.Join("; ", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 480)]
    [InlineData(854, 600)]
    [InlineData(854, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Every_piece_fits_apart_and_clear_of_the_middle(int width, int height)
    {
        using var scene = new HudScene(width: width, height: height);
        scene.StartFight();

        var rects = ShowEverything(scene, width, height);

        AssertHolds(rects, width, height, scene.Engine.FindObjectOfType<Canvas>()!.ScaleFactor);
    }

    [Fact]
    public void A_resize_lays_the_hud_out_again()
    {
        using var scene = new HudScene(width: 1920, height: 1080);
        scene.StartFight();
        var before = scene.Ui.attackButton!.GetComponent<RectTransform>()!.ScreenRect;

        var rects = ShowEverything(scene, 854, 600);

        Assert.NotEqual(before, scene.Ui.attackButton.GetComponent<RectTransform>()!.ScreenRect);
        AssertHolds(rects, 854, 600, scene.Engine.FindObjectOfType<Canvas>()!.ScaleFactor);
    }
}
