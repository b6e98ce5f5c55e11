using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>Finds the installed font that draws a script; null when none does.</summary>
public interface IFontFinder
{
    FontFile? Find(TextScript script);
}
