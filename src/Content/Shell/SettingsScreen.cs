/*
 * Builds the settings page as a tree of UI objects under the given root, once per call to Build.
 * Build applies the stored settings, lays out slider and option rows down a fixed-size panel, and
 * registers the finished page with the navigator under Name. The rows hold no settings logic: each
 * control calls a Settings component on the panel, which is handed the sliders, value texts and
 * highlights as the rows return them. Option rows report a choice by index, so names, highlights
 * and the lists behind them must stay in the same order.
 */
using System.Numerics;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// The settings page: music, effects and camera sensitivity sliders with their percentages, the graphics
/// quality and text size options, and the way on to the controls page. Everything applies as it changes.
/// </summary>
public static partial class SettingsScreen
{
    public const string Name = "Settings";

    // The panel, in reference pixels: small enough for the 854x600 window, whose canvas shows about 1146x805.
    private const float PanelWidth = 800f, PanelHeight = 600f;
    /// <summary>
    /// Controls start at x = 40 + 230 = 270, just right of the label column.
    /// </summary>
    private const float Margin = 40f, LabelWidth = 230f, ControlX = Margin + LabelWidth, ValueWidth = 90f;
    /// <summary>
    /// 800 - 270 - 40 - 90 - 10 = 390 wide. The percentage then starts at 670 and ends at 760, one
    /// margin short of the panel's edge.
    /// </summary>
    private const float ControlWidth = PanelWidth - ControlX - Margin - ValueWidth - 10f;
    /// <summary>
    /// Five rows start at 104, 178, 252, 326 and 400. The last ends at 448, above the page buttons
    /// at 512, so a sixth row at 474 would reach 522 and overlap them.
    /// </summary>
    private const float FirstRow = 104f, RowHeight = 74f;
    private const float OptionGap = 10f;

    public static void Build(Engine engine, GameObject root, MenuNavigator screens)
    {
        // Sets the renderer's quality levels from the same QualityOptions that name the buttons
        // below, so a button's index matches the level's index.
        ApplyStored(engine);
        // The menu made its sound manager just before; inside the scene build it has not woken yet.
        if (engine.FindObjectOfType<SoundManager>(includeInactive: true) is { } sound) WireSound(sound);

        var screen = engine.CreateObject(Name, root.Transform);
        screen.AddComponent<RectTransform>().Fill();
        // A dim veil over the home screen, which also keeps clicks off whatever lies under the page.
        screen.AddComponent<Image>().color = new Color(0.03f, 0.05f, 0.07f, 0.72f);

        var panel = Place(engine, screen, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight));
        var back = panel.AddComponent<Image>();
        back.color = UiPalette.Panel with { A = 0.97f };
        back.cornerRadius = 18f;

        var title = Label(engine, panel, "Title", Margin, 26f, PanelWidth - 2f * Margin, 50f, "Settings", 34, UiPalette.Ink, TextAnchor.MiddleCenter);
        title.bold = true;

        // Sits on the panel and keeps the references the rows return. Each field is filled before
        // its listener is attached, so no callback can run with its slider missing.
        var settings = panel.AddComponent<Settings>();
        float y = FirstRow;
        (settings.musicSlider, settings.musicTxt) = SliderRow(engine, panel, "Music", y);
        // The listener drops the value it is given, since the component already holds the slider.
        // The slider's range is set inside SliderRow, before this listener exists, so building the
        // row cannot call SetMusic.
        settings.musicSlider.onValueChanged.AddListener(_ => settings.SetMusic());
        y += RowHeight;
        (settings.sfxSlider, settings.sfxTxt) = SliderRow(engine, panel, "Sound effects", y);
        settings.sfxSlider.onValueChanged.AddListener(_ => settings.SetSFX());
        y += RowHeight;
        (settings.sensitivitySlider, settings.sensTxt) = SliderRow(engine, panel, "Camera sensitivity", y);
        settings.sensitivitySlider.onValueChanged.AddListener(_ => settings.SetSensitivity());
        y += RowHeight;

