/*
 * Builds one canvas with a panel of sample widgets at fixed coordinates. Build works down the
 * panel row by row: Box places a rect, Rounded paints one, Label adds text through UiWidgets, and
 * Disc draws the ring that both gauge images share. The health, stamina, gauge and fading parts
 * are handed to a ShowcaseUiPanelMotion on the panel as they are made. The button, toggle and
 * slider instead answer through listeners that capture local labels, so this class keeps no widget
 * state and a second Build call makes a separate set.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.Showcase;

/// <summary>
/// The showcase's panel with one of every widget: a title with colour markup, horizontal, vertical and
/// radial fills, a button, a toggle, a slider and a fading canvas group.
/// Placement, for checks against the window: its own canvas "ShowcaseCanvas" (reference 1280×720, match 0.5,
/// sort order 10); the panel "ShowcaseUiPanel" is anchored and pivoted at the top right, 360×400 reference
/// pixels, 24 px in from the right and top edges. At a window of W×H its rect in window pixels is
/// s = sqrt(W/1280 · H/720): x = W − (24 + 360)·s, y = 24·s, size 360·s × 400·s.
/// </summary>
public static class ShowcaseUiPanel
{
    public static readonly Vector2 Size = new(360, 400);
    public const float Margin = 24f;

    /// <summary>
    /// Hides the Panel colour of the imported UiPalette inside this class; this one has a higher
    /// alpha, 0xEB against 0xE0, so less of the world shows through.
    /// </summary>
    private static readonly Color Panel = Color.FromBytes(0x1B, 0x23, 0x2E, 0xEB);
    private static readonly Color Card = Color.FromBytes(0x26, 0x31, 0x3F);

    public static GameObject? Build(Engine engine)
    {
        var canvasObj = engine.CreateObject("ShowcaseCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        canvas.sortOrder = 10;

        var panel = engine.CreateObject("ShowcaseUiPanel", canvasObj.Transform);
        // Anchor and pivot are both the top right corner, so the negative offsets move the panel
        // inwards. At 1280×720 the scale is 1, which puts its left edge at 1280 − 384 = 896 and
        // its top at 24.
        panel.AddComponent<RectTransform>().Place(Vector2.One, Vector2.One, new Vector2(-Margin, -Margin), Size);
        var bg = panel.AddComponent<Image>();
        bg.color = Panel;
        bg.cornerRadius = 16;
        var motion = panel.AddComponent<ShowcaseUiPanelMotion>();

        Label(engine, panel, "Title", 20, 14, 320, 36, "<color=#6BCB77>Dino</color>stride <color=#F4B942>widgets</color>", 26, Ink, TextAnchor.MiddleLeft).bold = true;
        Label(engine, panel, "Subtitle", 20, 48, 320, 20, "One of every widget, drawn by the window", 14, Muted, TextAnchor.MiddleLeft);

        // Horizontal fill.
        Label(engine, panel, "HealthLabel", 20, 80, 200, 20, "Health", 15, Ink, TextAnchor.MiddleLeft);
        motion.healthText = Label(engine, panel, "HealthValue", 220, 80, 120, 20, "100%", 15, Muted, TextAnchor.MiddleRight);
        Rounded(engine, panel, "HealthTrack", 20, 104, 320, 16, Track, 8);
        // Takes exactly the track's rect, so wherever the fill is cut short the track shows;
        // change the two together.
        motion.healthFill = Rounded(engine, panel, "HealthFill", 20, 104, 320, 16, Leaf, 8);
        motion.healthFill.type = ImageType.Filled;
        motion.healthFill.fillMethod = FillMethod.Horizontal;

        // Vertical fill, radial fill and the fading group, side by side.
        Rounded(engine, panel, "StaminaTrack", 20, 138, 26, 118, Track, 8);
        motion.verticalFill = Rounded(engine, panel, "StaminaFill", 20, 138, 26, 118, Amber, 8);
        motion.verticalFill.type = ImageType.Filled;
        motion.verticalFill.fillMethod = FillMethod.Vertical;

        // One texture serves both track and fill, so the two rings line up exactly and differ only
        // in tint.
        var ring = Disc(96, 0.72f);
        var ringBack = Box(engine, panel, "GaugeTrack", 62, 138, 118, 118).AddComponent<Image>();
        ringBack.sprite = ring;
        ringBack.color = Track;
        ringBack.raycastTarget = false;
        motion.radialFill = Box(engine, panel, "GaugeFill", 62, 138, 118, 118).AddComponent<Image>();
        motion.radialFill.sprite = ring;
        motion.radialFill.color = Sky;
        motion.radialFill.type = ImageType.Filled;
        motion.radialFill.fillMethod = FillMethod.Radial360;
        motion.radialFill.fillOrigin = 2;
        motion.radialFill.raycastTarget = false;
        motion.radialText = Label(engine, panel, "GaugeValue", 62, 138, 118, 118, "0%", 20, Ink, TextAnchor.MiddleCenter);

        // Closes the row at 196 + 144 = 340, level with the right end of the health bar. The badge
        // and caption are its children, so the group covers them as well as the card.
        var fade = Box(engine, panel, "FadingGroup", 196, 138, 144, 118);
        var fadeBg = fade.AddComponent<Image>();
        fadeBg.color = Card;
        fadeBg.cornerRadius = 12;
        motion.fadeGroup = fade.AddComponent<CanvasGroup>();
        motion.fadeGroup.blocksRaycasts = false;
        Rounded(engine, fade, "Badge", 52, 16, 40, 40, Coral, 20);
        Label(engine, fade, "FadeLabel", 8, 64, 128, 44, "Canvas group\nfading", 14, Ink, TextAnchor.MiddleCenter);

        // Button.
        var buttonObj = Box(engine, panel, "RoarButton", 20, 276, 150, 44);
        var buttonImg = buttonObj.AddComponent<Image>();
        buttonImg.color = Coral;
        buttonImg.cornerRadius = 10;
        var button = buttonObj.AddComponent<Button>();
        button.highlightedColor = new Color(1.1f, 1.1f, 1.1f);
        var buttonLabel = Label(engine, buttonObj, "Label", 0, 0, 150, 44, "Roar!", 18, Ink, TextAnchor.MiddleCenter);
        buttonLabel.bold = true;
        // The listener captures this local, so the count lasts as long as the button does. It is
        // raised before it is printed: the first click shows ×1.
        int roars = 0;
        button.onClick.AddListener(() => buttonLabel.text = $"Roar! ×{++roars}");

        // Toggle.
        var toggleObj = Box(engine, panel, "NightToggle", 190, 276, 150, 44);
        var hit = toggleObj.AddComponent<Image>();
        // An invisible image over the whole 150×44 row, so the caption's area belongs to the
        // toggle as well as the small box.
        hit.color = Color.Clear;
        var toggle = toggleObj.AddComponent<Toggle>();
        var box = Rounded(engine, toggleObj, "Box", 0, 8, 28, 28, Track, 6);
        toggle.targetGraphic = box;
        // Parented to the box, so its coordinates start at the box's corner: 6 + 16 + 6 = 28
        // centres it.
        var check = Rounded(engine, box.GameObject, "Check", 6, 6, 16, 16, Leaf, 4);
        check.raycastTarget = false;
        toggle.graphic = check;
        var toggleLabel = Label(engine, toggleObj, "Label", 38, 0, 112, 44, "Night: off", 16, Ink, TextAnchor.MiddleLeft);
        // Runs on a change only, so the caption's starting text has to agree with the toggle's
        // starting state.
        toggle.onValueChanged.AddListener(on => toggleLabel.text = on ? "Night: <color=#4D96FF>on</color>" : "Night: off");

        // Slider.
        var valueLabel = Label(engine, panel, "VolumeLabel", 20, 336, 320, 20, "Volume 50%", 15, Ink, TextAnchor.MiddleLeft);
        var sliderObj = Box(engine, panel, "VolumeSlider", 20, 362, 320, 20);
        var sliderTrack = sliderObj.AddComponent<Image>();
        sliderTrack.color = Track;
        sliderTrack.cornerRadius = 6;
        var slider = sliderObj.AddComponent<Slider>();
        slider.targetGraphic = null;
        var fillObj = engine.CreateObject("Fill", sliderObj.Transform);
        var fillRt = fillObj.AddComponent<RectTransform>().Fill();
        var fill = fillObj.AddComponent<Image>();
        fill.color = Sky;
        fill.cornerRadius = 6;
        fill.raycastTarget = false;
        var handleObj = engine.CreateObject("Handle", sliderObj.Transform);
        // At 24 px on a 20 px track the handle stands out 2 px above and below; its corner radius
        // of 12 makes it a circle.
        var handleRt = handleObj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
        var handle = handleObj.AddComponent<Image>();
        handle.color = Ink;
        handle.cornerRadius = 12;
        handle.raycastTarget = false;
        slider.fillRect = fillRt;
        slider.handleRect = handleRt;
        slider.targetGraphic = handle;
        // Treats the value as 0 to 1. MathF.Round sends halves to the even number, so 0.125 reads
        // 12%.
        slider.onValueChanged.AddListener(v => valueLabel.text = $"Volume {MathF.Round(v * 100f)}%");
        // Set last, once the rects and the listener are connected, so that the change can reach
        // them; 0.5 matches the label's starting "Volume 50%".
        slider.value = 0.5f;

        return panel;
    }

    /// <summary>
    /// Anchors and pivots at the parent's top left corner and negates y, so callers count
    /// downwards: y = 276 becomes −276.
    /// </summary>
    private static GameObject Box(Engine engine, GameObject parent, string name, float x, float y, float w, float h)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return obj;
    }

    /// <summary>
    /// A radius of half the height gives round ends, as with 16 and 8. Unlike UiWidgets.Box it
    /// leaves raycastTarget alone, so a caller that wants the pointer ignored must say so, as the
    /// check mark does.
    /// </summary>
    private static Image Rounded(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var img = Box(engine, parent, name, x, y, w, h).AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, wrap: true);

    /// <summary>A white ring (inner radius as a fraction of the outer), edges smoothed over a pixel.</summary>
    private static Texture Disc(int size, float inner)
    {
        var t = new Texture(size, size) { Name = "showcase-ring" };
        // Pixel centres run from 0 to size − 1, so size 96 gives a centre of 47.5, an outer radius
        // of 47 and an inner one of 33.84. Stopping a pixel short of the half width leaves room
        // for the soft edge: the outermost pixels, at least 47.5 away, come out fully transparent.
        float c = (size - 1) * 0.5f, r = size * 0.5f - 1f, ri = r * inner;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // The first factor fades out across the outer edge, the second fades in across the
                // inner one, and their product leaves only the band between. At d = 34 the inner
                // factor is 34 − 33.84 + 0.5 = 0.66.
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f) * Math.Clamp(d - ri + 0.5f, 0f, 1f);
                t[x, y] = new Color(1, 1, 1, a);
            }
        }
        t.MarkChanged();
        return t;
    }
}
