using System.Numerics;

namespace Dinostride.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent's rect. Anchors and pivot are fractions of the parent with (0, 0)
/// at the bottom left, as UI authors expect; positions and sizes are in reference pixels with y up. The
/// object's <see cref="Core.Transform.LocalScale"/> scales it (and its children) about the pivot.
/// An object under a canvas without a rect transform fills its parent.
/// </summary>
public sealed class RectTransform : Core.Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The rect in window pixels from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel at this object (canvas scale times local scales above).</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Anchored at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivotAt, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretched between two anchors, inset by margins (left, bottom, right, top) in reference pixels.</summary>
    public RectTransform Stretch(Vector2 min, Vector2 max, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Fills the parent, inset by a margin.</summary>
    public RectTransform Fill(float margin = 0) => Stretch(Vector2.Zero, Vector2.One, margin, margin, margin, margin);

    /// <summary>
    /// Lays this rect out inside a parent rect. Both are in y-up pixels (origin bottom left of the window);
    /// <paramref name="unit"/> is pixels per reference pixel. Returns the min and max corners and the unit for children.
    /// </summary>
    public (Vector2 Min, Vector2 Max, float ChildUnit) Resolve(Vector2 parentMin, Vector2 parentMax, float unit, Vector2 localScale)
    {
        var parentSize = parentMax - parentMin;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta * unit;
        var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition * unit;
        var min = pivotPoint - size * pivot;
        var max = min + size;
        var s = localScale;
        if (s != Vector2.One)
        {
            min = pivotPoint + (min - pivotPoint) * s;
            max = pivotPoint + (max - pivotPoint) * s;
        }
        float childUnit = unit * MathF.Sqrt(MathF.Abs(s.X * s.Y));
        return (Vector2.Min(min, max), Vector2.Max(min, max), childUnit);
    }
}
