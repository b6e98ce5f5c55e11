using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Shaping;

/// <summary>
/// The window's answer to "can this script be drawn": a script is drawable when a font for it is installed,
/// opens and has its letters. Latin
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
            yes = _finder.Find(script) is FontFile file && Draws(file, script);
            _known[script] = yes;
            if (!yes) _log?.Warning($"no font for {script} text is installed; its labels are shown in English", "font");
            return yes;
        }
    }

    // The file opens and really has the script's letters: a font named for a script can still lack them.
    private static bool Draws(FontFile file, TextScript script)
    {
        using var face = ShapingFace.Open(file);
        return face is not null && face.Has(Sample(script));
    }

    /// <summary>A common letter of the script, which any font for it has.</summary>
    public static int Sample(TextScript script) => script switch
    {
        TextScript.Arabic => 0x0628,
        TextScript.Devanagari => 0x0915,
        TextScript.Thai => 0x0E01,
        TextScript.Chinese => 0x4E2D,
        TextScript.Japanese => 0x3042,
        TextScript.Korean => 0xAC00,
        _ => 'a',
    };
}
