using Dinostride.Platform.Core;
using Dinostride.Shaping;

namespace Dinostride.Backends.Raylib.Text;

/// <summary>
/// Tells the engine which scripts the window can draw, from the fonts fontconfig finds. Called before the first
/// scene builds, so its labels are translated (or left in English) knowing what will show.
/// </summary>
public static class WindowText
{
    public static ScriptFonts Install(Engine engine)
    {
        if (engine.UI.TextShaping is ScriptFonts installed) return installed;
        var fonts = new ScriptFonts(new FontconfigFinder(), engine.Log);
        engine.UI.TextShaping = fonts;
        return fonts;
    }
}
