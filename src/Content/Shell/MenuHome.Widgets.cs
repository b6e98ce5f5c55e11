/*
 * Small building blocks for the menu home's panels, labels, icons and buttons. Filler makes an
 * object that fills its parent, while Paint and Words add an image or a text to an object that
 * already exists; Framed, Icon and Label combine these steps. Each hands back what it made, so the
 * caller can go on adjusting it.
 */
using System.Numerics;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

public static partial class MenuHome
{
    /// <summary>
    /// Anchors are shares of the parent with y counted upwards, so 1 is the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Dark ink for words on the pale strip and on the green buttons.</summary>
    private static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);
    private static readonly Color PaperInk = new(0.42f, 0.34f, 0.24f);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.65f);

    /// <summary>
    /// Callers that need only part of the parent call Stretch on the same RectTransform afterwards,
    /// which replaces the fill.
    /// </summary>
    private static GameObject Filler(Engine engine, GameObject parent, string name, float inset = 0f)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Fill(inset);
        return obj;
    }

    private static Image Paint(GameObject obj, Color color, float corner = 0f, Texture? sprite = null)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        image.sprite = sprite;
        return image;
    }

    /// <summary>
    /// Wrapping is off, so a text that may outgrow its box needs resizeTextForBestFit set on the
    /// returned label.
    /// </summary>
    private static Text Words(GameObject obj, string text, int size, Color color, TextAnchor align, bool bold = false)
    {
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bold = bold;
        label.wrap = false;
        return label;
    }

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align, bool bold = false) =>
        Words(Child(engine, parent, name, x, y, w, h), text, size, color, align, bold);

    /// <summary>A panel with a thin border: the border is the object, the inside a child filling it.</summary>
    private static GameObject Framed(GameObject obj, Engine engine, Color border, Color inside, float corner)
    {
        // Neither layer takes the pointer, so a panel that must block clicks needs something else
        // behind it that does.
        Paint(obj, border, corner).raycastTarget = false;
        var inner = Filler(engine, obj, "Inside", 2f);
        // The inner corner shrinks by the same 2 as the inset, so both curves stay parallel: 14
        // outside gives 12 inside. A radius under 2 becomes 0 instead of negative.
        Paint(inner, inside, MathF.Max(0f, corner - 2f)).raycastTarget = false;
        return inner;
    }

    private static Image Icon(Engine engine, GameObject parent, Texture sprite, float x, float y, float size, Color color)
    {
        var image = Paint(Child(engine, parent, "Icon", x, y, size, size), color, 0f, sprite);
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A button that clicks, then does its work.</summary>
    private static Button Clickable(GameObject obj, Action click, bool sound = true)
    {
        var button = obj.AddComponent<Button>();
        // A little dimmer at rest so that pointing at a button, or reaching it by key, lights it up.
        button.normalColor = new Color(0.86f, 0.86f, 0.86f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        // Added before the caller's action, so the sound comes first. Pass sound: false when the
        // action plays its own click, or two would be heard.
        if (sound) button.onClick.AddListener(PlayClick);
        button.onClick.AddListener(click);
        return button;
    }

    private static void PlayClick()
    {
        // The manager is looked up at each press, not when the button is built; without a live one
        // the press is silent and its action still runs.
        if (SoundManager.ins is { } sound && sound.IsLive()) sound.PlaySFX(sound.click_clip);
    }
}
