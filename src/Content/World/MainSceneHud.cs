using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.World;

/// <summary>
/// The game scene's HUD for now: a small, tidy panel of what the quest run reads and writes (bars, freeze
/// filler, kill tally, instructions with a Start button, the success, failure and pause panels), a minimap and
/// compass from the HUD markers kit, and a plain status line. The real HUD art comes later; the
/// <see cref="UIManager"/> fields it wires are the same.
/// </summary>
public static partial class MainSceneHud
{
    public const int AvatarSlots = 6;


    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static UIManager Build(Engine engine, Camera camera)
    {
        var canvas = engine.CreateObject("HUD").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        var root = canvas.GameObject;
        var ui = engine.CreateObject("UIManager", root.Transform).AddComponent<UIManager>();

        var markers = root.AddComponent<HudMarkerSystem>();
        markers.camera = camera;
        markers.minimapRotates = true;
        markers.minimapRange = 80f;
        markers.minimapArea = Backdrop(engine, root, TopRight, new Vector2(-16f, -16f), new Vector2(170f, 170f), 14f);
        markers.compassArea = Backdrop(engine, root, TopCentre, new Vector2(0f, -14f), new Vector2(460f, 34f), 8f);

        var damage = Place(engine, root, "DamagePanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        damage.GetComponent<RectTransform>()!.Fill();
        var red = damage.AddComponent<Image>();
        red.color = new Color(0.85f, 0.05f, 0.05f, 0.28f);
        red.raycastTarget = false;
        var flash = damage.AddComponent<DamageFlash>();
        flash.image = red;
        flash.peakAlpha = red.color.A;
        damage.SetActive(false);
        ui.damagePanel = damage;
        ui.yes = ResultMarks.Tick();
        ui.no = ResultMarks.Cross();

        BuildControls(engine, root, ui);
        BuildInstructions(engine, root, ui);
        BuildEndPanels(engine, root, ui);
        BuildUpgradePanel(engine, ui);
        BuildTutorial(engine, root, ui);

        var status = Place(engine, root, "StatusLine", BottomLeft, BottomLeft, new Vector2(16f, 10f), new Vector2(760f, 22f)).AddComponent<Text>();
        status.fontSize = 14;
        status.color = Ink;
        status.shadowColor = new Color(0f, 0f, 0f, 0.7f);
        status.alignment = TextAnchor.MiddleLeft;
        status.GameObject.AddComponent<MainSceneStatus>().line = status;
        return ui;
    }

    // The in-play overlay: bars, freeze filler, food and water buttons, the kill tally and the pause button.
    private static void BuildControls(Engine engine, GameObject root, UIManager ui)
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
    }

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

        var paused = Card(engine, root, "QuestPausePanel", Centre, Vector2.Zero, new Vector2(360f, 180f));
        paused.GetComponent<RectTransform>()!.pivot = Centre;
        Label(engine, paused, "Title", 0f, 20f, 360f, 40f, "Paused", 28, Ink, TextAnchor.MiddleCenter).bold = true;
        PanelButton(engine, paused, "Resume", 30f, 100f, Leaf, () => GameManager.ins?.QuestResume());
        PanelButton(engine, paused, "Home", 190f, 100f, Track, () => GameManager.ins?.Home());
        paused.SetActive(false);
        ui.questPausePanel = paused;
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

    private static void PanelButton(Engine engine, GameObject panel, string label, float x, float y, Color color, Action click)
    {
        var obj = Child(engine, panel, label, x, y, 140f, 46f);
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 12f;
        obj.AddComponent<Button>().onClick.AddListener(click);
        Label(engine, obj, "Label", 0f, 0f, 140f, 46f, label, 19, Ink, TextAnchor.MiddleCenter).bold = true;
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

    private static GameObject Row(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 at, float slot) =>
        Place(engine, parent, name, anchor, anchor, at, new Vector2(AvatarSlots * (slot + 6f), slot));

    private static GameObject Slot(Engine engine, GameObject row, int i, float size)
    {
        var slot = Child(engine, row, $"Slot{i}", i * (size + 6f), 0f, size, size);
        var back = slot.AddComponent<Image>();
        back.color = Panel;
        back.cornerRadius = 8f;
        slot.SetActive(false);
        return slot;
    }

    private static GameObject Card(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = Place(engine, parent, name, anchor, anchor, at, size);
        var image = obj.AddComponent<Image>();
        image.color = Panel;
        image.cornerRadius = 12f;
        return obj;
    }

    private static RectTransform Backdrop(Engine engine, GameObject parent, Vector2 anchor, Vector2 at, Vector2 size, float corner)
    {
        var obj = Place(engine, parent, "Backdrop", anchor, anchor, at, size);
        var image = obj.AddComponent<Image>();
        image.color = new Color(0.08f, 0.1f, 0.12f, 0.65f);
        image.cornerRadius = corner;
        image.raycastTarget = false;
        return obj.GetComponent<RectTransform>()!;
    }

    private static GameObject Place(Engine engine, GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, pivot, at, size);
        return obj;
    }

    // A child placed from its parent's top-left corner, y downwards, as a layout reads.
    private static GameObject Child(Engine engine, GameObject parent, string name, float x, float y, float w, float h) =>
        Place(engine, parent, name, TopLeft, TopLeft, new Vector2(x, -y), new Vector2(w, h));

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align)
    {
        var label = Child(engine, parent, name, x, y, w, h).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        return label;
    }
}
