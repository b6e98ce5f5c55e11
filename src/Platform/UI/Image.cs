using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.UI;

/// <summary>A coloured or textured rectangle; filled images show part of themselves (bars, gauges).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's aspect inside the rect (letterboxed, centred).</summary>
    public bool preserveAspect;

    /// <summary>Rounded corners for untextured images, in reference pixels.</summary>
    public float cornerRadius;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rect the sprite occupies: the layout rect, or the aspect-kept part of it.</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = ScreenRect;
            if (!preserveAspect || sprite is null || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = (float)sprite.Width / sprite.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }
}
