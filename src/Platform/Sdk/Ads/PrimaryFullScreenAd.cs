namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// A loaded full-screen ad of the primary network (interstitial, rewarded, rewarded interstitial or app-open).
/// It can be shown once; showing it again, or after it was destroyed, fails to show.
/// </summary>
public sealed class PrimaryFullScreenAd
{
    private readonly PrimaryAdSdk _sdk;
    private readonly AdResponseInfo _response;
    private readonly string _subject;

    internal PrimaryFullScreenAd(PrimaryAdSdk sdk, AdFormat format, string unitId, AdResponseInfo response, string subject)
    {
        _sdk = sdk;
        Format = format;
        UnitId = unitId;
        _response = response;
        _subject = subject;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? ShowFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    /// <summary>Not yet shown, not destroyed, and the screen is free.</summary>
    public bool CanShow() => !Shown && !Destroyed && !_sdk.Screen.IsCovering;

    public void Show() => Show(null);

    /// <summary>Shows the ad; for the rewarded kinds <paramref name="earned"/> is told only when the video ran to its end.</summary>
    public void Show(Action<AdReward>? earned)
    {
        if (Shown || Destroyed)
        {
            ShowFailed?.Invoke(AdError.Of(AdErrorCode.AdAlreadyUsed, "The ad was already shown"));
            return;
        }
        var ad = _sdk.NewPresentation(Format, UnitId, _subject);
        var reward = _sdk.Settings.Reward;
        ad.Rewarded = _ => earned?.Invoke(reward);
        ad.Closed = _ => Closed?.Invoke();
        ad.Clicked = _ => Clicked?.Invoke();
        if (!_sdk.Screen.Present(ad))
        {
            ShowFailed?.Invoke(AdError.Of(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is showing"));
            return;
        }
        Shown = true;
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(_sdk.MakeValue(Format));
    }

    public void Destroy() => Destroyed = true;

    public AdResponseInfo GetResponseInfo() => _response;
}
