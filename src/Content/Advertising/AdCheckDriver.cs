using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Content.Advertising;

/// <summary>
/// Puts ads on the screen the way the game's front door asks the mediation network for them, so a check scene
/// shows them at their places: a banner top right, a rectangle bottom left, or a full-screen ad kept up.
/// </summary>
public sealed class AdCheckDriver : Component
{
    public const string BannerUnit = "check-banner";
    public const string RectangleUnit = "check-mrec";
    public const string InterstitialUnit = "check-interstitial";
    public const string RewardedUnit = "check-rewarded";

    public bool banner;
    public bool rectangle;
    public AdFormat? fullScreen;

    /// <summary>Opened once the ads are asked for, as the roster's play button does.</summary>
    public GameObject? loadingScreen;

    private MediationAdSdk? _sdk;
    private bool _requested, _shown;
    private string _bannerUnit = BannerUnit, _rectangleUnit = RectangleUnit;

    protected override void Start()
    {
        _sdk = AdNetworks.Find(Engine).Mediation;
        if (_sdk is null) return;
        // The front door's own units, when it is there: its banner and this one are then the same ad, never two.
        if (Dinostride.Game.Ads.Ads.ins is { } front && front.IsLive() && ReferenceEquals(front.Engine, Engine))
        {
            _bannerUnit = front.BannerAdUnitId;
            _rectangleUnit = front.MRecAdUnitId;
        }
        _sdk.Initialize();
    }

    protected override void Update()
    {
        if (_sdk is null || !_sdk.IsInitialized) return;
        if (!_requested)
        {
            _requested = true;
            if (banner)
            {
                _sdk.Banner.Create(_bannerUnit, AdPosition.TopRight);
                _sdk.Banner.Show(_bannerUnit);
            }
            if (rectangle)
            {
                _sdk.MRec.Create(_rectangleUnit, AdPosition.BottomLeft);
                _sdk.MRec.Show(_rectangleUnit);
            }
            if (fullScreen is { } f) Ads(f)?.Load(Unit(f));
            loadingScreen?.SetActive(true);
        }
        if (_shown || fullScreen is not { } format || Ads(format) is not { } ads || !ads.IsReady(Unit(format))) return;
        _shown = true;
        ads.Show(Unit(format));
    }

    private MediationFullScreenAds? Ads(AdFormat format) => format switch
    {
        AdFormat.Interstitial => _sdk!.Interstitial,
        AdFormat.Rewarded => _sdk!.Rewarded,
        AdFormat.AppOpen => _sdk!.AppOpen,
        _ => null,
    };

    private static string Unit(AdFormat format) => format == AdFormat.Rewarded ? RewardedUnit : InterstitialUnit;
}