        var levels = QualityOptions.Levels;
        var qualityNames = new string[levels.Count];
        for (int i = 0; i < levels.Count; i++) qualityNames[i] = levels[i].Name;
        settings.graphicImages = OptionRow(engine, panel, "Graphics", y, qualityNames, settings.SetQuality);
        y += RowHeight;

        var scales = TextOptions.Scales;
        // Copied in the same order as the buttons, because SetTextScale receives only the button's
        // index.
        settings.textScales = [.. scales];
        var scaleNames = new string[scales.Count];
        for (int i = 0; i < scales.Count; i++) scaleNames[i] = Settings.Percent(scales[i]);
        settings.textScaleImages = OptionRow(engine, panel, "Text size", y, scaleNames, settings.SetTextScale);

        const float buttonWidth = 200f, buttonHeight = 54f, bottom = PanelHeight - 34f - buttonHeight;
        // The pair straddles the panel's middle with a 24 pixel gap: Controls spans 188 to 388 and
        // Back 412 to 612. The target page is looked up by name when pressed, not while this page
        // is being built.
        PageButton(engine, panel, "Controls", PanelWidth * 0.5f - buttonWidth - 12f, bottom, buttonWidth, buttonHeight, UiPalette.Sky,
            () => screens.Open(ControlsScreen.Name));
        PageButton(engine, panel, "Back", PanelWidth * 0.5f + 12f, bottom, buttonWidth, buttonHeight, UiPalette.Leaf, () => screens.Back());

