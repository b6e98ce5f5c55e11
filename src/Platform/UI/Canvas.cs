using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rect is the whole window; everything under it is laid out in
/// reference pixels scaled to the window. Canvases draw in <see cref="sortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280, 720);

    /// <summary>0 matches width, 1 matches height, between blends them (in log space, so halves stay halves).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public int sortOrder;

    /// <summary>Window pixels per reference pixel at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal int Registration { get; set; }

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return MathF.Max(scaleFactor, 1e-4f);
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    protected internal override void OnEnable() => Engine.UI.Register(this);
    protected internal override void OnDisable() => Engine.UI.Unregister(this);
}
