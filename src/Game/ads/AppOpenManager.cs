/*
 * Tries two ad sources in order: a mediation miss starts a load for later calls and hands the
 * current one to the primary manager.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>Shows an app-open ad when asked: the mediation network's if ready, else the primary network's.</summary>
public sealed class AppOpenManager : Component
{
    public static AppOpenManager? Instance;

    protected override void Start() => Instance = this;

    public void ShowAdIfReady()
    {
        var ads = SceneInstance.Of(Ads.ins, Engine);
        var sdk = ads?.Mediation;
        if (ads is not null && sdk is not null)
        {
            if (sdk.AppOpen.IsReady(ads.AppOpenAdUnitId))
            {
                sdk.AppOpen.Show(ads.AppOpenAdUnitId);
                // Without this return the primary network would be asked for a second ad.
                return;
            }
            sdk.AppOpen.Load(ads.AppOpenAdUnitId);
        }
        // Also reached when there is no mediation network at all.
        SceneInstance.Of(AdsManager.ins, Engine)?.ShowAppOpenAd();
    }
}
