/*
 * Builds the upgrade card as a child of the quest failure panel: four stat rows, a price, a button
 * and a hidden refusal message. BuildUpgradePanel lays out the card and stores the changeable
 * texts and the message box on the UIManager, so that other code can fill and show them. A press
 * of the button or its key ends in UIManager.UpgradePlayer. The message's timing lives in a clip
 * that BuildUpgradeMessage gives to the box's animator.
 */
using System.Numerics;
using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.World;

public static partial class MainSceneHud
{
    /// <summary>
    /// The offsets inside the card are plain numbers fitted to this width and height, so changing
    /// either means laying the contents out again.
    /// </summary>
    public const float UpgradeCardWidth = 240f;
    public const float UpgradeCardHeight = 300f;
    private const float MessageSeconds = 2f;

    // The upgrade card sits beside the failure panel and shows and hides with it; UpgradeCardPlacement keeps
    // the pair inside the window at every size.
    private static void BuildUpgradePanel(Engine engine, UIManager ui)
    {
        // The card needs the failure panel as its parent, so questFailPanel must be set before
        // this runs; when it is null, no card is made and the text fields stay unassigned here.
        if (ui.questFailPanel is not { } fail) return;
        var card = Child(engine, fail, "UpgradePanel", 576f, 0f, UpgradeCardWidth, UpgradeCardHeight);
        var back = card.AddComponent<Image>();
        back.color = Panel;
        back.cornerRadius = 12f;
        card.AddComponent<UpgradeCardPlacement>().card = card.GetComponent<RectTransform>();

        Label(engine, card, "Title", 0f, 12f, UpgradeCardWidth, 32f, "Upgrade", 24, Amber, TextAnchor.MiddleCenter).bold = true;
        (ui.healthStatTxt, ui.healthNextTxt) = StatRow(engine, card, "Health", 0);
        (ui.damageStatTxt, ui.damageNextTxt) = StatRow(engine, card, "Damage", 1);
        (ui.attackSpeedStatTxt, ui.attackSpeedNextTxt) = StatRow(engine, card, "AttackSpeed", 2, "Attack speed");
        (ui.rangeStatTxt, ui.rangeNextTxt) = StatRow(engine, card, "Range", 3);

        // The price: a coin and the amount, centred together.
        var price = Child(engine, card, "Price", 84f, 180f, 72f, 24f);
        // Coin 20, gap 6 and text 46 fill the 72-wide row, which starts at 84 because (240 - 72) /
        // 2 = 84. The amount is left-aligned, so its first digit stays beside the coin.
        Coin(engine, price, 0f, 2f, 20f);
        ui.upgradePriceTxt = Label(engine, price, "Amount", 26f, 0f, 46f, 24f, "100", 18, Amber, TextAnchor.MiddleLeft);
        ui.upgradePriceTxt.bold = true;

        var button = Child(engine, card, "Upgrade", 30f, 208f, 180f, 44f);
        var face = button.AddComponent<Image>();
        face.color = Leaf;
        face.cornerRadius = 12f;
        var press = button.AddComponent<Button>();
        // The manager is looked up at each press, not captured from ui; with no current instance
        // the press does nothing.
        press.onClick.AddListener(() => UIManager.ins?.UpgradePlayer());
        Label(engine, button, "Label", 0f, 0f, 180f, 44f, "Upgrade (U)", 19, Ink, TextAnchor.MiddleCenter).bold = true;
        var shortcut = button.AddComponent<KeyShortcut>();
        shortcut.button = press;
        shortcut.key = KeyCode.U;

        BuildUpgradeMessage(engine, card, ui);
    }

    // The refusal box pops up over the bottom of the card, stays a moment and fades; a new refusal restarts it.
    private static void BuildUpgradeMessage(Engine engine, GameObject card, UIManager ui)
    {
        const float w = 224f, h = 34f;
        // Pivoted at its centre, so the pop scales it about its middle. The centre is at x 8 + 112
        // = 120, half the card's width, and the box spans 259 to 293 down the card, below the
        // button's end at 252.
        var box = Place(engine, card, "StatUpgradeFail", TopLeft, Centre, new Vector2(8f + w / 2f, -(259f + h / 2f)), new Vector2(w, h));
        var boxBack = box.AddComponent<Image>();
        boxBack.color = Coral;
        boxBack.cornerRadius = 10f;
        boxBack.raycastTarget = false;
        var group = box.AddComponent<CanvasGroup>();
        // Keeps the whole box, its text included, from catching clicks.
        group.blocksRaycasts = false;
        ui.statUpgradeFailMessage = Label(engine, box, "Message", 0f, 0f, w, h, "", 16, Ink, TextAnchor.MiddleCenter);
        ui.statUpgradeFailMessage.bold = true;

        var animator = box.AddComponent<Animator>();
        animator.Controller = AnimatorController.OneState(MessageClip());
        box.AddComponent<HideWhenAnimationEnds>().animator = animator;
        box.SetActive(false);
        ui.statUpgradeFailGO = box;
    }

    /// <summary>
    /// Scale overshoots to 1.08 and settles at 1 by 0.22 s; alpha holds from 0.1 s to 1.6 s, then
    /// reaches 0 at 2 s, the clip's end. The animated object must carry a CanvasGroup.
    /// </summary>
    private static PropertyClip MessageClip()
    {
        var clip = new PropertyClip("UpgradeMessage");
        var pop = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.08f), new Keyframe(0.22f, 1f), new Keyframe(MessageSeconds, 1f));
        clip.AddCurve("", AnimatedProperties.LocalScaleX, pop);
        clip.AddCurve("", AnimatedProperties.LocalScaleY, pop);
        var alpha = new ComponentProperty<CanvasGroup>("CanvasGroup.alpha", g => g.alpha, (g, v) => g.alpha = v);
        clip.AddCurve("", alpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(MessageSeconds - 0.4f, 1f), new Keyframe(MessageSeconds, 0f));
        clip.SetLength(MessageSeconds);
        return clip;
    }

    // One stat: its name, its value now and what the next step makes it.
    private static (Text Value, Text Next) StatRow(Engine engine, GameObject card, string name, int row, string? title = null)
    {
        // Rows start at 52, 84, 116 and 148; the last ends at 174, just above the price at 180, so
        // a fifth would cover it.
        float y = 52f + row * 32f;
        // name goes into the object names, while title, when given, changes only the words shown.
        Label(engine, card, name + "Label", 16f, y, 104f, 26f, title ?? name, 15, Muted, TextAnchor.MiddleLeft);
        var value = Label(engine, card, name + "StatTxt", 120f, y, 40f, 26f, "", 18, Ink, TextAnchor.MiddleRight);
        value.bold = true;
        var next = Label(engine, card, name + "NextTxt", 166f, y, 64f, 26f, "", 18, Leaf, TextAnchor.MiddleLeft);
        return (value, next);
    }

    // A coin drawn as two discs, the rim darker than the face.
    private static void Coin(Engine engine, GameObject parent, float x, float y, float size)
    {
        var rim = Child(engine, parent, "Coin", x, y, size, size).AddComponent<Image>();
        rim.color = new Color(0.78f, 0.52f, 0.08f, 1f);
        rim.cornerRadius = size / 2f;
        rim.raycastTarget = false;
        // For size 20 the face is 14 wide and inset 3 on each side, leaving an even rim.
        float inner = size * 0.7f, at = (size - inner) / 2f;
        var face = Child(engine, rim.GameObject, "Face", at, at, inner, inner).AddComponent<Image>();
        face.color = Amber;
        face.cornerRadius = inner / 2f;
        face.raycastTarget = false;
    }
}
