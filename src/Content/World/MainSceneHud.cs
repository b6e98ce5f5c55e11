using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.World;

/// <summary>
/// The game scene's HUD on a canvas scaled from 1280x720: need bars top left, the compass, progress strip and
/// kill tally top centre, the minimap with coins, win streak and bonus goal down the right, the stick bottom
/// left and the action buttons bottom right, each showing its key and gamepad button. Clear of the middle of
/// the screen, where the camera keeps the dinosaur. Panels (instructions, pause, results) open over it.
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
        root.AddComponent<HudCanvasFit>().canvas = canvas;
        var ui = engine.CreateObject("UIManager", root.Transform).AddComponent<UIManager>();

        var markers = root.AddComponent<HudMarkerSystem>();
        markers.camera = camera;
        markers.minimapRotates = true;
        markers.minimapRange = 80f;
        markers.minimapArea = Backdrop(engine, root, TopRight, new Vector2(-16f, -16f), new Vector2(170f, 170f), 14f);
        markers.compassArea = Backdrop(engine, root, TopCentre, new Vector2(0f, -14f), new Vector2(460f, 34f), 8f);

        // The hit flash reddens the rim of the screen, not the dinosaur in the middle.
        var damage = Place(engine, root, "DamagePanel", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        damage.GetComponent<RectTransform>()!.Fill();
        var red = damage.AddComponent<Image>();
        red.sprite = HudIcons.Vignette;
        red.color = new Color(0.9f, 0.05f, 0.04f, 0.75f);
        red.raycastTarget = false;
        var flash = damage.AddComponent<DamageFlash>();
        flash.image = red;
        flash.peakAlpha = red.color.A;
        damage.SetActive(false);
        ui.damagePanel = damage;
        ui.yes = ResultMarks.Tick();
        ui.no = ResultMarks.Cross();

        // The results first: the in-play overlay lies above them (it is hidden whenever they show) and sets the
        // HUD's own counters last.
        BuildEndPanels(engine, root, ui);
        var controls = BuildControls(engine, root, ui);
        var indicators = root.AddComponent<IndicatorsFollowControls>();
        indicators.markers = markers;
        indicators.controls = ui.mainControls;
        BuildInstructions(engine, root, ui);
        BuildBonusInstructions(engine, root, ui);
        BuildUpgradePanel(engine, ui);
        BuildTutorial(engine, root, ui, controls);

        var status = Place(engine, ui.mainControls!, "StatusLine", BottomCentre, BottomCentre, new Vector2(0f, 4f), new Vector2(560f, 18f)).AddComponent<Text>();
        status.fontSize = 13;
        status.color = Muted;
        status.shadowColor = new Color(0f, 0f, 0f, 0.7f);
        status.alignment = TextAnchor.MiddleCenter;
        status.wrap = false;
        status.GameObject.AddComponent<MainSceneStatus>().line = status;

        FactsPanelView.Build(engine, root, ui);
        Meta.ChallengeHudView.Build(engine, root, ui);
        // Last: every label exists by now.
        Languages.Translations.Apply(engine, root);
        return ui;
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

    private static Text Label(Engine engine, GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, TextAnchor align) =>
        UiWidgets.Label(engine, parent, name, x, y, w, h, text, size, color, align, wrap: true);
}
