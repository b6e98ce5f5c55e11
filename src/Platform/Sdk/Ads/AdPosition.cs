namespace Dinostride.Platform.Sdk.Ads;

/// <summary>Where a banner view sits on the screen.</summary>
public enum AdPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
