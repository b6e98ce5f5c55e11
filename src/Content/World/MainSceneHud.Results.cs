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
    private static void BuildEndPanels(Engine engine, GameObject root, UIManager ui)
    {
        var complete = EndPanel(engine, root, "QuestCompletePanel", "Quest complete!", Leaf, out var completeRow);
        ui.goldenCoinsTxt = Label(engine, complete, "GoldenCoins", 40f, 66f, 150f, 28f, "0", 20, Amber, TextAnchor.MiddleCenter);
        ui.silverCoinsTxt = Label(engine, complete, "SilverCoins", 205f, 66f, 150f, 28f, "0", 20, Ink, TextAnchor.MiddleCenter);
        ui.xpTxt = Label(engine, complete, "XP", 370f, 66f, 150f, 28f, "0", 20, Sky, TextAnchor.MiddleCenter);
        Label(engine, complete, "GoldenLabel", 40f, 94f, 150f, 18f, "gold", 13, Muted, TextAnchor.MiddleCenter);
        Label(engine, complete, "SilverLabel", 205f, 94f, 150f, 18f, "silver", 13, Muted, TextAnchor.MiddleCenter);
        Label(engine, complete, "XPLabel", 370f, 94f, 150f, 18f, "experience", 13, Muted, TextAnchor.MiddleCenter);
        var streak = Label(engine, complete, "WinStreak", 40f, 118f, 480f, 20f, "", 14, Amber, TextAnchor.MiddleCenter);
        ui.winStreak = streak.GameObject;
        ui.winStreakTxt = streak;
        ui.avatarContainerForComplete = completeRow.Transform;
        ui.questCompletePanel = complete;

        ui.questFailPanel = EndPanel(engine, root, "QuestFailPanel", "Quest failed", Coral, out var failRow, marks: true);
        ui.avatarContainerForFail = failRow.Transform;

        BuildPausePanel(engine, root, ui);
    }

    // A results panel: a title, a row of avatar slots and Next and Home. On the failure panel each slot carries
    // a mark image (child 0) for the tick or cross; the success panel shows the avatars alone.
    private static GameObject EndPanel(Engine engine, GameObject root, string name, string title, Color accent, out GameObject row, bool marks = false)
    {
        var panel = Card(engine, root, name, Centre, Vector2.Zero, new Vector2(560f, 300f));
        panel.GetComponent<RectTransform>()!.pivot = Centre;
        Label(engine, panel, "Title", 0f, 16f, 560f, 40f, title, 30, accent, TextAnchor.MiddleCenter).bold = true;
        row = Child(engine, panel, "Avatars", 20f, 146f, 520f, 64f);
        for (int i = 0; i < AvatarSlots; i++)
        {
            var slot = Child(engine, row, $"Slot{i}", i * 87f, 0f, 82f, 60f);
            slot.AddComponent<Image>().preserveAspect = true;
            if (marks) Child(engine, slot, "Mark", 58f, 36f, 24f, 24f).AddComponent<Image>();
            slot.SetActive(false);
        }
        PanelButton(engine, panel, "Next", 110f, 232f, Leaf, () => GameManager.ins?.Next());
        PanelButton(engine, panel, "Home", 290f, 232f, Track, () => GameManager.ins?.Home());
        panel.SetActive(false);
        return panel;
    }
}
