namespace Dinostride.Platform.Sdk.Ads;

/// <summary>A banner or medium rectangle as the screen sees it: where it sits, whether it has an ad and is shown.</summary>
public sealed class BannerSlot
{
    internal BannerSlot(string unitId, AdFormat format, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Format = format;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdFormat Format { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdLoadState LoadState { get; internal set; } = AdLoadState.Empty;
    public bool Visible { get; internal set; }
    public bool Destroyed { get; internal set; }

    /// <summary>The dinosaur its house ad shows, once loaded.</summary>
    public string? Subject { get; internal set; }

    /// <summary>Drawn on the screen: asked to show and holding a loaded ad.</summary>
    public bool OnScreen => Visible && !Destroyed && LoadState == AdLoadState.Loaded;

    /// <summary>Seconds on screen since the last counted impression.</summary>
    internal float SinceImpression;
}
