namespace Dinostride.Game.Shell;

/// <summary>One translation of a label: the language it is for and the words.</summary>
public sealed class LanguageText
{
    public Menu_UI_Manager.Languages langauge;
    public string translation = "";

    public LanguageText() { }

    public LanguageText(Menu_UI_Manager.Languages langauge, string translation)
    {
        this.langauge = langauge;
        this.translation = translation;
    }
}
