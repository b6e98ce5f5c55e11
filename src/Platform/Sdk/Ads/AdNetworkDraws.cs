using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// Every chance the local networks take, through the engine's random source so a seed replays a run: how long a
/// load takes, whether it fails and with which code, what an impression pays and who served it.
/// </summary>
internal sealed class AdNetworkDraws
{
    private readonly Func<RandomSource> _random;
    private readonly Func<AdSdkSettings> _settings;
    private readonly Func<AdsMode> _mode;

    public AdNetworkDraws(Func<RandomSource> random, Func<AdSdkSettings> settings, Func<AdsMode> mode)
    {
        _random = random;
        _settings = settings;
        _mode = mode;
    }

    private AdSdkSettings S => _settings();

    public float InitializeDelay() => _mode() == AdsMode.Normal ? S.InitializeSeconds : 0f;

    /// <summary>The delay is drawn before the outcome, one draw each, so changing the failure rate keeps the delays.</summary>
    public (float Delay, AdError? Error) NextLoad(AdFormat format)
    {
        switch (_mode())
        {
            case AdsMode.Instant: return (0f, null);
            case AdsMode.None: return (0f, AdError.Of(AdErrorCode.NoFill, "No ad to show (" + format + ")"));
        }
        var random = _random();
        float delay = random.Range(S.LoadSecondsMin, S.LoadSecondsMax);
        bool fails = random.Value < S.FailureRate;
        if (!fails) return (delay, null);
        int code = random.Pick(S.FailureCodes);
        return (delay, new AdError(code, MessageFor(code, format)));
    }

    private static string MessageFor(int code, AdFormat format) => (AdErrorCode)code switch
    {
        AdErrorCode.NoFill => "No ad to show (" + format + ")",
        AdErrorCode.NetworkTimeout => "The request timed out",
        AdErrorCode.NoNetwork => "The network is not reachable",
        AdErrorCode.InternalError => "Internal error",
        _ => "Request failed with code " + AdError.Describe(code),
    };

    public double Revenue(AdFormat format)
    {
        var s = S;
        var (min, max) = format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => (s.RewardedRevenueMin, s.RewardedRevenueMax),
            AdFormat.Banner or AdFormat.MediumRectangle or AdFormat.AdaptiveBanner => (s.BannerRevenueMin, s.BannerRevenueMax),
            _ => (s.FullScreenRevenueMin, s.FullScreenRevenueMax),
        };
        return min + (max - min) * _random().Value;
    }

    public AdPrecision Precision() => (AdPrecision)_random().Range(1, 4);

    public string Network() => _random().Pick(S.NetworkNames);

    public string Subject() => _random().Pick(S.HouseAdSubjects);
}
