namespace Dinostride.Shaping;

/// <summary>
/// A glyph rasterized to coverage (0 to 255 per pixel, rows top down). <see cref="Left"/> and <see cref="Top"/>
/// place its top-left corner from the pen position on the baseline, in pixels, y down.
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Coverage)
{
    public static readonly GlyphBitmap Empty = new(0, 0, 0, 0, []);

    /// <summary>Summed coverage, as whole covered pixels.</summary>
    public float Ink()
    {
        long sum = 0;
        foreach (byte b in Coverage) sum += b;
        return sum / 255f;
    }
}
