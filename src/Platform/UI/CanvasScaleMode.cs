namespace Dinostride.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>One reference pixel is <see cref="Canvas.scaleFactor"/> window pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the window, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
