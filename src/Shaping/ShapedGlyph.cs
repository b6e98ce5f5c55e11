namespace Dinostride.Shaping;

/// <summary>
/// One glyph placed by the shaper: the font's glyph id (not a character: joined and conjunct forms have none),
/// the index in the source text of the character cluster it came from, and its pen position in pixels from the
/// start of its run (x right, y down from the baseline).
/// </summary>
public readonly record struct ShapedGlyph(uint Glyph, int Cluster, float X, float Y, float Advance);
