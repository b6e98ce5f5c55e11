/*
 * Builds the pause screen: a full-screen shade with a small window in it, offering Resume and
 * Home. The shade is the parent of the window and is what the UIManager keeps, so switching that
 * one object shows or hides the lot. The clicks only call GameManager and leave the panel's state
 * to it.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    // The pause panel: Resume (or Escape, or the pad's Start) and Home.
    private static void BuildPausePanel(Engine engine, GameObject root, UIManager ui)
    {
        // Placed with zero size and anchors first; Fill then stretches it over the root.
        var shade = Place(engine, root, "QuestPausePanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shade.GetComponent<RectTransform>()!.Fill();
        // Dims the frozen world and keeps clicks from reaching it.
        shade.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.05f, 0.45f);

        var panel = Card(engine, shade, "Window", Centre, Vector2.Zero, new Vector2(420f, 212f));
        panel.GetComponent<RectTransform>()!.pivot = Centre;
        Icon(engine, panel, "Icon", HudIcons.Pause, 128f, 22f, 36f, Amber);
        Label(engine, panel, "Title", 168f, 18f, 200f, 44f, "Paused", 30, Ink, TextAnchor.MiddleLeft).bold = true;
        Label(engine, panel, "Hint", 20f, 66f, 380f, 22f, "The fight waits for you.", 15, Muted, TextAnchor.MiddleCenter);
        // GameManager.ins is looked up at the click, not while building, so it need not exist yet
        // when the HUD is made.
        PauseChoice(engine, panel, "Resume", 30f, Leaf, HudIcons.Resume, () => GameManager.ins?.QuestResume(), Key("Esc"), Pad("Start"));
        PauseChoice(engine, panel, "Home", 220f, Track, HudIcons.Home, () => GameManager.ins?.Home());
        shade.SetActive(false);
        ui.questPausePanel = shade;
    }

    /// <summary>
    /// Buttons are 170 wide: at 30 and 220 they leave 30 at both edges of the 420 window and 20
    /// between. No KeyShortcut is attached here, unlike on the Start button.
    /// </summary>
    private static void PauseChoice(Engine engine, GameObject panel, string label, float x, Color color, Texture icon, Action click, params ReadOnlySpan<HudGlyph> shortcuts)
    {
        var obj = Child(engine, panel, label, x, 104f, 170f, 56f);
        var face = obj.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = 14f;
        obj.AddComponent<Button>().onClick.AddListener(click);
        // Track is the one face colour that gets the Ink label; other faces take the Panel colour,
        // made opaque.
        var ink = color == Track ? Ink : Panel with { A = 1f };
        Icon(engine, obj, "Icon", icon, 26f, 14f, 28f, ink);
        Label(engine, obj, "Label", 62f, 0f, 100f, 56f, label, 21, ink, TextAnchor.MiddleLeft).bold = true;
        // Centred under the button (x + 85), 12 below its lower edge at 160. Home passes no glyphs
        // and so gets none.
        if (shortcuts.Length > 0) Glyphs(engine, panel, x + 85f, 172f, shortcuts);
    }
}
