using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.Shell;

// The controls under the dinosaur: buy with coins or unlock with videos while it is locked; upgrade and play
// once it is owned. The two states share the two slots.
public static partial class RosterScreen
{
    public const float SlotWidth = 236f, SlotHeight = 72f, SlotGap = 16f;

    /// <summary>Builds the controls; the result is where the focus returns after the coin offer.</summary>
    private static Selectable Actions(Engine engine, GameObject body, Menu_UI_Manager menu, GameObject selectionObj, GameObject loading, RosterScreenDetails details)
    {
        PlayerSelection? Selection() => selectionObj.GetComponent<PlayerSelection>();
        float w = SlotWidth * 2f + SlotGap;
        var bar = Place(engine, body, "Actions", BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(w, SlotHeight));
        float left = 0f, right = SlotWidth + SlotGap;

        var hint = Place(engine, body, "Hint", BottomRight, BottomRight, new Vector2(-24f, 24f + SlotHeight + 10f), new Vector2(w, 22f)).AddComponent<Text>();
        hint.text = "Arrows: choose    Enter: press    Esc: back";
        hint.fontSize = 14;
        hint.color = Muted;
        hint.alignment = TextAnchor.MiddleRight;

        // Locked: the two ways to unlock.
        var buy = Child(engine, bar, "BuyButtons", 0f, 0f, w, SlotHeight);
        var video = Pressable(engine, buy, "UnlockByVideo", left, 0f, SlotWidth, SlotHeight, Sky, () => Selection()?.BuyUsing_Ads());
        Picture(engine, video.GameObject, "VideoIcon", 14f, 18f, 40f, 36f, World.ResultIcons.Video());
        Label(engine, video.GameObject, "Label", 62f, 10f, 164f, 28f, "Watch videos", 19, Panel, TextAnchor.MiddleLeft, bold: true);
        menu.adsTxt = Label(engine, video.GameObject, "AdsTxt", 62f, 38f, 164f, 24f, "0/1", 16, Panel, TextAnchor.MiddleLeft, bold: true);
        var coins = Pressable(engine, buy, "BuyWithCoins", right, 0f, SlotWidth, SlotHeight, Amber, () => Selection()?.BuyUsing_Coins());
        Label(engine, coins.GameObject, "Label", 18f, 0f, 80f, SlotHeight, "Buy", 24, Panel, TextAnchor.MiddleLeft, bold: true);
        Picture(engine, coins.GameObject, "CoinIcon", 96f, 20f, 32f, 32f, World.ResultIcons.GoldCoin(48));
        menu.priceTxt = Label(engine, coins.GameObject, "PriceTxt", 132f, 0f, 92f, SlotHeight, "0", 22, Panel, TextAnchor.MiddleLeft, bold: true);
        menu.buyButtons = buy;

        // Owned: upgrade (or the note that it is fully upgraded) and play.
        var upgrade = Pressable(engine, bar, "UpgradeBtn", left, 0f, SlotWidth, SlotHeight, Track, () => Selection()?.UpgradePlayer());
        Label(engine, upgrade.GameObject, "Label", 16f, 8f, 130f, 30f, "Upgrade", 21, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(engine, upgrade.GameObject, "Step", 16f, 38f, 130f, 24f, "+10 every stat", 14, Leaf, TextAnchor.MiddleLeft);
        Picture(engine, upgrade.GameObject, "CoinIcon", 142f, 22f, 28f, 28f, World.ResultIcons.GoldCoin(48));
        details.upgradePriceTxt = Label(engine, upgrade.GameObject, "PriceTxt", 174f, 0f, 56f, SlotHeight, "0", 19, Amber, TextAnchor.MiddleLeft, bold: true);
        menu.upgradeBtn = upgrade.GameObject;

        var maxed = Box(engine, bar, "FullyUpgraded", left, 0f, SlotWidth, SlotHeight, Solid, 12f).GameObject;
        Label(engine, maxed, "Label", 0f, 0f, SlotWidth, SlotHeight, "Fully upgraded", 19, Muted, TextAnchor.MiddleCenter, bold: true);
        maxed.SetActive(false);
        details.maxedNote = maxed;

        var play = Pressable(engine, bar, "PlayButton", right, 0f, SlotWidth, SlotHeight, Leaf, () =>
        {
            Selection()?.SelectPlayer();
            loading.SetActive(true);
        });
        Label(engine, play.GameObject, "Label", 0f, 0f, SlotWidth, SlotHeight, "Play", 30, Panel, TextAnchor.MiddleCenter, bold: true);
        menu.playButton = play.GameObject;
        return play;
    }
}
