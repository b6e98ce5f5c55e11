using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;
using static Dinostride.Content.UiLayout;

namespace Dinostride.Content.Shell;

// The offer that opens when the coins are short: how to earn more, a free-coins video, and close.
public static partial class RosterScreen
{
    /// <summary>Builds the hidden offer; the result is the control that takes the focus when it opens.</summary>
    private static Selectable CoinsOffer(Engine engine, GameObject screen, Menu_UI_Manager menu)
    {
        var shade = Place(engine, screen, "CoinsOffer", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shade.GetComponent<RectTransform>()!.Fill();
        shade.AddComponent<Image>().color = Shade;

        const float w = 460f, h = 270f;
        var card = Place(engine, shade, "Card", Centre, Centre, Vector2.Zero, new Vector2(w, h));
        var back = card.AddComponent<Image>();
        back.color = Panel with { A = 1f };
        back.cornerRadius = 18f;
        Picture(engine, card, "CoinIcon", (w - 56f) / 2f, 16f, 56f, 56f, World.ResultIcons.GoldCoin(64));
        Label(engine, card, "Title", 0f, 76f, w, 36f, "Not enough coins", 26, Amber, TextAnchor.MiddleCenter, bold: true);
        Label(engine, card, "Message", 30f, 114f, w - 60f, 48f, "Win quests to earn coins, or watch a short video\nfor free coins.", 16, Ink, TextAnchor.MiddleCenter);

        // The menu's free-coins video; the reward pays out when it is watched.
        var free = Pressable(engine, card, "FreeCoins", 36f, 186f, 200f, 56f, Sky, menu.ShowRewardedAd);
        Picture(engine, free.GameObject, "VideoIcon", 14f, 14f, 32f, 28f, World.ResultIcons.Video());
        Label(engine, free.GameObject, "Label", 50f, 0f, 142f, 56f, "Free coins", 19, Panel, TextAnchor.MiddleCenter, bold: true);
        var close = Pressable(engine, card, "Close", 254f, 186f, 170f, 56f, Track, () => shade.SetActive(false));
        Label(engine, close.GameObject, "Label", 0f, 0f, 170f, 56f, "Close", 19, Ink, TextAnchor.MiddleCenter, bold: true);

        shade.SetActive(false);
        menu.coinsOffer = shade;
        return close;
    }
}
