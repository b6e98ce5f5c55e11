using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// Puts a label's translation for the stored language into it each time the label is enabled, and again when
/// the menu confirms a new language. The list is read by position: entry n is the words for language n.
/// </summary>
public sealed class LanguageUpdater : Component
{
    public List<LanguageText> languages = new();
    public Text? txt;

    protected override void OnEnable()
    {
        txt ??= GetComponent<Text>();
        UpdateText();
    }

    private static readonly int LanguageCount = Enum.GetValues<Menu_UI_Manager.Languages>().Length;

    public void UpdateText()
    {
        if (txt is null) return;
        int id = GlobalData.LanguageID;
        // A list too short for the language (or a damaged stored value) keeps the label as it is rather than
        // failing the whole screen.
        if (id < 0 || id >= languages.Count || languages[id] is not { } entry)
        {
            // A list without an entry for a language the game offers is a content error; a stored value outside
            // the languages is a damaged save.
            string problem = $"'{Name}' has no translation at position {id}; it keeps '{txt.text}'";
            if (id >= 0 && id < LanguageCount) Log.ContentError(problem);
            else Log.Warning(problem, "language");
            return;
        }
        txt.text = entry.translation;
    }
}
