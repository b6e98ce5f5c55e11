using Dinostride.Platform.Assets;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// The local networks' tuning: how long loads take, how often they fail, how long a full-screen ad keeps its
/// close control back, what an impression pays. Revenue is in US dollars per impression.
/// </summary>
public sealed record AdSdkSettings : IValidatedContent
{
    public float InitializeSeconds { get; init; } = 0.3f;
    public float LoadSecondsMin { get; init; } = 0.4f;
    public float LoadSecondsMax { get; init; } = 2.5f;

    /// <summary>Share of loads that fail in the normal mode, 0 to 1.</summary>
    public float FailureRate { get; init; } = 0.2f;

    /// <summary>Codes a failed load reports, drawn evenly; a code outside the named list is allowed on purpose.</summary>
    public IReadOnlyList<int> FailureCodes { get; init; } = [204, -1001, -1009, -5200, 31];

    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public float InterstitialCountdown { get; init; } = 5f;
    public float AppOpenCountdown { get; init; } = 3f;

    /// <summary>Length of a rewarded video; the reward comes only at its end.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>A visible banner counts a new impression this often.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    public double FullScreenRevenueMin { get; init; } = 0.004;
    public double FullScreenRevenueMax { get; init; } = 0.03;
    public double RewardedRevenueMin { get; init; } = 0.01;
    public double RewardedRevenueMax { get; init; } = 0.045;
    public double BannerRevenueMin { get; init; } = 0.0002;
    public double BannerRevenueMax { get; init; } = 0.002;

    /// <summary>The primary network's currency code for paid values.</summary>
    public string Currency { get; init; } = "USD";

    /// <summary>Demand sources named in the ad information, drawn per load.</summary>
    public IReadOnlyList<string> NetworkNames { get; init; } = ["Dinostride House", "Dinostride Cross-Promo"];

    /// <summary>The game's own dinosaurs that the house ads advertise.</summary>
    public IReadOnlyList<string> HouseAdSubjects { get; init; } =
        ["Tyrannosaurus", "Triceratops", "Spinosaurus", "Stegosaurus", "Brachiosaurus", "Velociraptor", "Ankylosaurus", "Pteranodon"];

    public AdReward Reward { get; init; } = new("coins", 1);

    public void Validate(ContentValidator check)
    {
        check.Range(InitializeSeconds, 0, 30, "initializeSeconds");
        check.Range(LoadSecondsMin, 0, 60, "loadSecondsMin");
        check.Require(LoadSecondsMax >= LoadSecondsMin && LoadSecondsMax <= 120, "loadSecondsMax", "must be at least loadSecondsMin and at most 120");
        check.Range(FailureRate, 0, 1, "failureRate");
        check.Require(FailureCodes.Count > 0, "failureCodes", "must name at least one code");
        check.Range(InterstitialCountdown, 0, 60, "interstitialCountdown");
        check.Range(AppOpenCountdown, 0, 60, "appOpenCountdown");
        check.Range(RewardedSeconds, 0.1, 120, "rewardedSeconds");
        check.Range(BannerRefreshSeconds, 1, 600, "bannerRefreshSeconds");
        check.Require(FullScreenRevenueMin >= 0 && FullScreenRevenueMax >= FullScreenRevenueMin, "fullScreenRevenueMax", "must be at least its minimum");
        check.Require(RewardedRevenueMin >= 0 && RewardedRevenueMax >= RewardedRevenueMin, "rewardedRevenueMax", "must be at least its minimum");
        check.Require(BannerRevenueMin >= 0 && BannerRevenueMax >= BannerRevenueMin, "bannerRevenueMax", "must be at least its minimum");
        check.NotEmpty(Currency, "currency");
        check.Require(NetworkNames.Count > 0, "networkNames", "must name at least one network");
        check.Require(HouseAdSubjects.Count > 0, "houseAdSubjects", "must name at least one dinosaur");
    }

    public static AdSdkSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<AdSdkSettings>(utf8, fileName);
}
