using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Advertising;

/// <summary>The few widget shapes the ads are made of, placed from their parent's top-left corner.</summary>
internal static class AdOverlayWidgets
{
    public static readonly Color Paper = Color.FromBytes(0xFB, 0xF6, 0xEA);
    public static readonly Color PaperInk = Color.FromBytes(0x24, 0x2A, 0x30);
    public static readonly Color Brand = Color.FromBytes(0xC9, 0x6A, 0x12);
    public static readonly Color Go = Color.FromBytes(0x3F, 0xA3, 0x4D);
    public static readonly Color Mark = Color.FromBytes(0xF4, 0xB9, 0x42);
    public static readonly Color Dark = Color.FromBytes(0x1B, 0x23, 0x2E, 0xF0);

    public static Image Box(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color color, float corner = 0f)
    {
        var image = UiLayout.Child(engine, parent, name, x, y, w, h).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = corner;
        return image;
    }

    public static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiLayout.Child(engine, parent, name, x, y, w, h).AddComponent<Text>();
        Fill(label, text, size, color, align, bold);
        return label;
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static Text Caption(Engine engine, GameObject parent, string text, int size, Color color, bool bold = false)
    {
        var obj = engine.CreateObject("Label", parent.Transform);
        obj.AddComponent<RectTransform>().Fill();
        var label = obj.AddComponent<Text>();
        Fill(label, text, size, color, TextAnchor.MiddleCenter, bold);
        return label;
    }

    /// <summary>A tappable box with a centred caption.</summary>
    public static AdTap Pill(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color face, string text, int size, Color ink)
    {
        var box = Box(engine, parent, name, x, y, w, h, face, h * 0.5f);
        Caption(engine, box.GameObject, text, size, ink, bold: true);
        return box.GameObject.AddComponent<AdTap>();
    }

    /// <summary>Places <paramref name="obj"/>'s rect from its parent's top-left corner, as <see cref="UiLayout.Child"/> does.</summary>
    public static void Move(GameObject obj, float x, float y, float w, float h) =>
        obj.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));

    /// <summary>The width a box needs for <paramref name="label"/>'s words at full size, with <paramref name="pad"/> around them, held between the bounds.</summary>
    public static float FitWidth(ITextMeasurer measurer, Text label, float min, float max, float pad) =>
        FitWidth(measurer, label.text, label, min, max, pad);

    /// <summary>The same for other words in <paramref name="label"/>'s style.</summary>
    public static float FitWidth(ITextMeasurer measurer, string words, Text label, float min, float max, float pad) =>
        Math.Clamp(MathF.Ceiling(measurer.Measure(words, label.fontSize, label.bold)) + pad, min, max);

    private static void Fill(Text label, string text, int size, Color color, TextAnchor align, bool bold)
    {
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bold = bold;
        label.wrap = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(8, size * 2 / 3);
    }
}
