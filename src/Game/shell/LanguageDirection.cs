using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// Which script a language is written in and whether this window can draw it. Right-to-left lines are ordered
/// inside their labels by the shaper; the screens keep one arrangement for every language, since mirroring the
/// labels' alignment alone makes a label and the number beside it collide.
/// </summary>
public static class LanguageDirection
{
    public static TextScript Script(Menu_UI_Manager.Languages language) => TextScripts.ForLanguage(language.ToString());

    /// <summary>True when the language's labels can be shown in its own script (its font is installed).</summary>
    public static bool CanShow(ITextShaping shaping, Menu_UI_Manager.Languages language) => shaping.Supports(Script(language));
}
