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
    // The in-play overlay: bars, freeze filler, food and water buttons, the kill tally and the pause button.
    private static MainSceneControls BuildControls(Engine engine, GameObject root, UIManager ui)
    {
        var controls = Place(engine, root, "MainControls", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        controls.GetComponent<RectTransform>()!.Fill();
        ui.mainControls = controls;

        var bars = Card(engine, controls, "Bars", TopLeft, new Vector2(16f, -16f), new Vector2(300f, 116f));
        (ui.healthBar, ui.healthTxt) = Bar(engine, bars, "Health", 0, Coral);
        (ui.staminaBar, ui.staminaTxt) = Bar(engine, bars, "Stamina", 1, Amber);
        (ui.hungerBar, ui.hungerTxt) = Bar(engine, bars, "Hunger", 2, Leaf);
        (ui.thirstBar, ui.thirstTxt) = Bar(engine, bars, "Thirst", 3, Sky);

        var freeze = Card(engine, controls, "FreezeAttack", BottomRight, new Vector2(-16f, 16f), new Vector2(84f, 84f));
        freeze.GetComponent<Image>()!.cornerRadius = 42f;
        ui.freezeAttackFiller = Child(engine, freeze, "Filler", 6f, 6f, 72f, 72f).AddComponent<Image>();
        ui.freezeAttackFiller.color = Ice;
        ui.freezeAttackFiller.cornerRadius = 36f;
        ui.freezeAttackFiller.type = ImageType.Filled;
        ui.freezeAttackFiller.fillMethod = FillMethod.Radial360;
        ui.freezeAttackFiller.fillAmount = 1f;
        ui.freezeAttackFiller.raycastTarget = false;
        Label(engine, freeze, "Key", 0f, 0f, 84f, 84f, "Freeze\nR", 14, Panel, TextAnchor.MiddleCenter).bold = true;
        var remaining = Child(engine, freeze, "Remaining", 56f, -6f, 32f, 24f);
        var badge = remaining.AddComponent<Image>();
        badge.color = Coral;
        badge.cornerRadius = 12f;
        ui.rmainingFreezeAttack = remaining;
        ui.remainingFreezeAttackTxt = Label(engine, remaining, "Count", 0f, 0f, 32f, 24f, "0", 14, Ink, TextAnchor.MiddleCenter);

        ui.foodButton = ActionButton(engine, controls, "FoodButton", new Vector2(-116f, 16f), "Eat (F)", Leaf, () => UIManager.ins?.FillHunger(true));
        ui.waterButton = ActionButton(engine, controls, "WaterButton", new Vector2(-116f, 68f), "Drink (F)", Sky, () => UIManager.ins?.FillThirst(true));
        ui.foodBar = MealBar(engine, ui.foodButton);
        ui.waterBar = MealBar(engine, ui.waterButton);
        ui.foodButton.SetActive(false);
        ui.waterButton.SetActive(false);

        var pause = Card(engine, controls, "PauseButton", TopRight, new Vector2(-198f, -16f), new Vector2(44f, 44f));
        pause.AddComponent<Button>().onClick.AddListener(() => GameManager.ins?.QuestPause());
        Label(engine, pause, "Label", 0f, 0f, 44f, 44f, "II", 18, Ink, TextAnchor.MiddleCenter).bold = true;
        ui.pauseButton = pause;

        // The kill tally: each slot holds the kind's avatar (child 0) and its count (child 1).
        var tally = Row(engine, controls, "AvatarContainerForGame", TopCentre, new Vector2(0f, -56f), 48f);
        for (int i = 0; i < AvatarSlots; i++)
        {
            var slot = Slot(engine, tally, i, 48f);
            Child(engine, slot, "Avatar", 4f, 2f, 40f, 30f).AddComponent<Image>().preserveAspect = true;
            Label(engine, slot, "Count", 0f, 32f, 48f, 16f, "0/0", 12, Ink, TextAnchor.MiddleCenter);
        }
        ui.avatarContainerForGame = tally.Transform;
        controls.SetActive(false);
        return new MainSceneControls { Freeze = freeze, Pause = pause, Food = ui.foodButton, Water = ui.waterButton };
    }

    private static GameObject ActionButton(Engine engine, GameObject parent, string name, Vector2 at, string label, Color color, Action? click)
    {
        var obj = Place(engine, parent, name, BottomRight, BottomRight, at, new Vector2(120f, 44f));
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12f;
        var button = obj.AddComponent<Button>();
        if (click is not null) button.onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 0f, 120f, 44f, label, 16, Panel, TextAnchor.MiddleCenter).bold = true;
        // Both actions are on F (E is the idle-action key): one of them shows at a time in practice.
        var shortcut = obj.AddComponent<KeyShortcut>();
        shortcut.button = button;
        shortcut.key = KeyCode.F;
        return obj;
    }

    // The meal's progress along the bottom of its button.
    private static Image MealBar(Engine engine, GameObject button)
    {
        var bar = Child(engine, button, "Progress", 10f, 36f, 100f, 4f).AddComponent<Image>();
        bar.color = Panel;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        return bar;
    }

    private static (Image Fill, Text Value) Bar(Engine engine, GameObject card, string name, int row, Color color)
    {
        float y = 10f + row * 25f;
        Label(engine, card, name + "Label", 12f, y, 70f, 20f, name, 13, Muted, TextAnchor.MiddleLeft);
        var track = Child(engine, card, name + "Track", 84f, y + 4f, 130f, 12f).AddComponent<Image>();
        track.color = Track;
        track.cornerRadius = 6f;
        var fill = Child(engine, card, name + "Bar", 84f, y + 4f, 130f, 12f).AddComponent<Image>();
        fill.color = color;
        fill.cornerRadius = 6f;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        // Wide enough for "150/150" on one line.
        var value = Label(engine, card, name + "Txt", 218f, y, 72f, 20f, "100", 13, Ink, TextAnchor.MiddleRight);
        return (fill, value);
    }
}
