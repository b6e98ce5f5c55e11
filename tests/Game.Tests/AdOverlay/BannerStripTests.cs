/*
 * Asks for banners and rectangles through the rig, finds the strip drawn for each returned slot,
 * and presses it at screen points to see which part answers. The slot holds whether the ad is
 * wanted and the strip holds what is drawn, so hiding is checked on both. The primary network has
 * to be initialized and given two frames before a banner view is made, and frames are run again
 * after Show before its strip is looked up.
 */
using Dinostride.Content.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.AdOverlay;

/// <summary>Banners and rectangles of both networks drawn at their corners: a tap opens them, the cross hides them.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class BannerStripTests
{
    [Fact]
    public void A_mediation_banner_sits_top_right_its_body_opens_it_and_its_cross_hides_it()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        int clicks = 0;
        rig.Mediation.Banner.Clicked += (_, _) => clicks++;
        var slot = rig.Banner();
        Assert.True(slot.OnScreen);

        var strip = rig.StripOf(slot);
        // The right edge is 960 + 320 = 1280 and the top is 0, which puts the banner flush in the
        // corner.
        Assert.Equal(new UiRect(960, 0, 320, 50), strip.Rect);
        Assert.Equal("Meet the " + slot.Subject, strip.Line);

        // The tap lands at x 1080 at mid-height, on the body and 40 to the left of the strip's
        // centre.
        rig.ClickAt(strip.Rect.Center with { X = strip.Rect.X + 120f });
        Assert.Equal(1, clicks);

        rig.Click(strip.Close);
        Assert.False(slot.Visible);
        Assert.False(strip.Root.ActiveSelf);
        // Still one click: pressing the cross must not also count as opening the ad.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rectangle_sits_bottom_left_and_its_cross_hides_only_it()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        var banner = rig.Banner();
        var rect = rig.Rectangle();
        var strip = rig.StripOf(rect);
        // The bottom edge is 470 + 250 = 720, so the rectangle rests on the lower left corner.
        Assert.Equal(new UiRect(0, 470, 300, 250), strip.Rect);

        rig.Click(strip.Close);
        Assert.False(rect.Visible);
        Assert.True(banner.OnScreen);
        Assert.True(rig.StripOf(banner).Root.ActiveSelf);
    }

    [Fact]
    public void A_primary_banner_view_is_drawn_and_hidden_through_its_own_view()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        rig.Primary.Initialize(null);
        rig.Frames(2);
        int clicks = 0;
        var view = rig.Primary.CreateBannerView("test-primary", AdSize.Banner, AdPosition.TopRight);
        view.Clicked += () => clicks++;
        view.LoadAd(new AdRequest());
        view.Show();
        rig.Frames(2);
        var strip = rig.StripOf(view.Slot);

        rig.ClickAt(strip.Rect.Center with { X = strip.Rect.X + 120f });
        Assert.Equal(1, clicks);
        rig.Click(strip.Close);
        // The cross has to reach the view's own slot as well as the drawing, or the two would
        // disagree.
        Assert.False(view.Slot.Visible);
        Assert.False(strip.Root.ActiveSelf);
    }

    [Fact]
    public void Two_ads_at_one_corner_stack_so_each_cross_can_be_reached()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        rig.Primary.Initialize(null);
        rig.Frames(2);
        var first = rig.Banner();
        var view = rig.Primary.CreateBannerView("test-primary", AdSize.Banner, AdPosition.TopRight);
        view.LoadAd(new AdRequest());
        view.Show();
        rig.Frames(2);

        var a = rig.StripOf(first).Rect;
        var b = rig.StripOf(view.Slot).Rect;
        Assert.Equal(a.Right, b.Right);
        // With the first banner ending at 50, the second may start at 49.5 at the earliest.
        Assert.True(b.Top >= a.Bottom - 0.5f, $"{b} lies over {a}");

        // Once the upper one is hidden, the other moves up into the corner.
        rig.Click(rig.StripOf(first).Close);
        Assert.False(first.Visible);
        Assert.Equal(0f, rig.StripOf(view.Slot).Rect.Top);
    }

    [Fact]
    public void The_ads_outlive_the_scene_that_asked_for_them()
    {
        using var rig = new AdOverlayRig(MenuScene.Name);
        var slot = rig.Banner();
        // Loading the same scene again replaces the objects that were there when the banner was
        // asked for.
        Assert.True(rig.Engine.Scenes.LoadNow(MenuScene.Name));
        rig.Frames(2);
        // ActiveInHierarchy also fails if a parent of the strip was switched off.
        Assert.True(rig.StripOf(slot).Root.ActiveInHierarchy);
        rig.Show(AdFormat.Interstitial);
        Assert.True(rig.Card.Shown);
    }
}
