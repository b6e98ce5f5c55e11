using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Scales the HUD canvas from its 1280x720 reference like a canvas matching width and height halfway, but never
/// so large that the canvas gets narrower or shorter than the HUD's layout needs: a tall or a wide window shrinks
/// the HUD a little instead of pushing the corners into each other.
/// </summary>
public sealed class HudCanvasFit : Component
{
    public Canvas? canvas;

    /// <summary>The smallest canvas, in reference pixels, on which the corner blocks stay apart.</summary>
    public float minWidth = 1120f;
    public float minHeight = 700f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (canvas is null) return;
        var reference = canvas.referenceResolution;
        float w = Engine.UI.ScreenWidth, h = Engine.UI.ScreenHeight;
        if (w <= 0f || h <= 0f || reference.X <= 0f || reference.Y <= 0f) return;
        float scale = MathF.Sqrt(w / reference.X * (h / reference.Y));
        canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.scaleFactor = MathF.Min(scale, MathF.Min(w / minWidth, h / minHeight));
    }
}
