/*
 * Drives an AdsManager's simple, medium-rectangle and adaptive banner views through its show,
 * hide, load and destroy calls. Each test builds its own AdsManagerWorld and runs the start-up
 * preload to its end, so the simple view already exists while the rectangle and adaptive views
 * still have to be requested. Results are read from each view's Slot and from the log lines the
 * manager wrote. Membership of the shared collection keeps xUnit from running these tests in
 * parallel with others in it, which matters because the game keeps static state.
 */
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Tests.Advertising;

[Collection(GlobalDataCollection.Name)]
public sealed class AdsManagerBannerTests
{
    [Fact]
    public void The_medium_rectangle_loads_hidden_at_the_bottom_left_and_shows_and_hides_on_request()
    {
        using var w = new AdsManagerWorld().Preloaded();
        var m = w.Manager;
        // The preload creates no rectangle, so this first show can only request one; the second
        // request below is the one that puts it on screen.
        m.ShowBanner(AdSize.MediumRectangle);
        Assert.Equal(["NO MRec banner is available to show", "Requesting Banner ad."], w.Said.TakeLast(2));
        var mrec = m.bannerView_MidRec!;
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomLeft), (mrec.Size, mrec.Slot.Position));
        w.Until(() => mrec.Slot.LoadState == AdLoadState.Loaded);
        Assert.False(mrec.Slot.Visible);
        Assert.Contains("MRec Banner ad loaded.", w.Said);

        m.ShowBanner(AdSize.MediumRectangle);
        Assert.True(mrec.Slot.OnScreen);
        Assert.Contains("Showing MRec banner number:1", w.Said);
        Assert.Contains(w.Said, l => l.StartsWith("MRec Banner ad received a paid event. (currency: USD, value: ", StringComparison.Ordinal));

        m.HideBanner(AdSize.MediumRectangle);
        Assert.False(mrec.Slot.Visible);
        Assert.Equal("Hide MRec banner called", w.Said[^1]);
    }

    [Fact]
    public void Hiding_with_a_size_that_is_neither_banner_nor_medium_rectangle_does_nothing()
    {
        using var w = new AdsManagerWorld().Preloaded();
        var m = w.Manager;
        m.LoadMRecBanner();
        m.ShowBanner(AdSize.MediumRectangle);
        // Shown through the view itself, because ShowBanner(AdSize.Banner) would swap in a new
        // view and write its own line.
        m.bannerView_Simple!.Show();
        // Counted after the set-up, so a single line from the ignored hides would change the
        // total.
        int lines = w.Said.Count;

        m.HideBanner(AdSize.AnchoredAdaptive(1280));
        m.HideBanner(new AdSize(300, 50));
        Assert.True(m.bannerView_Simple!.Slot.Visible);
        Assert.True(m.bannerView_MidRec!.Slot.Visible);
        Assert.Equal(lines, w.Said.Count);

        // A matching size hides just its own view, which shows that the two calls above were
        // ignored and not merely late.
        m.HideBanner(AdSize.Banner);
        Assert.False(m.bannerView_Simple.Slot.Visible);
        Assert.True(m.bannerView_MidRec.Slot.Visible);
    }

    [Fact]
    public void Showing_the_simple_banner_puts_a_fresh_view_in_place_of_the_old_one()
    {
        using var w = new AdsManagerWorld().Preloaded();
        var m = w.Manager;
        var old = m.bannerView_Simple!;
        m.HideBanner(AdSize.Banner);
        m.ShowBanner(AdSize.Banner);
        Assert.Equal("Showing simple banner number:", w.Said[^1]);

        var fresh = m.bannerView_Simple!;
        Assert.NotSame(old, fresh);
        // The old view goes: left behind, it would stay on screen where HideBanner can no longer reach it.
        Assert.True(old.Slot.Destroyed);
        // The network's own list must agree with the field: one entry of this size means the old
        // view has left it.
        Assert.Single(w.Primary!.Banners, b => b.Size == AdSize.Banner);
        m.HideBanner(AdSize.Banner);
        Assert.DoesNotContain(w.Primary.Banners, b => b.Slot.Visible);
    }

    [Fact]
    public void Destroying_hides_the_simple_banner_and_disposes_of_the_medium_rectangle()
    {
        using var w = new AdsManagerWorld().Preloaded();
        var m = w.Manager;
        m.DestroyBanner(AdSize.MediumRectangle);
        Assert.Equal("No MRec Banner to destroy here", w.Said[^1]);

        m.LoadMRecBanner();
        var mrec = m.bannerView_MidRec!;
        m.DestroyBanner(AdSize.MediumRectangle);
        m.DestroyBanner(AdSize.Banner);
        Assert.True(mrec.Slot.Destroyed);
        // The field keeps pointing at the disposed view, so a null check on it does not tell
        // whether a rectangle is usable.
        Assert.Same(mrec, m.bannerView_MidRec);
        Assert.False(m.bannerView_Simple!.Slot.Visible);
        Assert.False(m.bannerView_Simple.Slot.Destroyed);
    }

    [Fact]
    public void The_adaptive_banner_loads_across_the_bottom_on_the_first_request_and_shows_on_the_next()
    {
        using var w = new AdsManagerWorld().Preloaded();
        var m = w.Manager;
        m.ShowAdoptiveBanner();
        var view = m.bannerView_adoptive!;
        Assert.Equal((AdPosition.BottomCenter, w.Engine.UI.ScreenWidth), (view.Slot.Position, view.Size.Width));
        w.Until(() => view.Slot.LoadState == AdLoadState.Loaded);
        Assert.Contains("Adoptive Banner ad loaded.", w.Said);
        Assert.False(view.Slot.OnScreen);

        m.ShowAdoptiveBanner();
        Assert.True(view.Slot.OnScreen);
        m.HideAdoptiveBanner();
        Assert.False(view.Slot.Visible);
        m.ShowAdoptiveBanner();
        Assert.True(view.Slot.OnScreen);
        // The adaptive show ends with the same text as the simple one, so this line alone cannot
        // tell which banner appeared; the OnScreen check does.
        Assert.Equal("Showing simple banner number:", w.Said[^1]);
    }
}
