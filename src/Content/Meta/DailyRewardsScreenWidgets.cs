using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Meta;

/// <summary>The small layout helpers the rewards calendar and the task screen share: top-left placing, y downwards.</summary>
internal static class DailyRewardsScreenWidgets
{
    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so (0, 1) is the top-left. Centred negates its dy
    /// for that reason, which makes a positive dy move the block down.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color DarkInk = new(0.14f, 0.11f, 0.08f);

    /// <summary>A block centred on its parent.</summary>
    public static GameObject Centred(Engine engine, GameObject parent, string name, float dy, float w, float h) =>
        Place(engine, parent, name, Centre, Centre, new Vector2(0f, -dy), new Vector2(w, h));

    public static GameObject Filler(Engine engine, GameObject parent, string name, float inset = 0f) => UiWidgets.Filler(engine, parent, name, inset);

    /// <summary>Paint that leaves the pointer alone unless <paramref name="hit"/>: most of these screens' images are decoration.</summary>
    public static Image Paint(GameObject obj, Color color, float corner = 0f, Texture? sprite = null, bool hit = false)
    {
        var image = UiWidgets.Paint(obj, color, corner, sprite);
        image.raycastTarget = hit;
        return image;
    }

    public static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align, bool bold = false) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, bold);

    public static Image Icon(Engine engine, GameObject parent, string name, Texture? sprite, float x, float y, float size, Color color) =>
        UiWidgets.Icon(engine, parent, name, sprite, x, y, size, color);

    /// <summary>A panel with a thin border: the border is the returned image, the inside a child filling it.</summary>
    public static (Image Border, GameObject Inside) Framed(Engine engine, GameObject obj, Color border, Color inside, float corner)
    {
        // The border colour fills the whole object and the inner panel covers all but a strip of
        // 2, which is what shows as the border.
        var edge = Paint(obj, border, corner);
        var inner = Filler(engine, obj, "Inside", 2f);
        // The inner corner is 2 smaller, 14 inside 16, to run parallel to the outer one; Max keeps
        // a corner below 2 from going negative.
        Paint(inner, inside, MathF.Max(0f, corner - 2f));
        return (edge, inner);
    }

    /// <summary>A button with a background and a centred caption; it clicks, then does its work.</summary>
    public static Button Pressable(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color back, string caption, int size, Color ink, Action click)
    {
        var obj = Child(engine, parent, name, x, y, w, h);
        // Half the height as corner radius gives fully round ends, 32 on a button 64 high.
        Paint(obj, back, h / 2f, hit: true);
        Label(engine, obj, "Label", 0f, 0f, w, h, caption, size, ink, TextAnchor.MiddleCenter, bold: true);
        return Clickable(obj, click);
    }

    public static Button Clickable(GameObject obj, Action click) => UiWidgets.Clickable(obj, click, sound: true);

    /// <summary>The menu's screen frame: a dark backdrop, Back, and the title.</summary>
    public static GameObject Screen(Engine engine, GameObject root, string name, string title, Action back)
    {
        var screen = Filler(engine, root, name);
        // The backdrop takes pointer hits over the whole root, so they do not fall through to the
        // menu behind it.
        Paint(screen, new Color(0.05f, 0.07f, 0.09f, 0.82f), 0f, hit: true);
        Pressable(engine, screen, "Back", 24f, 20f, 140f, 48f, Track, "Back  (Esc)", 18, Ink, back);
        var heading = Label(engine, screen, "Title", 184f, 20f, 600f, 48f, title, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        heading.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        heading.shadowOffset = new Vector2(2f, 2f);
        return screen;
    }

    /// <summary>A round mark in the top-right corner of a shortcut: something is waiting there.</summary>
    public static GameObject Badge(Engine engine, GameObject shortcut)
    {
        // The centre lies 10 in from the corner and the radius is 12, so the mark sticks out by 2
        // on both sides.
        var badge = Place(engine, shortcut, "Badge", TopRight, Centre, new Vector2(-10f, -10f), new Vector2(24f, 24f));
        Paint(badge, Coral, 12f);
        Label(engine, badge, "Mark", 0f, 0f, 24f, 24f, "!", 17, Ink, TextAnchor.MiddleCenter, bold: true);
        // Starts hidden; the shortcut's badge component turns it on when something is waiting.
        badge.SetActive(false);
        return badge;
    }
}
