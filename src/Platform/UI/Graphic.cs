using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>Something a canvas draws: an image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The rect drawn, in window pixels, from the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel at the last layout.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>Product of the canvas groups above at the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Set by a selectable that uses this graphic as its target; multiplies <see cref="color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: own colour, tint and group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>The rect a mask above clips this graphic to, at the last layout; null when nothing clips it.</summary>
    public UiRect? ClipRect { get; internal set; }

    /// <summary>Whether negative scales on this object and above mirror it left to right, at the last layout.</summary>
    public bool MirroredX { get; internal set; }

    /// <summary>Whether negative scales on this object and above turn it upside down, at the last layout.</summary>
    public bool MirroredY { get; internal set; }

    internal bool BlocksRaycasts { get; set; } = true;
    internal Canvas? Canvas { get; set; }
}
