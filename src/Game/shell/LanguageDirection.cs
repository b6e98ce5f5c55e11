using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>Which script a language is written in, whether this window can draw it, and which way its lines run.</summary>
public static class LanguageDirection
{
    public static TextScript Script(Menu_UI_Manager.Languages language) => TextScripts.ForLanguage(language.ToString());

    /// <summary>True when the language's labels can be shown in its own script (its font is installed).</summary>
    public static bool CanShow(ITextShaping shaping, Menu_UI_Manager.Languages language) => shaping.Supports(Script(language));

    /// <summary>
    /// Lays the UI out right to left for the stored language when it reads that way and is shown in its own
    /// script; a language that falls back to English keeps English's direction.
    /// </summary>
    public static void Apply(Engine engine)
    {
        int stored = GlobalData.LanguageID;
        bool known = stored >= 0 && stored <= (int)Menu_UI_Manager.Languages.German;
        var language = (Menu_UI_Manager.Languages)stored;
        engine.UI.RightToLeft = known && TextScripts.IsRightToLeft(Script(language)) && CanShow(engine.UI.TextShaping, language);
    }
}
