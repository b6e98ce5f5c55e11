namespace Dinostride.Platform.UI;

/// <summary>Text metrics of the font the window draws with; headless layout uses an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> at a font size of <paramref name="pixelSize"/> pixels.</summary>
    float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold);

    /// <summary>Distance between baselines, as a multiple of the font size.</summary>
    float LineHeight { get; }
}
