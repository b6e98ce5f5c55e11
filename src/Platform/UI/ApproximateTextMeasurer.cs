namespace Dinostride.Platform.UI;

/// <summary>A fixed-advance estimate, close to a sans font's average, so headless layout and wrapping stay sensible.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Advance of every character as a multiple of the font size.</summary>
    public float Advance { get; init; } = 0.55f;

    public float LineHeight { get; init; } = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold) => text.Length * pixelSize * Advance;
}
