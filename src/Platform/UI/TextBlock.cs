namespace Dinostride.Platform.UI;

/// <summary>A label laid out: its spans, the font size used and the size of the whole block.</summary>
public sealed class TextBlock
{
    public List<PlacedSpan> Spans { get; } = new();
    public float PixelSize { get; internal set; }
    public float LineHeight { get; internal set; }
    public int LineCount { get; internal set; }
    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
