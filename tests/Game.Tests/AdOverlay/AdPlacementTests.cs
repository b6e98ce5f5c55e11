using Dinostride.Content.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>
/// Every screen with the ads the game shows on it: no banner or rectangle lies over a control the player can
/// press, at the reference size and at the smallest window.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdPlacementTests
{
    public static TheoryData<string, int, int, int, int> Screens()
    {
        // Scene, ads it shows, frames to let its panels settle; each at two window sizes.
        (string Scene, int Ads, int Frames)[] screens =
        [
            ("AdMenu", 1, 30),
            ("AdRoster", 1, 30),
            ("AdLoading", 2, 30),
            ("AdPlay", 1, 60),
            ("AdPause", 2, 60),
            ("AdSuccess", 2, 240),
            ("AdFail", 2, 240),
        ];
        var data = new TheoryData<string, int, int, int, int>();
        foreach (var (scene, ads, frames) in screens)
        {
            data.Add(scene, ads, frames, 1280, 720);
            data.Add(scene, ads, frames, 854, 480);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_ad_lies_over_a_control(string scene, int ads, int frames, int width, int height)
    {
        using var rig = new AdOverlayRig(scene, width, height);
        rig.Frames(frames);
        var ui = rig.Engine.UI;
        var view = rig.View;

        // The controls a press can reach with the ads away: a control under a covering screen does not count.
        view.GameObject.SetActive(false);
        ui.Layout(width, height);
        var controls = ui.Selectables.Where(s => s.IsActiveAndEnabled && s.IsInteractable() && UiSystem.HandlerFor(ui.Raycast(s.ScreenRect.Center)) == s).ToList();
        view.GameObject.SetActive(true);
        ui.Layout(width, height);

        var shown = view.Strips.Where(s => s.Root.ActiveSelf).Select(s => s.Rect).ToList();
        Assert.Equal(ads, shown.Count);
        Assert.NotEmpty(scene == "AdLoading" ? shown : controls.Select(c => c.ScreenRect));

        var problems = new List<string>();
        foreach (var control in controls)
            foreach (var ad in shown)
                if (Overlap(control.ScreenRect, ad)) problems.Add($"{Path(control)} {control.ScreenRect} under the ad at {ad}");
        // The loading screen has no controls, but its tip is there to be read.
        if (rig.Engine.FindObjectOfType<LoadingScreenCover>() is { } loading)
            foreach (var ad in shown)
                foreach (var text in loading.GetComponentsInChildren<Text>())
                    if (text.IsActiveAndEnabled && text.text.Length > 0 && Overlap(text.ScreenRect, ad)) problems.Add($"the loading text '{text.text}' under the ad at {ad}");
        // Nor is the player's coin count hidden by a banner while it shows.
        if (rig.Engine.FindObjectOfType<Dinostride.Game.Shell.Menu_UI_Manager>() is { } menu)
            foreach (var coins in menu.coinsTxt)
                if (coins is not null && coins.IsActiveAndEnabled)
                    foreach (var ad in shown)
                        if (Overlap(coins.ScreenRect, ad)) problems.Add($"the coins '{coins.text}' under the ad at {ad}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top) > 0.5f;

    private static string Path(Platform.Core.Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && names.Count < 4; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
