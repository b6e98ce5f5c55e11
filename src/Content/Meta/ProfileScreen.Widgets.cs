using System.Numerics;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Meta;

// Layout helpers of the profile screen: positions read from the parent's top-left corner, y downwards.
public static partial class ProfileScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Solid = Panel with { A = 0.94f };
    private static readonly Color Well = new(0.08f, 0.1f, 0.13f, 0.75f);

    /// <summary>A small grey heading in capitals over a group.</summary>
    private static Text Caption(Engine engine, GameObject parent, string name, float x, float y, float w, string text) =>
        Label(engine, parent, name, x, y, w, 18f, text, 14, Muted, TextAnchor.MiddleLeft, bold: true);

    /// <summary>
    /// A picture shown at its own size in pixels (as the profile and the album set it), scaled as a whole to fill
    /// a square box, so a 64-pixel avatar reads at any box size.
    /// </summary>
    private static Image NativePicture(Engine engine, GameObject parent, string name, float x, float y, float box, float native, Texture? sprite)
    {
        var holder = Child(engine, parent, name, x, y, box, box);
        var obj = Place(engine, holder, "Picture", Centre, Centre, Vector2.Zero, new Vector2(native, native));
        obj.Transform.LocalScale = new Vector3(box / native, box / native, 1f);
        var image = obj.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A pressable control: a clear hit area carrying the button, a focus ring just outside it (shown while it has
    /// the focus or the pointer), and the coloured face the press tints. Labels go on the returned object.
    /// </summary>
    private static Button Pressable(Engine engine, GameObject parent, string name, float x, float y, float w, float h, Color face, Action click, float corner = 12f)
    {
        var obj = Child(engine, parent, name, x, y, w, h);
        obj.AddComponent<Image>().color = Color.Clear;
        var ring = Ring(engine, obj, w, h, corner);
        var faceImage = Box(engine, obj, "Face", 0f, 0f, w, h, face, corner);
        var button = obj.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.normalColor = new Color(0.88f, 0.88f, 0.88f);
        button.highlightedColor = Color.White;
        button.pressedColor = new Color(0.75f, 0.75f, 0.75f);
        button.onClick.AddListener(PlayClick);
        button.onClick.AddListener(click);
        Watch(obj, button, ring);
        return button;
    }

    private static GameObject Ring(Engine engine, GameObject obj, float w, float h, float corner)
    {
        var ring = Box(engine, obj, "FocusRing", -5f, -5f, w + 10f, h + 10f, Ink, corner + 4f).GameObject;
        ring.SetActive(false);
        return ring;
    }

    private static void Watch(GameObject obj, Selectable control, GameObject ring)
    {
        var focus = obj.AddComponent<RosterScreenFocusRing>();
        focus.control = control;
        focus.ring = ring;
    }

    private static void PlayClick()
    {
        if (Dinostride.Game.Shell.SoundManager.ins is { } sound && sound.IsLive() && sound.click_clip is not null) sound.PlaySFX(sound.click_clip);
    }

    // A round frame with a clear middle, drawn over a round picture: the chosen one, or the one with the focus.
    private static Texture RingTexture(int size, Color colour, float thickness)
    {
        var t = new Texture(size, size) { Name = "round frame" };
        float c = (size - 1) * 0.5f, outer = size * 0.5f - 0.5f, inner = outer - thickness;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                t[x, y] = colour with { A = colour.A * a };
            }
        t.MarkChanged();
        return t;
    }
}
