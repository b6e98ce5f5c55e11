using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// Shrinks the controls panel to fit a window that is wide and short (or tall and narrow), so the table and
/// its buttons stay on screen at every size the window allows; it never grows past its layout size.
/// </summary>
public sealed class ControlsScreenFit : Component
{
    public RectTransform? screen;
    public Transform? panel;
    public Vector2 size = new(1000f, 680f);
    public float margin = 12f;

    protected override void Update()
    {
        if (screen is null || panel is null) return;
        var rect = screen.ScreenRect;
        float unit = screen.PixelScale;
        if (rect.Width <= 0f || rect.Height <= 0f || unit <= 0f) return;
        float w = rect.Width / unit - 2f * margin, h = rect.Height / unit - 2f * margin;
        float fit = MathF.Max(0.1f, MathF.Min(1f, MathF.Min(w / size.X, h / size.Y)));
        var scale = new Vector3(fit, fit, 1f);
        if (panel.LocalScale != scale) panel.LocalScale = scale;
    }
}
