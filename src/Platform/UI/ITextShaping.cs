namespace Dinostride.Platform.UI;

/// <summary>
/// Which scripts the window can draw (a font for them is installed). Translations ask before showing a language,
/// and show English instead when its script has no font.
/// </summary>
public interface ITextShaping
{
    /// <summary>True when text in <paramref name="script"/> draws with real glyphs. The first miss of a script logs one line.</summary>
    bool Supports(TextScript script);
}
