/*
 * Builds the controls page once as a tree of objects, then leaves its behaviour to two components.
 * ControlsScreenPage receives the labels, cells, prompt and buttons made here and fills in the
 * bindings, runs the wait for a new input and saves; ControlsScreenFit scales the panel to the
 * window. Positions are fixed units within the panel, so the table, the lines below it and the
 * bottom buttons share one height budget.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

/// <summary>The controls page: every action's keyboard, mouse and gamepad binding, rebindable and saved.</summary>
public static partial class ControlsScreen
{
    public const string Name = "Controls";

    private const float PanelWidth = 1000f;
    private const float PanelHeight = 680f;
    /// <summary>
    /// The headers end at 70 + 28 = 98, so the first row starts 6 units below them.
    /// </summary>
    private const float RowTop = 104f;
    /// <summary>
    /// Must stay above RowHeight: 38 - 33 leaves a gap of 5 between rows.
    /// </summary>
    private const float RowPitch = 38f;
    private const float RowHeight = 33f;
    /// <summary>
    /// Left edges of the action names and the three binding columns. With CellWidth 200 the cells
    /// end at 550, 765 and 980, which leaves 15 between columns and 20 at the panel's right edge.
    /// </summary>
    private static readonly float[] ColumnX = [30f, 350f, 565f, 780f];
    private const float CellWidth = 200f;

    public static void Build(Engine engine, GameObject root, MenuNavigator screens)
    {
        var screen = engine.CreateObject(Name, root.Transform);
        screen.AddComponent<RectTransform>().Fill();
        var shade = screen.AddComponent<Image>();
        shade.color = new Color(0.05f, 0.07f, 0.09f, 0.96f);

        var panel = Place(engine, screen, "Panel", Centre, Centre, Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var face = panel.AddComponent<Image>();
        face.color = Panel;
        face.cornerRadius = 16f;
        face.raycastTarget = false;

        // Scales the panel as a whole, so its size here must match the one the panel was placed
        // with.
        var fit = screen.AddComponent<ControlsScreenFit>();
        fit.screen = screen.GetComponent<RectTransform>();
        fit.panel = panel.Transform;
        fit.size = new Vector2(PanelWidth, PanelHeight);

        var page = screen.AddComponent<ControlsScreenPage>();
        // The page sets holdBack on this navigator while it waits for an input, so that Escape
        // cancels the wait only.
        page.screens = screens;

        Label(engine, panel, "Title", 30f, 16f, 600f, 44f, "Controls", 32, Ink, TextAnchor.MiddleLeft).bold = true;
        Label(engine, panel, "Hint", 430f, 22f, 540f, 36f, "Choose a cell, then press the new key or button.", 17, Muted, TextAnchor.MiddleRight);

        string[] headers = ["Action", "Keyboard 1", "Keyboard 2", "Gamepad"];
        for (int c = 0; c < headers.Length; c++)
        {
            var h = Label(engine, panel, headers[c], ColumnX[c], 70f, c == 0 ? 300f : CellWidth, 28f, headers[c], 17, Muted,
                c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
            h.bold = true;
        }

        // One row per enum value, so a new action adds a row by itself and pushes the lines below
        // down. The note ends at 180 + 38 per row and the buttons start at 606: 11 rows end at 598
        // and fit, 12 would end at 636 and overlap.
        var actions = Enum.GetValues<InputAction>();
        for (int r = 0; r < actions.Length; r++)
        {
            var action = actions[r];
            float y = RowTop + r * RowPitch;
            var label = Label(engine, panel, $"{action}.Label", ColumnX[0], y, 310f, RowHeight, InputNames.Of(action), 19, Ink, TextAnchor.MiddleLeft);
            label.wrap = false;
            page.AddRow(action, label);
            // Same order as the headers and ColumnX after the action column, hence the s + 1
            // below.
            BindingSlot[] slots = [BindingSlot.Primary, BindingSlot.Secondary, BindingSlot.Gamepad];
            for (int s = 0; s < slots.Length; s++)
                page.AddCell(Cell(engine, panel, action, slots[s], ColumnX[s + 1], y));
        }

        float below = RowTop + actions.Length * RowPitch + 4f;
        var conflict = Label(engine, panel, "Conflicts", 30f, below, PanelWidth - 60f, 46f, "", 16, Amber, TextAnchor.MiddleLeft);
        // Starts empty; the page's Refresh writes the clashes here, in a box 46 high for two
        // lines.
        page.conflictLine = conflict;
        Label(engine, panel, "Note", 30f, below + 48f, PanelWidth - 60f, 24f,
            "Gamepad: the left stick moves, the right stick looks. The arrows, Enter and Escape always work in menus.", 16, Muted, TextAnchor.MiddleLeft);

        // Guarded drops the click during a wait and in the frame it ends, since Enter taken as a
        // binding could also press the focused button.
        page.resetButton = PageButton(engine, panel, "Reset", 30f, PanelHeight - 74f, 260f, "Reset to defaults", Track, () => page.Guarded(page.ResetToDefaults));
        page.backButton = PageButton(engine, panel, "Back", PanelWidth - 30f - 180f, PanelHeight - 74f, 180f, "Back", Leaf, () => page.Guarded(() => screens.Back()));

        BuildPrompt(engine, panel, page);
        screens.Register(Name, screen);
    }

    /// <summary>
    /// The text stays blank until Refresh writes the input's name, and the click is hooked up when
    /// the page gets the cell through AddCell.
    /// </summary>
    private static ControlsScreenCell Cell(Engine engine, GameObject panel, InputAction action, BindingSlot slot, float x, float y)
    {
        var obj = Child(engine, panel, $"{action}.{slot}", x, y, CellWidth, RowHeight);
        var face = obj.AddComponent<Image>();
        face.color = Track;
        face.cornerRadius = 8f;
        var button = obj.AddComponent<Button>();
        var text = Label(engine, obj, "Text", 6f, 0f, CellWidth - 12f, RowHeight, "", 18, Ink, TextAnchor.MiddleCenter);
        text.wrap = false;
        return new ControlsScreenCell { Action = action, Slot = slot, Button = button, Face = face, Label = text };
    }

    private static void BuildPrompt(Engine engine, GameObject panel, ControlsScreenPage page)
    {
        // Over the whole panel and taking the pointer, so a click while waiting binds the button instead of pressing a cell.
        var prompt = Child(engine, panel, "Prompt", 0f, 0f, PanelWidth, PanelHeight);
        var shade = prompt.AddComponent<Image>();
        shade.color = new Color(0.02f, 0.03f, 0.04f, 0.45f);
        shade.cornerRadius = 16f;
        // Below the table, so the cell that waits stays in sight.
        var card = Child(engine, prompt, "Card", (PanelWidth - 640f) * 0.5f, PanelHeight - 160f, 640f, 140f);
        var cardFace = card.AddComponent<Image>();
        cardFace.color = new Color(0.13f, 0.17f, 0.22f, 1f);
        cardFace.cornerRadius = 14f;
        cardFace.raycastTarget = false;
        var title = Label(engine, card, "Title", 20f, 20f, 600f, 44f, ControlsScreenPage.KeyPrompt, 26, Ink, TextAnchor.MiddleCenter);
        title.bold = true;
        title.wrap = false;
        var line = Label(engine, card, "Line", 20f, 76f, 600f, 40f, "", 18, Muted, TextAnchor.MiddleCenter);
        // BeginCapture rewrites the title and line for the chosen cell and shows the prompt; the
        // page hides it when the wait ends.
        page.prompt = prompt;
        page.promptTitle = title;
        page.promptLine = line;
        // Hidden from the start, because Refresh doesn't touch the prompt and only BeginCapture
        // shows it.
        prompt.SetActive(false);
    }

    private static Button PageButton(Engine engine, GameObject panel, string name, float x, float y, float w, string label, Color color, Action click)
    {
        var obj = Child(engine, panel, name, x, y, w, 50f);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12f;
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 0f, w, 50f, label, 20, Ink, TextAnchor.MiddleCenter).bold = true;
        return button;
    }
}
