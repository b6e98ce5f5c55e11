/*
 * Builds the row of buttons in the screen's bottom-right corner and hands them to the menu and to
 * RosterScreenDetails, which react to which of them are showing. The bar has three slots: the buy
 * group covers the first and last, the upgrade and its note share the middle, and play shares the
 * last with the coin button. Nothing here decides which is visible, beyond starting the note
 * hidden. Presses are forwarded to the PlayerSelection on the object that Build passes in.
 */
using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;
using static Dinostride.Content.UiWidgets;

namespace Dinostride.Content.Shell;

// The controls under the dinosaur: buy with coins or unlock with videos while it is locked; upgrade and play
// once it is owned. The upgrade keeps a slot of its own: a locked dinosaur leaves it as the last owned one did.
public static partial class RosterScreen
{
    public const float SlotWidth = 210f, SlotHeight = 72f, SlotGap = 14f;

    /// <summary>Builds the controls; the result is where the focus returns after the coin offer.</summary>
    private static Selectable Actions(Engine engine, GameObject body, Menu_UI_Manager menu, GameObject selectionObj, GameObject loading, RosterScreenDetails details)
    {
        // Looked up at each press because Build adds the PlayerSelection component only after this
        // method has returned. A press that finds none does nothing.
        PlayerSelection? Selection() => selectionObj.GetComponent<PlayerSelection>();
        float w = SlotWidth * 3f + SlotGap * 2f;
        var bar = Place(engine, body, "Actions", BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(w, SlotHeight));
        // Slot offsets inside the bar: 0, 210 + 14 = 224 and 448. The last slot ends at 448 + 210
        // = 658, which is the bar's width.
        float first = 0f, middle = SlotWidth + SlotGap, last = (SlotWidth + SlotGap) * 2f;

        var hint = Place(engine, body, "Hint", BottomRight, BottomRight, new Vector2(-24f, 24f + SlotHeight + 10f), new Vector2(w, 24f)).AddComponent<Text>();
        hint.text = "Arrows or D-pad: choose    Enter or A: press    Esc or B: back";
        hint.fontSize = 16;
        hint.color = Muted;
        hint.alignment = TextAnchor.MiddleRight;

        // Locked: the two ways to unlock.
        var buy = Child(engine, bar, "BuyButtons", 0f, 0f, w, SlotHeight);
        var video = Pressable(engine, buy, "UnlockByVideo", first, 0f, SlotWidth, SlotHeight, Sky, () => Selection()?.BuyUsing_Ads());
        Picture(engine, video.GameObject, "VideoIcon", 14f, 18f, 40f, 36f, World.ResultIcons.Video());
        Label(engine, video.GameObject, "Label", 62f, 10f, 140f, 28f, "Watch videos", 18, Panel, TextAnchor.MiddleLeft, bold: true);
        menu.adsTxt = Label(engine, video.GameObject, "AdsTxt", 62f, 38f, 140f, 24f, "0/1", 16, Panel, TextAnchor.MiddleLeft, bold: true);
        var coins = Pressable(engine, buy, "BuyWithCoins", last, 0f, SlotWidth, SlotHeight, Amber, () => Selection()?.BuyUsing_Coins());
        Label(engine, coins.GameObject, "Label", 16f, 0f, 64f, SlotHeight, "Buy", 24, Panel, TextAnchor.MiddleLeft, bold: true);
        Picture(engine, coins.GameObject, "CoinIcon", 76f, 20f, 32f, 32f, World.ResultIcons.GoldCoin(48));
        menu.priceTxt = Label(engine, coins.GameObject, "PriceTxt", 112f, 0f, 92f, SlotHeight, "0", 22, Panel, TextAnchor.MiddleLeft, bold: true);
        // RosterScreenDetails reads this group's active state as the sign of a locked dinosaur, so
        // both ways to unlock have to stay under it.
        menu.buyButtons = buy;

        // Owned: upgrade (or the note that it is fully upgraded) and play.
        var upgrade = Pressable(engine, bar, "UpgradeBtn", middle, 0f, SlotWidth, SlotHeight, Track, () => Selection()?.UpgradePlayer());
        Label(engine, upgrade.GameObject, "Label", 14f, 8f, 110f, 30f, "Upgrade", 20, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(engine, upgrade.GameObject, "Step", 14f, 38f, 110f, 24f, "+10 every stat", 13, Leaf, TextAnchor.MiddleLeft);
        Picture(engine, upgrade.GameObject, "CoinIcon", 122f, 23f, 26f, 26f, World.ResultIcons.GoldCoin(48));
        // Written by RosterScreenDetails, when the dinosaur on display or its locked state
        // changes.
        details.upgradePriceTxt = Label(engine, upgrade.GameObject, "PriceTxt", 151f, 0f, 56f, SlotHeight, "0", 18, Amber, TextAnchor.MiddleLeft, bold: true);
        // An inactive upgrade button while the buy group is hidden counts as fully upgraded, so
        // hiding it for another reason would bring up the note.
        menu.upgradeBtn = upgrade.GameObject;

        var maxed = Box(engine, bar, "FullyUpgraded", middle, 0f, SlotWidth, SlotHeight, Solid, 12f).GameObject;
        Label(engine, maxed, "Label", 0f, 0f, SlotWidth, SlotHeight, "Fully upgraded", 19, Muted, TextAnchor.MiddleCenter, bold: true);
        maxed.SetActive(false);
        details.maxedNote = maxed;

        var play = Pressable(engine, bar, "PlayButton", last, 0f, SlotWidth, SlotHeight, Leaf, () =>
        {
            // The selection is made before the loading screen wakes, since that screen goes on to
            // the next scene.
            Selection()?.SelectPlayer();
            loading.SetActive(true);
        });
        Label(engine, play.GameObject, "Label", 0f, 0f, SlotWidth, SlotHeight, "Play", 30, Panel, TextAnchor.MiddleCenter, bold: true);
        menu.playButton = play.GameObject;
        // Becomes the focus target after the coin offer closes; if it is not active then,
        // RosterScreenFocus falls back to the displayed dinosaur's entry.
        return play;
    }
}
