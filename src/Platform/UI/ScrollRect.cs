using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// A viewport that scrolls its <see cref="content"/> by dragging on it or with the mouse wheel over it,
/// kept so the content never leaves a gap inside the viewport. Put it with a <see cref="RectMask"/> and a
/// raycast-target image on the viewport object; the content is a child anchored at the viewport's top.
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;

    /// <summary>Reference pixels per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    void IPointerHandler.OnDrag(PointerEventData e)
    {
        var rt = GetComponent<RectTransform>();
        float unit = rt?.PixelScale ?? 1f;
        // Window pixels (y down) to reference pixels (y up).
        ScrollBy(new Vector2(e.Delta.X, -e.Delta.Y) / MathF.Max(unit, 1e-4f));
    }

    /// <summary>Moves the content by an offset in reference pixels (y up), within its limits.</summary>
    public void ScrollBy(Vector2 offset)
    {
        if (content is null) return;
        var pos = content.anchoredPosition;
        if (horizontal) pos.X += offset.X;
        if (vertical) pos.Y += offset.Y;
        content.anchoredPosition = pos;
        Clamp();
    }

    /// <summary>The wheel: positive notches move the content down (show what is above).</summary>
    public void Scroll(float notches) => ScrollBy(new Vector2(0, -notches * scrollSensitivity));

    private void Clamp()
    {
        var view = GetComponent<RectTransform>();
        if (content is null || view is null) return;
        var ui = Engine.UI;
        float unit = MathF.Max(view.PixelScale, 1e-4f);
        var viewRect = ui.ComputeScreenRect(Transform);
        var contentRect = ui.ComputeScreenRect(content.Transform);
        var pos = content.anchoredPosition;
        if (vertical)
        {
            // Gaps inside the viewport, in reference pixels: above the content, below it.
            float gapTop = (contentRect.Top - viewRect.Top) / unit;
            float gapBottom = (viewRect.Bottom - contentRect.Bottom) / unit;
            if (contentRect.Height <= viewRect.Height || gapTop > 0f) pos.Y += gapTop;
            else if (gapBottom > 0f) pos.Y -= gapBottom;
        }
        if (horizontal)
        {
            float gapLeft = (contentRect.Left - viewRect.Left) / unit;
            float gapRight = (viewRect.Right - contentRect.Right) / unit;
            if (contentRect.Width <= viewRect.Width || gapLeft > 0f) pos.X -= gapLeft;
            else if (gapRight > 0f) pos.X += gapRight;
        }
        content.anchoredPosition = pos;
    }
}
