using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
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
        boss.GameObject.SetActive(false);
        ui.instructionBossText = boss.GameObject;

        // The enemy list: each slot is the kind's avatar with its name and count below (child 0).
        var list = Child(engine, panel, "EnemyAvatarsContainer", 20f, 150f, 520f, 96f);
        for (int i = 0; i < AvatarSlots; i++)
        {
            var slot = Child(engine, list, $"Slot{i}", i * 87f, 0f, 82f, 56f);
            slot.AddComponent<Image>().preserveAspect = true;
            Label(engine, slot, "Name", -4f, 58f, 90f, 36f, "", 12, Muted, TextAnchor.UpperCenter);
            slot.SetActive(false);
        }
        ui.enemyAvatarsContainer = list.Transform;

        var start = Child(engine, panel, "Start", 200f, 266f, 160f, 46f);
        var image = start.AddComponent<Image>();
        image.color = Leaf;
        image.cornerRadius = 12f;
        start.AddComponent<Button>().onClick.AddListener(() =>
        {
            // Closing the instructions starts the fight.
            panel.SetActive(false);
            GameManager.ins?.EnableEnemies();
        });
        Label(engine, start, "Label", 0f, 0f, 160f, 46f, "Start", 20, Panel, TextAnchor.MiddleCenter).bold = true;
        panel.SetActive(false);
        ui.instructionPanel = panel;
    }
}
