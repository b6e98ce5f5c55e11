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

    // Ads take the pointer everywhere (a press on an ad must never reach the screen under it), so boxes hit.
    public static Image Box(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color color, float corner = 0f) =>
        UiWidgets.Paint(UiLayout.Child(engine, parent, name, x, y, w, h), color, corner);

    public static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        ShrinkToFit(UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, bold), size);

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static Text Caption(Engine engine, GameObject parent, string text, int size, Color color, bool bold = false) =>
        ShrinkToFit(UiWidgets.Words(UiWidgets.Filler(engine, parent, "Label"), text, size, color, TextAnchor.MiddleCenter, bold), size);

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

    // Longer words in another language shrink a little rather than run out of their box.
    private static Text ShrinkToFit(Text label, int size)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(8, size * 2 / 3);
        return label;
    }
}
