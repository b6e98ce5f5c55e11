using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Advertising;

/// <summary>Draws what the ad networks put on the screen: full-screen ads, banners and rectangles.</summary>
public static class AdOverlay
{
    public const string ObjectName = "AdOverlay";

    /// <summary>Over every screen of the game, the loading screen included.</summary>
    public const int SortOrder = 1000;

    // Enough for a banner and a rectangle from each network; more are made when they appear.
    private const int Strips = 4;

    /// <summary>Builds the overlay onto <paramref name="kept"/>, the services object kept across scenes.</summary>
    public static void Build(Engine engine, GameObject kept)
    {
        var (mediation, primary) = AdNetworks.Find(engine);
        var obj = engine.CreateObject(ObjectName, kept.Transform);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        var view = obj.AddComponent<AdOverlayView>();
        view.mediation = mediation;
        view.primary = primary;
        view.screen = mediation?.Screen ?? primary?.Screen;
        view.Build(obj, Strips);
    }

    /// <summary>The overlay of this engine's kept services, if they have been made (a search: tests and checks).</summary>
    public static AdOverlayView? Find(Engine engine) => engine.FindObjectOfType<AdOverlayView>();
}
