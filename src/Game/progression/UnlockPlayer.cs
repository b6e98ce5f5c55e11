using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>
/// The game scene's offer of a locked dinosaur: the next one for coins after a quest, or a random one free with
/// a rating. The results screen asks it whether the player could buy one now.
/// </summary>
public sealed class UnlockPlayer : Component
{
    /// <summary>What <see cref="GetLockedPlayerIndex"/> gives when nothing in its range is left to unlock.</summary>
    public const int NoneLocked = -1;

    public enum UnlockType
    {
        questComplete = 0,
        rateUs = 1,
    }

    public UnlockType unlockType;
    public Image? playerImg;
    public Texture?[] playerSprites = [];
    public Text? playerPriceTxt;
    public int[] playerPrice = [];
    public int playerIndex;

    /// <summary>Shown instead of the offer when every dinosaur in range is already owned.</summary>
    public GameObject? nothingLeft;

    /// <summary>What belongs to an actual offer (picture, price, the unlock control); hidden when none is left.</summary>
    public GameObject? offerContent;

    /// <summary>Shows the name of the dinosaur on offer (the picture's name).</summary>
    public Text? playerNameTxt;

    public int unlocked
    {
        get => Prefs.GetInt(StoreKeys.UnlockedPrefix + Decimal(playerIndex), 0);
        set => Prefs.SetInt(StoreKeys.UnlockedPrefix + Decimal(playerIndex), value);
    }

    /// <summary>The dinosaur to offer, also kept in <see cref="playerIndex"/>; <see cref="NoneLocked"/> when all in range are owned.</summary>
    public int GetLockedPlayerIndex()
    {
        int count = playerSprites.Length;
        if (unlockType == UnlockType.rateUs)
        {
            // Redrawing until a locked one comes up would never end once all are owned.
            if (!AnyLocked(1, count))
            {
                playerIndex = NoneLocked;
                return playerIndex;
            }
            do playerIndex = Random.Range(1, count);
            while (IsUnlocked(playerIndex));
            return playerIndex;
        }

        // From the current dinosaur upwards, never wrapping; the search stops at the end of the roster.
        int from = GlobalData.PlayerID;
        for (int i = 0; i < count; i++)
        {
            int index = from + i;
            if (index < 0 || index >= count) break;
            if (IsUnlocked(index)) continue;
            playerIndex = index;
            return playerIndex;
        }
        playerIndex = NoneLocked;
        return playerIndex;
    }

    /// <summary>Whether the coins would buy the dinosaur on offer; false when none is left to buy or it has no price.</summary>
    public bool CheckIfYouCanUnlock()
    {
        int index = GetLockedPlayerIndex();
        if (index < 0 || index >= playerPrice.Length) return false;
        return GlobalData.Coins >= playerPrice[index];
    }

    protected override void OnEnable()
    {
        int index = GetLockedPlayerIndex();
        bool any = index != NoneLocked;
        nothingLeft?.SetActive(!any);
        offerContent?.SetActive(any);
        if (!any) return;

        var sprite = Sprite(index);
        if (playerImg is not null)
        {
            playerImg.sprite = sprite;
            // At the picture's own size.
            if (sprite is not null && playerImg.GetComponent<RectTransform>() is { } rect)
                rect.sizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
        }
        if (playerNameTxt is not null) playerNameTxt.text = sprite?.Name ?? "";
        if (unlockType == UnlockType.questComplete && playerPrice.Length > 0 && playerPriceTxt is not null)
            playerPriceTxt.text = index < playerPrice.Length ? Decimal(playerPrice[index]) : "";
    }

    /// <summary>Gives the player the dinosaur on offer and makes it the selected one; a coin offer must be paid in full.</summary>
    public void Unlock()
    {
        if (playerIndex < 0 || playerIndex >= playerSprites.Length)
        {
            GameObject.SetActive(false);
            return;
        }
        int price = 0;
        if (unlockType == UnlockType.questComplete)
        {
            price = playerIndex < playerPrice.Length ? playerPrice[playerIndex] : 0;
            // Refused rather than leave a debt: the balance may have fallen since the offer opened.
            if (price < 0 || GlobalData.Coins < price) return;
        }

        unlocked = 1;
        GlobalData.PlayerID = playerIndex;
        var sprite = Sprite(playerIndex);
        if (SceneInstance.Of(UIManager.ins, Engine) is { } ui && ui.rewardPanel is { } holder && holder.IsLive()
            && holder.GetComponent<RewardPanel>() is { } popup)
            popup.ShowConfirmReward("Congratulations! You have unlocked <color=#005500> " + (sprite?.Name ?? "") + "!</color>", sprite);
        if (unlockType == UnlockType.questComplete) GlobalData.Coins -= price;
        GameObject.SetActive(false);
    }

    private Texture? Sprite(int index) => index >= 0 && index < playerSprites.Length ? playerSprites[index] : null;

    // Dinosaur 0 is owned from the start, whether or not the menu has written it down yet.
    private static bool IsUnlocked(int index) => index == 0 || Prefs.GetInt(StoreKeys.UnlockedPrefix + Decimal(index), 0) == 1;

    private static bool AnyLocked(int from, int count)
    {
        for (int i = from; i < count; i++)
            if (!IsUnlocked(i)) return true;
        return false;
    }

    private static string Decimal(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
