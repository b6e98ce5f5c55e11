using Dinostride.Platform.Core;

namespace Dinostride.Content.Advertising;

/// <summary>Draws what the ad networks put on the screen: full-screen ads, banners and rectangles.</summary>
public static class AdOverlay
{
    /// <summary>Builds the overlay onto <paramref name="kept"/>, the services object kept across scenes.</summary>
    public static void Build(Engine engine, GameObject kept) { }
}
