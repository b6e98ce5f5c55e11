/*
 * Puts one language's words through the states an ad can show on an 854 by 480 window and lays
 * each label out at its smallest size to see whether it still fits. Check runs after each change
 * of state and adds to one list that is asserted only at the end, so a failure names the
 * overflowing labels of the whole run. Each full-screen ad has to be closed before the next one is
 * shown.
 */
using Dinostride.Content.Languages;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;
using Language = Dinostride.Game.Shell.Menu_UI_Manager.Languages;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>
/// Every language's words on the ads hold in their boxes on the smallest window, at worst at the smallest size a
/// label may shrink to: the video's skip and status, the countdown, the call to play, a banner's and a rectangle's lines.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AdWordsFitTests
{
    public static TheoryData<Language> Drawable() => new(Enum.GetValues<Language>().Where(l => Translations.CanShow(l)));

    [Theory]
    [MemberData(nameof(Drawable))]
    public void The_ads_words_fit_their_boxes(Language language)
    {
        using var rig = new AdOverlayRig(MenuScene.Name, 854, 480);
        GlobalData.LanguageID = (int)language;
        rig.Frame();
        var overflowing = new List<string>();

        rig.Show(AdFormat.Rewarded);
        Assert.True(rig.Card.SkipShown);
        Check(rig, overflowing);
        // The wait passes the video's five seconds, so the second check sees the finished status
        // and the cross instead of the countdown and the skip.
        rig.Seconds(5.2f);
        Assert.True(rig.Card.CloseShown);
        Check(rig, overflowing);
        rig.Click(rig.Card.Close);
        Assert.Null(rig.Screen.Current);

        rig.Show(AdFormat.Interstitial);
        Assert.True(rig.Card.CountdownShown);
        // Two digits are the widest a countdown gets.
        rig.Card.Root.Transform.Find("Card/Countdown/Label")!.GameObject.GetComponent<Text>()!.text = rig.View.Texts.CloseInSeconds(88);
        Check(rig, overflowing);
        rig.Seconds(5.2f);
        rig.Click(rig.Card.Close);

        rig.Banner();
        rig.Rectangle();
        Check(rig, overflowing);
        Assert.Empty(overflowing);
    }

    private static void Check(AdOverlayRig rig, List<string> overflowing)
    {
        var ui = rig.Engine.UI;
        ui.Layout();
        int seen = 0;
        foreach (var label in rig.View.GameObject.GetComponentsInChildren<Text>())
        {
            var rect = ui.ComputeScreenRect(label.Transform);
            // Empty labels and boxes without area are not measured, and they do not count as seen.
            if (rect.Width <= 0f || rect.Height <= 0f || label.text.Length == 0) continue;
            seen++;
            float scale = label.GameObject.GetComponentInParent<Canvas>(true)?.ScaleFactor ?? 1f;
            // The minimum size is in canvas units: 14 at a scale of 0.667 gives 9.3, which rounds
            // to 9 pixels, and never goes below 1.
            float smallest = MathF.Max(1f, MathF.Round(label.resizeTextMinSize * scale));
            var block = TextLayout.Layout(label.Runs, rect, smallest, label.alignment, label.wrap, label.lineSpacing, ApproximateTextMeasurer.Instance, label.bold);
            // Height alone would miss an unwrapped line that runs out sideways, so each span's two
            // ends are compared too, with half a pixel to spare.
            bool fits = block.Height <= rect.Height + 0.5f && block.Spans.All(s => s.X >= rect.X - 0.5f && s.X + s.Width <= rect.Right + 0.5f);
            if (!fits) overflowing.Add($"{label.Transform.Parent?.GameObject.Name}/{label.GameObject.Name}: \"{label.text}\"");
        }
        // Without this, a screen with no labels would leave the list empty and pass.
        Assert.True(seen > 0, "no ad label was on screen");
    }
}
