using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>Puts both local ad networks and their shared full-screen slot on one object kept across scenes.</summary>
public static class AdNetworks
{
    public const string ObjectName = "AdNetworks";

    public static (MediationAdSdk Mediation, PrimaryAdSdk Primary) Install(Engine engine, AdsMode mode, AdSdkSettings? settings = null)
    {
        settings ??= new AdSdkSettings();
        engine.BeginBuild();
        var obj = engine.CreateObject(ObjectName);
        obj.AddComponent<AdScreen>();
        var mediation = obj.AddComponent<MediationAdSdk>();
        var primary = obj.AddComponent<PrimaryAdSdk>();
        mediation.Mode = primary.Mode = mode;
        mediation.Settings = primary.Settings = settings;
        engine.EndBuild();
        engine.KeepAcrossScenes(obj);
        return (mediation, primary);
    }

    /// <summary>
    /// The networks installed in this engine (a search: call it once, at start). Kept per engine rather than in a
    /// static field, so worlds side by side never reach each other's networks.
    /// </summary>
    public static (MediationAdSdk? Mediation, PrimaryAdSdk? Primary) Find(Engine engine) =>
        (engine.FindObjectOfType<MediationAdSdk>(), engine.FindObjectOfType<PrimaryAdSdk>());

    // The instant mode runs a full-screen ad to its end at once and closes it, so a bot never waits on one.
    internal static AdPresentation NewPresentation(AdsMode mode, AdSdkSettings settings, AdFormat format, string unitId, string subject)
    {
        bool instant = mode == AdsMode.Instant;
        float length = instant ? 0f : format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => settings.RewardedSeconds,
            AdFormat.AppOpen => settings.AppOpenCountdown,
            _ => settings.InterstitialCountdown,
        };
        return new AdPresentation(format, unitId, subject, length, closesItself: instant);
    }
}
