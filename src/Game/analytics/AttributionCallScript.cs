using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Game.Analytics;

/// <summary>Reports each paid ad impression of both networks to the attribution SDK.</summary>
public sealed class AttributionCallScript : Component
{
    public static AttributionCallScript? instance;

    /// <summary>The attribution SDK's application key: configuration, set where the object is built.</summary>
    public string AppKey = "";

    /// <summary>The mediation network's report.</summary>
    public void trackAdImpression(int adtype, double ecpm) { }

    /// <summary>The primary network's report.</summary>
    public void HandleAdPaidEvent(AdValue adValue, int adType, int adNumber) { }
}
