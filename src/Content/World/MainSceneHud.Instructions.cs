/*
 * Builds the two cards that open a quest: one lists the enemies to hunt, the other explains a
 * bonus quest. Both are made once, left hidden and stored on the UIManager. The enemy card also
 * hands over its text, boss line and avatar container, so their contents can change without a
 * search by name. Both cards end in the same StartButton, whose click hides its own card and then
 * calls GameManager.EnableEnemies.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    /// <summary>
    /// Rows are placed by hand from the card's top edge: the avatar list runs from 150 to 246 and
    /// Start from 266 to 312, inside a height of 330. A taller row means moving the ones under it.
    /// </summary>
    private static void BuildInstructions(Engine engine, GameObject root, UIManager ui)
    {
        var panel = Card(engine, root, "InstructionPanel", Centre, Vector2.Zero, new Vector2(560f, 330f));
        panel.GetComponent<RectTransform>()!.pivot = Centre;
        Label(engine, panel, "Title", 24f, 16f, 512f, 34f, "Your quest", 26, Amber, TextAnchor.MiddleCenter).bold = true;
        var texts = Child(engine, panel, "InstructionTextContainer", 24f, 56f, 512f, 70f);
        ui.instructionTextContainer = texts.Transform;
        var text = Label(engine, texts, "InstructionText", 0f, 0f, 512f, 70f, "Hunt down the dinosaurs below.", 17, Ink, TextAnchor.UpperCenter);
        ui.instructionText = text.GameObject;
        var boss = Label(engine, panel, "BossText", 24f, 122f, 512f, 22f, "Boss quest: each one you beat grows into a bigger one!", 15, Coral, TextAnchor.MiddleCenter);
        // Hidden separately from the card, so opening the card alone does not bring up the boss
        // line.
        boss.GameObject.SetActive(false);
        ui.instructionBossText = boss.GameObject;

        // The enemy list: each slot is the kind's avatar with its name and count below (child 0).
        var list = Child(engine, panel, "EnemyAvatarsContainer", 20f, 150f, 520f, 96f);
        // Slots are 82 wide on a step of 87, leaving the same gap of 5 that CentreActiveChildren
        // is given below. Six of them end at 5 * 87 + 82 = 517, just inside the container's 520,
        // so raising AvatarSlots needs a wider list or smaller slots.
        for (int i = 0; i < AvatarSlots; i++)
        {
            var slot = Child(engine, list, $"Slot{i}", i * 87f, 0f, 82f, 56f);
            slot.AddComponent<Image>().preserveAspect = true;
            // Has to stay the first child made in the slot, since the name is reached as child 0.
            Label(engine, slot, "Name", -4f, 58f, 90f, 36f, "", 12, Muted, TextAnchor.UpperCenter);
            slot.SetActive(false);
        }
        // One kind or six, the list sits in the middle of the panel.
        list.AddComponent<CentreActiveChildren>().gap = 5f;
        ui.enemyAvatarsContainer = list.Transform;

        StartButton(engine, panel, "Start", 200f, 266f, Leaf);
        panel.SetActive(false);
        ui.instructionPanel = panel;
    }

    // A bonus quest has no enemies to list: the panel says what to collect, and its Start begins the run.
    private static void BuildBonusInstructions(Engine engine, GameObject root, UIManager ui)
    {
        var panel = Card(engine, root, "BonusInstructionPanel", Centre, Vector2.Zero, new Vector2(520f, 280f));
        panel.GetComponent<RectTransform>()!.pivot = Centre;
        Icon(engine, panel, "Coin", HudIcons.Coin, 140f, 18f, 40f, Color.White);
        Label(engine, panel, "Title", 190f, 16f, 220f, 44f, "Bonus quest", 28, Amber, TextAnchor.MiddleLeft).bold = true;
        // The coin's worth is plain text here, tied to no setting: if the value of a coin changes,
        // this sentence has to be edited too.
        Label(engine, panel, "Text", 30f, 74f, 460f, 80f,
            "No fight this time: roam the world and pick up the gold coins. Each one is worth 30; reach the coin goal on the right to complete the quest.",
            17, Ink, TextAnchor.UpperCenter);
        Label(engine, panel, "Tip", 30f, 156f, 460f, 22f, "Sprint to cover ground, but mind your stamina, hunger and thirst.", 14, Muted, TextAnchor.MiddleCenter);
        StartButton(engine, panel, "BonusStart", 180f, 206f, Amber);
        panel.SetActive(false);
        ui.bonusInstructionPanel = panel;
    }

    // Closing the instructions starts the fight; Enter or the pad's A does the same.
    private static void StartButton(Engine engine, GameObject panel, string name, float x, float y, Color color)
    {
        // x is the button's left edge, so the caller centres it: 200 + 80 is the middle of the 560
        // card, 180 + 80 that of the 520 one.
        var start = Child(engine, panel, name, x, y, 160f, 46f);
        var image = start.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12f;
        var button = start.AddComponent<Button>();
        // The card closes first, and does so even when there is no GameManager; the enemies are
        // then simply not enabled.
        button.onClick.AddListener(() =>
        {
            panel.SetActive(false);
            GameManager.ins?.EnableEnemies();
        });
        Label(engine, start, "Label", 0f, 0f, 160f, 46f, "Start", 20, Panel with { A = 1f }, TextAnchor.MiddleCenter).bold = true;
        Glyphs(engine, panel, x + 160f + 50f, y + 13f, Key("Enter"), Pad("A"));
        // The shortcut is given the button rather than a handler of its own, so the listener above
        // stays the one place that says what Start does.
        var shortcut = start.AddComponent<KeyShortcut>();
        shortcut.button = button;
        shortcut.key = KeyCode.Return;
        shortcut.alsoKey = KeyCode.Space;
    }
}
