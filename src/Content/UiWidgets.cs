using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content;

/// <summary>The small widgets the screen builders make again and again, placed as <see cref="UiLayout"/> places them.</summary>
public static class UiWidgets
{
    /// <summary>An image on <paramref name="obj"/>: a colour, rounded corners and, if given, a picture.</summary>
    public static Image Paint(GameObject obj, Color color, float corner = 0f, Texture? sprite = null)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A painted rect that never takes the pointer.</summary>
    public static Image Box(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color colour, float corner)
    {
        var image = Paint(Child(engine, parent, name, x, y, w, h), colour, corner);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Words on <paramref name="obj"/>; one line unless <paramref name="wrap"/>, since most labels are short captions.</summary>
    public static Text Words(GameObject obj, string text, int size, Color color, TextAnchor align, bool bold = false, bool wrap = false)
    {
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bold = bold;
        label.wrap = wrap;
        return label;
    }

    public static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align, bool bold = false, bool wrap = false) =>
        Words(Child(engine, parent, name, x, y, w, h), text, size, color, align, bold, wrap);

    /// <summary>A square picture kept at its own proportions; it never takes the pointer.</summary>
    public static Image Icon(Engine engine, GameObject parent, string name, Texture? sprite, float x, float y, float size, Color color)
    {
        var image = Paint(Child(engine, parent, name, x, y, size, size), color, 0f, sprite);
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    public static Image Icon(Engine engine, GameObject parent, Texture? sprite, float x, float y, float size, Color color) =>
        Icon(engine, parent, "Icon", sprite, x, y, size, color);

    /// <summary>An empty rect filling its parent, <paramref name="inset"/> in from every side.</summary>
    public static GameObject Filler(Engine engine, GameObject parent, string name, float inset = 0f)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Fill(inset);
        return obj;
    }

    /// <summary>A button that (with <paramref name="sound"/>) clicks, then does its work.</summary>
    public static Button Clickable(GameObject obj, Action click, bool sound = false)
    {
        var button = obj.AddComponent<Button>();
        // A little dimmer at rest so that pointing at a button, or reaching it by key, lights it up.
        button.normalColor = new Color(0.86f, 0.86f, 0.86f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f);
        if (sound) button.onClick.AddListener(PlayClick);
        button.onClick.AddListener(click);
        return button;
    }

    public static void PlayClick()
    {
        if (SoundManager.ins is { } sound && sound.IsLive()) sound.PlaySFX(sound.click_clip);
    }
}
