using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>A stretch of one script and direction, shaped with one font; glyphs are in visual order, left to right.</summary>
public sealed class ShapedRun
{
    public ShapedRun(ShapingFace face, TextScript script, bool rightToLeft, float pixelSize, ShapedGlyph[] glyphs, float width)
    {
        Face = face;
        Script = script;
        RightToLeft = rightToLeft;
        PixelSize = pixelSize;
        Glyphs = glyphs;
        Width = width;
    }

    public ShapingFace Face { get; }
    public TextScript Script { get; }
    public bool RightToLeft { get; }
    public float PixelSize { get; }
    public ShapedGlyph[] Glyphs { get; }
    public float Width { get; }

    /// <summary>Where the run starts in its line, in pixels from the line's left edge.</summary>
    public float X { get; internal set; }
}
