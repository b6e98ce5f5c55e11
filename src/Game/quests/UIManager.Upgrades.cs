using Dinostride.Game.Analytics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// The game scene's stat upgrade: one step raises all four stats of the selected dinosaur for a fixed price,
/// until its health reaches the in-game ceiling.
/// </summary>
public sealed partial class UIManager
{
    public const string NotEnoughCoinsMessage = "Not Enough Coins";
    public const string MaxUpgradedMessage = "You are maximum upgraded!!!";

    // What the next step gives, beside each stat, and its price; optional, the scene may leave them out.
    public Text? healthNextTxt, damageNextTxt, attackSpeedNextTxt, rangeNextTxt;
    public Text? upgradePriceTxt;

    private const int UpgradePrice = 100;
    // A balance of exactly the price is refused: the player always keeps at least a coin.
    private const int UpgradeCoinsNeeded = UpgradePrice + 1;
    private const int UpgradeStep = 10;
    private const int UpgradeHealthCeiling = 150;
    // Absent levels read as this here; the menu roster reads them as the entry's own minimum.
    private const int DefaultUpgradeLevel = 40;
    private const string UpgradeMaxText = "max";

    public int health_pref
    {
        get => Prefs.GetInt(UpgradeKey(StoreKeys.HealthPrefPrefix), DefaultUpgradeLevel);
        set => Prefs.SetInt(UpgradeKey(StoreKeys.HealthPrefPrefix), value);
    }

    public int damage_pref
    {
        get => Prefs.GetInt(UpgradeKey(StoreKeys.DamagePrefPrefix), DefaultUpgradeLevel);
        set => Prefs.SetInt(UpgradeKey(StoreKeys.DamagePrefPrefix), value);
    }

    public int attackSpeed_pref
    {
        get => Prefs.GetInt(UpgradeKey(StoreKeys.AttackSpeedPrefPrefix), DefaultUpgradeLevel);
        set => Prefs.SetInt(UpgradeKey(StoreKeys.AttackSpeedPrefPrefix), value);
    }

    public int range_pref
    {
        get => Prefs.GetInt(UpgradeKey(StoreKeys.RangePrefPrefix), DefaultUpgradeLevel);
        set => Prefs.SetInt(UpgradeKey(StoreKeys.RangePrefPrefix), value);
    }

    /// <summary>The upgrade panel's button: buys one step or says why not.</summary>
    public void UpgradePlayer()
    {
        // Coins are tested first, so a poor player at the ceiling hears about the coins.
        if (GlobalData.Coins < UpgradeCoinsNeeded)
        {
            ShowUpgradeFailMessage(NotEnoughCoinsMessage);
            return;
        }
        if (GlobalData.Health >= UpgradeHealthCeiling)
        {
            ShowUpgradeFailMessage(MaxUpgradedMessage);
            return;
        }

        health_pref += UpgradeStep;
        damage_pref += UpgradeStep;
        attackSpeed_pref += UpgradeStep;
        range_pref += UpgradeStep;

        // The game reads the current stats; the levels are copied over, as the menu does on selection.
        GlobalData.Health = health_pref;
        GlobalData.Damage = damage_pref;
        GlobalData.AttackSpeed = attackSpeed_pref;
        GlobalData.Range = range_pref;

        GlobalData.Coins -= UpgradePrice;
        ShowPlayerUpgradeStats();

        if (SceneInstance.Of(GA_Analytics.ins, Engine) is { } analytics)
        {
            var player = SceneInstance.Of(GameManager.ins, Engine)?.currentPlayer;
            string item = player is not null && player.GameObject.IsLive() ? player.GameObject.Name : "";
            analytics.SoftPurchase("Coins", UpgradePrice, "Upgrades", item);
        }
    }

    public void ShowPlayerUpgradeStats()
    {
        if (healthStatTxt is not null) healthStatTxt.text = Decimal(GlobalData.Health);
        if (damageStatTxt is not null) damageStatTxt.text = Decimal(GlobalData.Damage);
        if (attackSpeedStatTxt is not null) attackSpeedStatTxt.text = Decimal(GlobalData.AttackSpeed);
        if (rangeStatTxt is not null) rangeStatTxt.text = Decimal(GlobalData.Range);
        ShowNextUpgrade();
    }

    // A step writes level + 10 into each stat, which is not always current + 10 (the menu may have set the
    // stats from the roster's own minimum), so the preview reads the levels.
    private void ShowNextUpgrade()
    {
        if (upgradePriceTxt is not null) upgradePriceTxt.text = Decimal(UpgradePrice);
        if (healthNextTxt is null && damageNextTxt is null && attackSpeedNextTxt is null && rangeNextTxt is null) return;
        bool atCeiling = GlobalData.Health >= UpgradeHealthCeiling;
        SetNext(healthNextTxt, atCeiling, health_pref);
        SetNext(damageNextTxt, atCeiling, damage_pref);
        SetNext(attackSpeedNextTxt, atCeiling, attackSpeed_pref);
        SetNext(rangeNextTxt, atCeiling, range_pref);
    }

    private static void SetNext(Text? label, bool atCeiling, int level)
    {
        if (label is not null) label.text = atCeiling ? UpgradeMaxText : "\u2192 " + Decimal(level + UpgradeStep);
    }

    /// <summary>Shows the message box from the start of its animation; the animation hides it again.</summary>
    public void ShowUpgradeFailMessage(string message)
    {
        Show(statUpgradeFailGO, true);
        if (statUpgradeFailGO is not null && statUpgradeFailGO.IsLive()) statUpgradeFailGO.GetComponent<Animator>()?.Restart();
        if (statUpgradeFailMessage is not null) statUpgradeFailMessage.text = message;
    }

    private static string UpgradeKey(string prefix) => prefix + Decimal(GlobalData.PlayerID);
}
