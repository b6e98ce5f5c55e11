using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

// Layout helpers of the roster screen: positions read from the parent's top-left corner, y downwards.
public static partial class RosterScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Shade = new(0.02f, 0.03f, 0.05f, 0.7f);
    private static readonly Color Solid = Panel with { A = 0.94f };

    private static Image Picture(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Texture? sprite)
    {
        var image = Child(engine, parent, name, x, y, w, h).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    // The roster's words wrap: the details run over several lines.
    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color colour, TextAnchor align, bool bold = false) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, colour, align, bold, wrap: true);

    /// <summary>
    /// A pressable control: a clear hit area carrying the button, a focus ring just outside it (shown while it
    /// has the focus), and the coloured face the press tints. Labels go on the returned object.
    /// </summary>
    private static Button Pressable(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color face, Action click, float corner = 12f, string? edgeName = null)
    {
        var obj = Child(engine, parent, name, x, y, w, h);
        var hit = obj.AddComponent<Image>();
        hit.color = Color.Clear;
        var ring = Box(engine, obj, "FocusRing", -6f, -6f, w + 12f, h + 12f, Ink, corner + 5f).GameObject;
        ring.SetActive(false);
        // An optional coloured edge between the ring and the face (the roster's highlight).
        if (edgeName is not null) Box(engine, obj, edgeName, -3f, -3f, w + 6f, h + 6f, Amber, corner + 2f).GameObject.SetActive(false);
        var faceImage = Box(engine, obj, "Face", 0f, 0f, w, h, face, corner);
        var button = obj.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.normalColor = Color.White;
        button.highlightedColor = new Color(1f, 1f, 1f);
        button.pressedColor = new Color(0.78f, 0.78f, 0.78f);
        // Dimmed but opaque behind a popup, so nothing under the face shows through it.
        button.disabledColor = new Color(0.7f, 0.7f, 0.7f);
        button.onClick.AddListener(click);
        var focus = obj.AddComponent<RosterScreenFocusRing>();
        focus.control = button;
        focus.ring = ring;
        return button;
    }

    // A closed padlock: the shackle's arch over a rounded body with a keyhole.
    private static Texture Padlock(int size = 32)
    {
        var t = new Texture(size, size) { Name = "padlock" };
        var gold = Amber;
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / s, v = (y + 0.5f) / s; // v from the top
                bool body = u > 0.18f && u < 0.82f && v > 0.45f && v < 0.92f;
                float du = u - 0.5f, dv = v - 0.45f;
                float d = MathF.Sqrt(du * du + dv * dv);
                bool shackle = v <= 0.45f && d > 0.17f && d < 0.27f || v > 0.4f && v < 0.5f && MathF.Abs(MathF.Abs(du) - 0.22f) < 0.05f;
                float kx = u - 0.5f, ky = v - 0.64f;
                bool hole = kx * kx + ky * ky < 0.006f || MathF.Abs(kx) < 0.03f && v > 0.64f && v < 0.8f;
                t[x, y] = body && !hole || shackle ? gold : body ? new Color(0.2f, 0.15f, 0.05f) : Color.Clear;
            }
        t.MarkChanged();
        return t;
    }
}
