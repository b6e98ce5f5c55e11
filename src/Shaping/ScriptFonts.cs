using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>
/// The window's answer to "can this script be drawn": a script is drawable when its font is installed. Latin
/// always is (the window has a built-in font for it). The first time a script turns out to have no font, one
/// line says so; asking again stays quiet.
/// </summary>
public sealed class ScriptFonts : ITextShaping
{
    private readonly IFontFinder _finder;
    private readonly Log? _log;
    private readonly Dictionary<TextScript, bool> _known = new();

    public ScriptFonts(IFontFinder finder, Log? log = null)
    {
        _finder = finder;
        _log = log;
    }

    /// <summary>Where the fonts are looked up; the window's shaper shares it, so each script is looked up once.</summary>
    public IFontFinder Finder => _finder;

    public bool Supports(TextScript script)
    {
        if (script == TextScript.Latin) return true;
        lock (_known)
        {
            if (_known.TryGetValue(script, out bool yes)) return yes;
            yes = _finder.Find(script) is not null;
            _known[script] = yes;
            if (!yes) _log?.Warning($"no font for {script} text is installed; its labels are shown in English", "font");
            return yes;
        }
    }
}
