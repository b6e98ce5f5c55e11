using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    private const float MessageSeconds = 2f;

    // The upgrade card sits beside the failure panel and shows and hides with it.
    private static void BuildUpgradePanel(Engine engine, UIManager ui)
    {
        if (ui.questFailPanel is not { } fail) return;
        var card = Child(engine, fail, "UpgradePanel", 576f, 0f, 240f, 300f);
        var back = card.AddComponent<Image>();
        back.color = Panel;
        back.cornerRadius = 12f;
        Label(engine, card, "Title", 0f, 14f, 240f, 30f, "Upgrade", 24, Amber, TextAnchor.MiddleCenter).bold = true;
        ui.healthStatTxt = StatRow(engine, card, "Health", 0);
        ui.damageStatTxt = StatRow(engine, card, "Damage", 1);
        ui.attackSpeedStatTxt = StatRow(engine, card, "AttackSpeed", 2, "Attack speed");
        ui.rangeStatTxt = StatRow(engine, card, "Range", 3);
        Label(engine, card, "Price", 0f, 176f, 240f, 20f, "+10 each for 100 coins", 13, Muted, TextAnchor.MiddleCenter);
        PanelButton(engine, card, "Upgrade", 50f, 200f, Leaf, () => UIManager.ins?.UpgradePlayer());

        var box = Child(engine, card, "StatUpgradeFail", 20f, 252f, 200f, 36f);
        var boxBack = box.AddComponent<Image>();
        boxBack.color = Coral;
        boxBack.cornerRadius = 10f;
        boxBack.raycastTarget = false;
        ui.statUpgradeFailMessage = Label(engine, box, "Message", 0f, 0f, 200f, 36f, "", 14, Ink, TextAnchor.MiddleCenter);
        // Two seconds on screen; the HUD restarts the clip on each new message.
        var animator = box.AddComponent<Animator>();
        animator.Controller = AnimatorController.OneState(new ProceduralClip("UpgradeMessage", MessageSeconds, loop: false));
        box.AddComponent<HideWhenAnimationEnds>().animator = animator;
        box.SetActive(false);
        ui.statUpgradeFailGO = box;
    }

    private static Text StatRow(Engine engine, GameObject card, string name, int row, string? title = null)
    {
        float y = 56f + row * 28f;
        Label(engine, card, name + "Label", 20f, y, 130f, 24f, title ?? name, 15, Muted, TextAnchor.MiddleLeft);
        return Label(engine, card, name + "StatTxt", 150f, y, 70f, 24f, "", 16, Ink, TextAnchor.MiddleRight);
    }
}
