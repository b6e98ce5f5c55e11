namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// One full-screen format of the mediation network (interstitial, rewarded or app-open), per ad unit: load,
/// ready test, show, and the notifications that carry the unit and its ad information.
/// A shown ad is used up: the unit needs a new load before it is ready again.
/// </summary>
public sealed class MediationFullScreenAds
{
    private readonly MediationAdSdk _sdk;
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);

    private sealed class Unit
    {
        public AdLoadState State;
        public AdInfo? Info;
        public string? Subject;
    }

    internal MediationFullScreenAds(MediationAdSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo?>? DisplayFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded only: the video was watched to its end.</summary>
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    public AdLoadState StateOf(string adUnitId) => _units.TryGetValue(adUnitId ?? "", out var u) ? u.State : AdLoadState.Empty;

    public bool IsReady(string adUnitId) => StateOf(adUnitId) == AdLoadState.Loaded;

    /// <summary>Starts a load; a unit already loading or loaded is left as it is.</summary>
    public void Load(string adUnitId)
    {
        adUnitId ??= "";
        if (!_units.TryGetValue(adUnitId, out var unit)) _units[adUnitId] = unit = new Unit();
        if (unit.State is AdLoadState.Loading or AdLoadState.Loaded) return;
        unit.State = AdLoadState.Loading;
        var (delay, error) = _sdk.DrawLoad(Format, adUnitId);
        _sdk.Timers.After(delay, () =>
        {
            if (error is not null)
            {
                unit.State = AdLoadState.Failed;
                unit.Info = null;
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            unit.State = AdLoadState.Loaded;
            unit.Info = _sdk.MakeInfo(adUnitId, Format);
            unit.Subject = _sdk.Draws.Subject();
            Loaded?.Invoke(adUnitId, unit.Info);
        });
    }

    public void Show(string adUnitId)
    {
        adUnitId ??= "";
        if (!_units.TryGetValue(adUnitId, out var unit) || unit.State != AdLoadState.Loaded || unit.Info is null)
        {
            DisplayFailed?.Invoke(adUnitId, AdError.Of(AdErrorCode.AdNotReady, "The ad is not ready"), null);
            return;
        }
        var info = unit.Info;
        var ad = _sdk.NewPresentation(Format, adUnitId, unit.Subject ?? "");
        ad.Rewarded = _ => ReceivedReward?.Invoke(adUnitId, _sdk.Settings.Reward, info);
        ad.Closed = _ => Hidden?.Invoke(adUnitId, info);
        ad.Clicked = _ => Clicked?.Invoke(adUnitId, info);
        if (!_sdk.Screen.Present(ad))
        {
            DisplayFailed?.Invoke(adUnitId, AdError.Of(AdErrorCode.FullScreenAdAlreadyShowing, "Another full-screen ad is showing"), info);
            return;
        }
        unit.State = AdLoadState.Empty;
        unit.Info = null;
        Displayed?.Invoke(adUnitId, info);
        RevenuePaid?.Invoke(adUnitId, info);
    }
}
