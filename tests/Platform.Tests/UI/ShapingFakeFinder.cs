using Dinostride.Platform.UI;
using Dinostride.Shaping;

namespace Dinostride.Platform.Tests.UI;

/// <summary>A font finder that knows only the fonts it is given, and counts how often it is asked.</summary>
internal sealed class ShapingFakeFinder(Dictionary<TextScript, FontFile> fonts) : IFontFinder
{
    public int Asked { get; private set; }

    public FontFile? Find(TextScript script)
    {
        Asked++;
        return fonts.TryGetValue(script, out var f) ? f : null;
    }
}
