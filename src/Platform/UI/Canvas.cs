using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// The root of a UI tree. On the screen its rect is the whole window; everything under it is laid out in
/// reference pixels scaled to the window, and canvases draw in <see cref="sortOrder"/>, higher on top.
/// In the world (<see cref="CanvasRenderMode.WorldSpace"/>) its rect is its own rect transform's size in
/// canvas pixels, <see cref="pixelsPerMetre"/> of them to a metre, placed by its object's transform with the
/// pivot at the object's position; its widgets are laid out the same way and drawn with depth.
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

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>World-space canvases: canvas pixels to a metre (before the object's scale).</summary>
    public float pixelsPerMetre = 100f;

    /// <summary>World-space canvases: turn to face the camera that draws them (health bars, hit numbers).</summary>
    public bool faceCamera;

    internal readonly List<Graphic> WorldGraphics = new();

    public bool IsWorldSpace => renderMode == CanvasRenderMode.WorldSpace;

    /// <summary>A world-space canvas's graphics at the last layout, back to front; rects are in canvas pixels, y down.</summary>
    public IReadOnlyList<Graphic> WorldDrawList => WorldGraphics;

    /// <summary>A world-space canvas's size in canvas pixels and its pivot (fractions, y up), from its rect transform.</summary>
    public (Vector2 Size, Vector2 Pivot) WorldRect()
    {
        var rt = GetComponent<RectTransform>();
        return rt is null ? (new Vector2(100f, 100f), new Vector2(0.5f, 0.5f)) : (Vector2.Max(rt.sizeDelta, Vector2.Zero), rt.pivot);
    }

    /// <summary>
    /// Canvas pixels (x right, y down from the top left, 0 deep) to world space: the pivot at the object's
    /// position, one pixel 1 / <see cref="pixelsPerMetre"/> metres, turned by the object's rotation or, when
    /// <paramref name="facing"/> is given, by that (the camera's rotation, for a canvas that faces it).
    /// </summary>
    public Matrix4x4 CanvasToWorld(Quaternion? facing = null)
    {
        var (size, pivot) = WorldRect();
        float perPixel = 1f / MathF.Max(pixelsPerMetre, 1e-4f);
        var t = Transform;
        var rotation = facing ?? t.Rotation;
        return Matrix4x4.CreateTranslation(-pivot.X * size.X, -(1f - pivot.Y) * size.Y, 0f)
               * Matrix4x4.CreateScale(perPixel, -perPixel, perPixel)
               * Matrix4x4.CreateScale(t.LossyScale)
               * Matrix4x4.CreateFromQuaternion(rotation)
               * Matrix4x4.CreateTranslation(t.Position);
    }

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