        // Registered last, once the whole page hangs under the screen object.
        screens.Register(Name, screen);
    }

    /// <summary>
    /// Returns the slider with its range set but no starting value, and an empty value text. The
    /// caller passes both to Settings and adds the listener.
    /// </summary>
    private static (Slider Slider, Text Value) SliderRow(Engine engine, GameObject panel, string label, float y)
    {
        RowLabel(engine, panel, label, y);
        var obj = Child(engine, panel, label + " Slider", ControlX, y + 4f, ControlWidth, 40f);
        // The whole row height takes the pointer, so a press near the thin track still grabs it.
        var hit = obj.AddComponent<Image>();
        hit.color = Color.Clear;

        var track = Place(engine, obj, "Track", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(ControlWidth, 12f));
        // Replaces the placement just made: the track now spans its parent's full width, and the
        // -6 offsets reach 6 pixels either side of the midline, 12 in all.
        track.GetComponent<RectTransform>()!.Stretch(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), 0f, -6f, 0f, -6f);
        var trackImage = track.AddComponent<Image>();
        trackImage.color = UiPalette.Track;
        trackImage.cornerRadius = 6f;
        // The track, fill and handle ignore the pointer, so a press on them lands on the clear
        // image that shares an object with the Slider.
        trackImage.raycastTarget = false;

        var fill = engine.CreateObject("Fill", track.Transform);
        var fillRect = fill.AddComponent<RectTransform>().Fill();
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = UiPalette.Leaf;
        fillImage.cornerRadius = 6f;
        fillImage.raycastTarget = false;

        var handle = engine.CreateObject("Handle", obj.Transform);
        var handleRect = handle.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.color = UiPalette.Ink;
        handleImage.cornerRadius = 14f;
        handleImage.raycastTarget = false;

        var slider = obj.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        // Focus by keyboard or gamepad shows on the handle, which the arrows then move.
        slider.targetGraphic = handleImage;
        slider.highlightedColor = UiPalette.Amber;

        var value = Label(engine, panel, label + " Value", ControlX + ControlWidth + 10f, y, ValueWidth, 48f, "", 24, UiPalette.Ink, TextAnchor.MiddleRight);
        value.resizeTextForBestFit = true;
        value.resizeTextMinSize = 12;
        value.resizeTextMaxSize = 24;
        return (slider, value);
    }

    /// <summary>A row of option buttons; returns each one's highlight, in order.</summary>
    private static GameObject?[] OptionRow(Engine engine, GameObject panel, string label, float y, string[] names, Action<int> choose)
    {
        RowLabel(engine, panel, label, y);
        float width = PanelWidth - ControlX - Margin;
        // An empty list counts as one to avoid dividing by zero; the loop is then skipped and an
        // empty array returned.
        int count = Math.Max(1, names.Length);
        // Shares 490 pixels after the gaps: two options get (490 - 10) / 2 = 240 each, six get
        // (490 - 50) / 6, about 73.
        float each = (width - OptionGap * (count - 1)) / count;
        var highlights = new GameObject?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A copy per pass, because the click handler outlives the loop. Capturing i itself
            // would make each button pass names.Length.
            int option = i;
            var slot = Child(engine, panel, $"{label} {names[i]}", ControlX + i * (each + OptionGap), y, each, 48f);
            // Fills the slot, while the face created after it is inset by 3, so an active
            // highlight shows as a 3 pixel border. It starts off, and the returned array lets
            // Settings switch it.
            var highlight = engine.CreateObject("Highlight", slot.Transform);
            highlight.AddComponent<RectTransform>().Fill();
            var ring = highlight.AddComponent<Image>();
            ring.color = UiPalette.Amber;
            ring.cornerRadius = 12f;
            ring.raycastTarget = false;
            highlight.SetActive(false);
            highlights[i] = highlight;

            var face = engine.CreateObject("Button", slot.Transform);
            face.AddComponent<RectTransform>().Fill(3f);
            var image = face.AddComponent<Image>();
            image.color = UiPalette.Track;
            image.cornerRadius = 10f;
            var button = face.AddComponent<Button>();
            button.highlightedColor = new Color(1.25f, 1.25f, 1.3f);
            button.onClick.AddListener(() =>
            {
                Click();
                choose(option);
            });
            // The face is 6 narrower and shorter than its slot, so this width leaves 4 pixels on
            // either side of the text.
            var text = Label(engine, face, "Label", 4f, 0f, each - 14f, 42f, names[i], 20, UiPalette.Ink, TextAnchor.MiddleCenter);
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 11;
            text.resizeTextMaxSize = 20;
            text.wrap = false;
        }
        return highlights;
    }

    private static void RowLabel(Engine engine, GameObject panel, string text, float y)
    {
        // Ends 12 pixels short of the control column. Label turns wrapping on, so it is turned off
        // afterwards to make long text shrink on one line, from 23 down to 12.
        var label = Label(engine, panel, text + " Label", Margin, y, LabelWidth - 12f, 48f, text, 23, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 12;
        label.resizeTextMaxSize = 23;
        label.wrap = false;
    }

    private static void PageButton(Engine engine, GameObject panel, string label, float x, float y, float w, float h, Color color, Action click)
    {
        var obj = Child(engine, panel, label, x, y, w, h);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 14f;
        obj.AddComponent<Button>().onClick.AddListener(() =>
        {
            Click();
            click();
        });
        var text = Label(engine, obj, "Label", 8f, 0f, w - 16f, h, label, 24, UiPalette.Panel with { A = 1f }, TextAnchor.MiddleCenter);
        text.bold = true;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 12;
        text.resizeTextMaxSize = 24;
    }

    private static void Click()
    {
        // Silent when there is no sound manager or it is no longer live, so the button's action
        // still runs.
        if (SoundManager.ins is { } sound && sound.IsLive()) sound.PlaySFX(sound.click_clip);
    }

    /// <summary>
    /// Uses the anchor as the pivot too, so a centre anchor centres the object on that point.
    /// </summary>
    private static GameObject Place(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, anchor, at, size);
        return obj;
    }

    /// <summary>
    /// Takes the pivot separately, for objects whose own reference point differs from the anchor.
    /// </summary>
    private static GameObject Place(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, pivot, at, size);
        return obj;
    }

    // A child placed from its parent's top-left corner, y downwards, as a layout reads.
    private static GameObject Child(Engine engine, GameObject parent, string name, float x, float y, float w, float h) =>
        Place(engine, parent, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, wrap: true);
}
