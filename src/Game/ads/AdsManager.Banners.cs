using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Ads;

public sealed partial class AdsManager
{
    private const string MRecPaid = "MRec Banner ad received a paid event.";

    /// <summary>Shows the simple banner (and puts a fresh one in its place) or the medium rectangle; other sizes do nothing.</summary>
    public void ShowBanner(AdSize adSize)
    {
        try
        {
            if (adSize == AdSize.Banner)
            {
                if (bannerView_Simple is null) return;
                bannerView_Simple.Show();
                LoadBannerAds();
                LogDirect("Showing simple banner number:");
            }
            else if (adSize == AdSize.MediumRectangle)
            {
                if (bannerView_MidRec is not null)
                {
                    bannerView_MidRec.Show();
                    PrintStatus("Showing MRec banner number:" + "1");
                }
                else
                {
                    PrintStatus("NO MRec banner is available to show");
                    LoadMRecBanner();
                }
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the screen that asked.
        }
    }

    public void HideBanner(AdSize adSize)
    {
        if (adSize == AdSize.Banner)
        {
            bannerView_Simple?.Hide();
        }
        else if (adSize == AdSize.MediumRectangle && bannerView_MidRec is not null)
        {
            bannerView_MidRec.Hide();
            PrintStatus("Hide MRec banner called");
        }
    }

    /// <summary>The simple banner is only hidden; the medium rectangle is disposed of (its field keeps the view).</summary>
    public void DestroyBanner(AdSize adSize)
    {
        try
        {
            if (adSize == AdSize.Banner)
            {
                if (bannerView_Simple is not null) bannerView_Simple.Hide();
                else PrintStatus("No Simple Banner to destroy here");
            }
            else if (adSize == AdSize.MediumRectangle)
            {
                if (bannerView_MidRec is not null) bannerView_MidRec.Destroy();
                else PrintStatus("No MRec Banner to destroy here");
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the caller.
        }
    }

    /// <summary>Loads a medium rectangle at the bottom-left and keeps it hidden until it is shown.</summary>
    public void LoadMRecBanner()
    {
        try
        {
            PrintStatus("Requesting Banner ad.");
            if (_sdk is null) return;
            var view = _sdk.CreateBannerView(bannerID_MedRec, AdSize.MediumRectangle, AdPosition.BottomLeft);
            Replace(ref bannerView_MidRec, view);
            view.Loaded += () => PrintStatus("MRec Banner ad loaded.");
            view.LoadFailed += e => PrintStatus("MRec Banner ad failed to load with error: " + e.Message);
            AttachMRecTexts(view);
            view.Paid += value => HandlePaid(value, AdType.RectBanner, MRecPaid, log: true);
            view.LoadAd(EmptyRequest);
            view.Hide();
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the caller.
        }
    }

    // The simple banner at the top-right: quiet except for its paid reports.
    private void LoadBannerAds()
    {
        if (_sdk is null) return;
        var view = _sdk.CreateBannerView(bannerID_simple, AdSize.Banner, AdPosition.TopRight);
        Replace(ref bannerView_Simple, view);
        view.Paid += value => HandlePaid(value, AdType.Banner, "Simple Banner ad received a paid event.", log: false);
        view.LoadAd(EmptyRequest);
    }

    private void LoadAdoptiveBanner()
    {
        try
        {
            if (_sdk is null) return;
            var view = _sdk.CreateBannerView(bannerID_Adoptive, AdSize.AnchoredAdaptive(Engine.UI.ScreenWidth), AdPosition.BottomCenter);
            Replace(ref bannerView_adoptive, view);
            view.Loaded += () => PrintStatus("Adoptive Banner ad loaded.");
            view.LoadFailed += e => PrintStatus("Adoptive Banner ad failed to load with error: " + e.Message);
            AttachMRecTexts(view);
            view.Paid += value => HandlePaid(value, null, MRecPaid, log: true);
            view.LoadAd(EmptyRequest);
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the caller.
        }
    }

    public void ShowAdoptiveBanner()
    {
        try
        {
            if (bannerView_adoptive is not null)
            {
                bannerView_adoptive.Show();
                LogDirect("Showing simple banner number:");
            }
            else
            {
                LoadAdoptiveBanner();
            }
        }
        catch (Exception)
        {
            // A failing network call must never interrupt the screen that asked.
        }
    }

    public void HideAdoptiveBanner() => bannerView_adoptive?.Hide();

    private void AttachMRecTexts(PrimaryBannerView view)
    {
        view.ImpressionRecorded += () => PrintStatus("MRec Banner ad recorded an impression.");
        view.Clicked += () => PrintStatus("MRec Banner ad recorded a click.");
        view.Opened += () => PrintStatus("MRec Banner ad opening.");
        view.Closed += () => PrintStatus("MRec Banner ad closed.");
    }

    // A view that is replaced goes from the screen: once its field points elsewhere nothing could hide it again.
    private static void Replace(ref PrimaryBannerView? field, PrimaryBannerView fresh)
    {
        DropBanner(ref field);
        field = fresh;
    }

    private static void DropBanner(ref PrimaryBannerView? field)
    {
        field?.Destroy();
        field = null;
    }
}
