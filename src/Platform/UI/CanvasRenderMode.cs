namespace Dinostride.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Over the whole window, on top of the 3D view.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// A flat panel placed in the world by its object's transform, drawn in the 3D pass so that hills and
    /// bodies in front hide it. Its rect is its own rect transform's size in canvas pixels.
    /// </summary>
    WorldSpace,
}
