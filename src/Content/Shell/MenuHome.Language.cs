using System.Numerics;
using Dinostride.Content.Languages;
using Dinostride.Content.World;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

public static partial class MenuHome
{
    public const int LanguageColumns = 4;
    public const float LanguageButtonWidth = 176f, LanguageButtonHeight = 50f, LanguageGap = 10f;
    public const float LanguagePanelWidth = 780f, LanguagePanelHeight = 480f;

    /// <summary>
    /// The first launch's language panel, on a canvas of its own above the menu so that keyboard and gamepad
    /// focus stays in it while it is up. One button per language in the game's order; child 0 of each is its mark.
    /// </summary>
    private static Selectable[] BuildLanguagePanel(Engine engine, Menu_UI_Manager menu, MenuHomeSettings settings)
    {
        var canvas = engine.CreateObject("LanguageCanvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortOrder = 10;
        var fit = canvas.GameObject.AddComponent<HudCanvasFit>();
        fit.canvas = canvas;
        fit.minWidth = MenuScene.MinWidth;
        fit.minHeight = MenuScene.MinHeight;

        var panel = Filler(engine, canvas.GameObject, "LanguagePanel");
        // The shade takes the pointer, so nothing behind the panel can be pressed while it is up.
        Paint(panel, new Color(0.02f, 0.03f, 0.05f, 0.72f));

        var dialog = Place(engine, panel, "Dialog", Centre, Centre, Vector2.Zero, new Vector2(LanguagePanelWidth, LanguagePanelHeight));
        var inside = Framed(dialog, engine, Amber with { A = 0.8f }, Panel with { A = 0.97f }, 18f);
        Label(engine, inside, "Title", 0f, 22f, LanguagePanelWidth - 4f, 40f, "Choose your language", 28, Ink, TextAnchor.MiddleCenter, bold: true);

        int count = Enum.GetValues<Menu_UI_Manager.Languages>().Length;
        var buttons = new Transform?[count];
        var selectables = new Selectable[count];
        float gridWidth = LanguageColumns * LanguageButtonWidth + (LanguageColumns - 1) * LanguageGap;
        float left = (LanguagePanelWidth - 4f - gridWidth) / 2f;
        for (int i = 0; i < count; i++)
        {
            int value = i;
            float x = left + i % LanguageColumns * (LanguageButtonWidth + LanguageGap);
            float y = 78f + i / LanguageColumns * (LanguageButtonHeight + LanguageGap);
            var obj = Child(engine, inside, ((Menu_UI_Manager.Languages)i).ToString(), x, y, LanguageButtonWidth, LanguageButtonHeight);
            Paint(obj, Track, 10f);
            // Child 0: the mark of the chosen language.
            var mark = Filler(engine, obj, "Selected");
            Paint(mark, Sky, 10f).raycastTarget = false;
            Icon(engine, mark, MenuHomeArt.Check, LanguageButtonWidth - 34f, 13f, 24f, Ink);
            mark.SetActive(false);
            string latin = i < settings.LanguageNames.Count ? settings.LanguageNames[i] : ((Menu_UI_Manager.Languages)i).ToString();
            // Its own name in its own script once the script can be drawn; the Latin spelling until then.
            string name = Translations.ButtonName((Menu_UI_Manager.Languages)i, latin, LanguageContent.Shared, engine.UI.TextShaping);
            var label = Label(engine, obj, "Label", 14f, 0f, LanguageButtonWidth - 50f, LanguageButtonHeight, name, 18, Ink, TextAnchor.MiddleLeft, bold: true);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 12;
            label.resizeTextMaxSize = 18;
            // The menu's language handler plays its own click.
            selectables[i] = Clickable(obj, () => menu.SetLanguage(value), sound: false);
            buttons[i] = obj.Transform;
        }

        var confirm = Place(engine, inside, "Confirm", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(240f, 60f));
        Paint(confirm, Leaf, 14f);
        Icon(engine, confirm, MenuHomeArt.Check, 22f, 16f, 28f, DarkInk);
        Words(Child(engine, confirm, "Label", 58f, 0f, 160f, 60f), "Confirm", 24, DarkInk, TextAnchor.MiddleLeft, bold: true);
        Clickable(confirm, () =>
        {
            Translations.NoteFallback(engine);
            menu.UpdateLanguage();
        }, sound: false);

        panel.SetActive(false);
        menu.langSelectPanel = panel;
        menu.languageButtons = buttons;
        return selectables;
    }
}
