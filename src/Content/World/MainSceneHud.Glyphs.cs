/*
 * Draws the shortcut caps beside the HUD's controls, along with the round faces and discs those
 * controls are made of. Glyphs takes caps written with the shipped inputs, has AsBound replace or
 * drop each according to the player's bindings, measures what is left with RowWidth and lays it
 * out from left to right. Bindings are read when a row is built. The shape helpers differ in who
 * gets the press: RoundFace leaves its image open to raycasts, while Disc and Decor take theirs
 * out.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    private const float GlyphHeight = HudGlyph.Height;
    private const float GlyphGap = 4f;

    /// <summary>
    /// Keyboard caps are light with dark text and gamepad caps dark with light text, so the two
    /// kinds can be told apart within a row.
    /// </summary>
    private static readonly Color CapFace = new(0.93f, 0.95f, 0.97f, 0.95f);
    private static readonly Color CapInk = new(0.11f, 0.14f, 0.18f, 1f);
    private static readonly Color PadFace = new(0.05f, 0.06f, 0.08f, 0.85f);
    private static readonly Color PadYellow = new(1f, 0.84f, 0.25f, 1f);

    /// <summary>
    /// The flag marks a gamepad cap; it picks the colours, the corner shape and the way AsBound
    /// looks the text up.
    /// </summary>
    private static HudGlyph Key(string text) => new(text, false);
    private static HudGlyph Pad(string text, Color? ink = null) => new(text, true, ink);

    /// <summary>
    /// Adds the widths and a gap between neighbours only: widths of 30, 20 and 30 give 80 + 8 = 88.
    /// Max keeps an empty row at 0 instead of minus one gap.
    /// </summary>
    private static float RowWidth(ReadOnlySpan<HudGlyph> glyphs)
    {
        float w = 0f;
        foreach (var g in glyphs) w += g.Width;
        return w + GlyphGap * Math.Max(0, glyphs.Length - 1);
    }

    /// <summary>A row of shortcut glyphs centred on <paramref name="centreX"/>, its top at <paramref name="y"/> (parent's top-left, y down).</summary>
    private static GameObject Glyphs(Engine engine, GameObject parent, float centreX, float y, params ReadOnlySpan<HudGlyph> shipped)
    {
        // Swapped before measuring, because a bound name can be wider than the shipped one and the
        // row would sit off centre. If nothing is left, the row is still created, empty and with
        // no width.
        ReadOnlySpan<HudGlyph> glyphs = AsBound(engine.Input.Bindings, shipped);
        float width = RowWidth(glyphs);
        var row = Child(engine, parent, "Shortcuts", centreX - width * 0.5f, y, width, GlyphHeight);
        float x = 0f;
        foreach (var g in glyphs)
        {
            var glyph = Child(engine, row, g.Pad ? "Pad" : "Key", x, 0f, g.Width, GlyphHeight);
            var face = glyph.AddComponent<Image>();
            face.color = g.Pad ? PadFace : CapFace;
            face.cornerRadius = g.Pad ? GlyphHeight * 0.5f : 4f;
            face.raycastTarget = false;
            // A glyph's own ink wins over the default for its kind.
            var text = Label(engine, glyph, "Text", 0f, 0f, g.Width, GlyphHeight, g.Text, 13, g.Ink ?? (g.Pad ? Ink : CapInk), TextAnchor.MiddleCenter);
            text.bold = true;
            text.wrap = false;
            x += g.Width + GlyphGap;
        }
        return row;
    }

    // The caps are written with the shipped inputs; each shows what the player has bound instead, and one whose
    // action has nothing bound is left out.
    private static HudGlyph[] AsBound(InputBindings bindings, ReadOnlySpan<HudGlyph> shipped)
    {
        var list = new List<HudGlyph>(shipped.Length);
        foreach (var g in shipped)
            if (AsBound(bindings, g) is { } bound) list.Add(bound);
        return list.ToArray();
    }

    /// <summary>
    /// Uses the shipped text as the lookup key, so a new or renamed cap needs a matching case here
    /// to follow the bindings. Null means leave the cap out.
    /// </summary>
    private static HudGlyph? AsBound(InputBindings b, HudGlyph g)
    {
        if (g.Pad)
        {
            InputAction? padAction = g.Text switch
            {
                "RT" => InputAction.Attack,
                "LT" => InputAction.Sprint,
                "Y" => InputAction.Freeze,
                "LB" => InputAction.EatDrink,
                "A" => InputAction.Jump,
                "Start" => InputAction.Pause,
                _ => null,
            };
            // Text without a case, such as "LS" for the stick, is shown as written.
            if (padAction is not { } pa) return g;
            var pad = b[pa].Gamepad;
            if (pad.Count == 0) return null;
            string name = InputNames.Of(pad[0]);
            // Only the first gamepad binding is shown. A changed one loses the custom ink, since a
            // yellow made for "Y" would be wrong on another button.
            return name == g.Text ? g : new HudGlyph(name, true);
        }
        if (g.Text == "WASD")
        {
            // Forward, left, back, right is the order in which the letters spell WASD; an unbound
            // direction becomes an empty entry.
            var keys = new[] { InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight }
                .Select(a => b[a].Primary is { } t ? InputNames.Short(t) : "").ToArray();
            if (keys.All(k => k.Length == 0)) return null;
            // Four single characters are run together, as in "WASD". Otherwise the names are
            // spaced and unbound ones skipped: with left unbound the cap reads "W S D".
            return new HudGlyph(keys.All(k => k.Length == 1) ? string.Concat(keys) : string.Join(" ", keys.Where(k => k.Length > 0)), false, g.Ink);
        }
        (InputAction Action, BindingSlot Slot)? key = g.Text switch
        {
            "LMB" => (InputAction.Attack, BindingSlot.Primary),
            "M" => (InputAction.Attack, BindingSlot.Secondary),
            "Shift" => (InputAction.Sprint, BindingSlot.Primary),
            "R" => (InputAction.Freeze, BindingSlot.Primary),
            "F" => (InputAction.EatDrink, BindingSlot.Primary),
            "Esc" => (InputAction.Pause, BindingSlot.Primary),
            _ => null,
        };
        if (key is not { } k2) return g;
        // The slot matters: "LMB" and "M" are the two slots of Attack, so each is replaced or
        // dropped by itself.
        if (b[k2.Action].Get(k2.Slot) is { } input) return g with { Text = InputNames.Short(input) };
        // Escape pauses whatever is bound, as it always goes back.
        return k2.Action == InputAction.Pause ? g : null;
    }

    /// <summary>A round face of <paramref name="size"/>, placed by its bottom-right corner from the parent's bottom-right.</summary>
    private static GameObject RoundFace(Engine engine, GameObject parent, string name, Vector2 fromBottomRight, float size, Color color)
    {
        var obj = Place(engine, parent, name, BottomRight, BottomRight, fromBottomRight, new Vector2(size, size));
        var face = obj.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = size * 0.5f;
        return obj;
    }

    /// <summary>A disc laid over a face, inset by <paramref name="inset"/>; used for highlights, rings and fills.</summary>
    private static Image Disc(Engine engine, GameObject face, string name, float size, float inset, Color color)
    {
        // The inset comes off both sides: size 84 with inset 6 gives a disc 72 wide with radius
        // 36. Raycasts are off so that presses reach the face below.
        var image = Child(engine, face, name, inset, inset, size - inset * 2f, size - inset * 2f).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = (size - inset * 2f) * 0.5f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Needs an object that already has an Image, as a card does. Returns it so that callers can
    /// recolour it in the same statement.
    /// </summary>
    private static Image Decor(GameObject obj)
    {
        var image = obj.GetComponent<Image>()!;
        image.raycastTarget = false;
        return image;
    }
}
