using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Content.Advertising;

/// <summary>
/// The advertising, analytics and messaging objects the whole run shares. Every start-up scene calls
/// <see cref="Ensure"/>, so whichever scene the game starts in, the front door exists before any screen asks it.
/// </summary>
public static class AdServices
{
    public const string ObjectName = "Ads";

    /// <summary>
    /// Makes the kept services object if this engine has none yet. The ad networks are installed by whoever
    /// starts the engine (the app, with the mode it was asked for); an engine without them gets networks that
    /// never fill, so a scene built on its own shows no ads.
    /// </summary>
    public static void Ensure(Engine engine)
    {
        UserConsent.ApplyToSdks(engine);
        if (SceneInstance.Of(Dinostride.Game.Ads.Ads.ins, engine) is not null) return;
        if (AdNetworks.Find(engine).Mediation is null) AdNetworks.Install(engine, AdsMode.None);

        var obj = engine.CreateObject(ObjectName);
        obj.AddComponent<Dinostride.Game.Ads.Ads>();
        obj.AddComponent<AppOpenManager>();
        obj.AddComponent<UserReward>();
        obj.AddComponent<AnalyticsHandler>();
        obj.AddComponent<AttributionCallScript>().AppKey = AttributionAppKey;
        obj.AddComponent<PushMessageListener>();
        AdOverlay.Build(engine, obj);
        engine.KeepAcrossScenes(obj);
    }

    /// <summary>This build's application key for the attribution SDK (configuration, not a secret).</summary>
    public const string AttributionAppKey = "dinostride-desktop";

    /// <summary>The primary network's manager, which lives as long as the scene it is built into.</summary>
    public static AdsManager AddSceneManager(Engine engine) =>
        engine.CreateObject("AdsManager").AddComponent<AdsManager>();
}
