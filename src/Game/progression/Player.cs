using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>
/// One roster entry: a dinosaur that can be bought, unlocked by videos, upgraded and picked for play. Its lock
/// state, videos and four stats live in the store under keys ending in its <see cref="playerID"/>.
/// </summary>
public sealed class Player : Component
{
    public const string HighlighterName = "Highlighter";
    public const string LockName = "Lock";
    public const int UpgradeStep = 10;

    public string name = "";
    public int playerID;
    public int price_Coins;
    public int price_Ads;
    public int price_upgrade;
    public int minSpecs;
    public int maxSpecs;
    public GameObject? highlighter;
    public GameObject? locker;

    public int unlocked
    {
        get => Prefs.GetInt(Key(StoreKeys.UnlockedPrefix), 0);
        set => Prefs.SetInt(Key(StoreKeys.UnlockedPrefix), value);
    }

    public int videos_watched
    {
        get => Prefs.GetInt(Key(StoreKeys.VideosWatchedPrefix), 0);
        set => Prefs.SetInt(Key(StoreKeys.VideosWatchedPrefix), value);
    }

    // The same keys the in-game upgrade uses; here an absent one reads as this dinosaur's starting value.
    public int health_pref
    {
        get => Prefs.GetInt(Key(StoreKeys.HealthPrefPrefix), minSpecs);
        set => Prefs.SetInt(Key(StoreKeys.HealthPrefPrefix), value);
    }

    public int damage_pref
    {
        get => Prefs.GetInt(Key(StoreKeys.DamagePrefPrefix), minSpecs);
        set => Prefs.SetInt(Key(StoreKeys.DamagePrefPrefix), value);
    }

    public int attackSpeed_pref
    {
        get => Prefs.GetInt(Key(StoreKeys.AttackSpeedPrefPrefix), minSpecs);
        set => Prefs.SetInt(Key(StoreKeys.AttackSpeedPrefPrefix), value);
    }

    public int range_pref
    {
        get => Prefs.GetInt(Key(StoreKeys.RangePrefPrefix), minSpecs);
        set => Prefs.SetInt(Key(StoreKeys.RangePrefPrefix), value);
    }

    protected override void Awake()
    {
        // A scene may wire these itself; otherwise they are the entry's own children by name.
        highlighter ??= Transform.Find(HighlighterName)?.GameObject;
        locker ??= Transform.Find(LockName)?.GameObject;
        GetComponent<Button>()?.onClick.AddListener(OnPressed);
    }

    protected override void Start()
    {
        if (playerID == 0) unlocked = 1;
        // Only the mark: the shared controls belong to the entry on display, which the selection refreshes.
        locker?.SetActive(unlocked == 0);
    }

    private void OnPressed()
    {
        SceneInstance.Of(PlayerSelection.ins, Engine)?.ShowPlayer(playerID);
    }

    /// <summary>Refreshes the lock mark and the screen's buy, play and upgrade controls for this entry.</summary>
    public void UpdateLockUI()
    {
        if (playerID == 0) unlocked = 1;
        var menu = Menu();
        if (unlocked != 0)
        {
            locker?.SetActive(false);
            menu?.buyButtons?.SetActive(false);
            menu?.playButton?.SetActive(true);
            if (health_pref < maxSpecs)
            {
                menu?.upgradeBtn?.SetActive(true);
                menu?.ShowUpgrade("+10");
            }
            else
            {
                menu?.upgradeBtn?.SetActive(false);
                menu?.ShowUpgrade("");
            }
        }
        else
        {
            // The upgrade control is left as the last entry left it.
            locker?.SetActive(true);
            menu?.buyButtons?.SetActive(true);
            menu?.playButton?.SetActive(false);
        }
    }

    /// <summary>Writes the four stats into the screen's stat labels.</summary>
    public void UpdateStats()
    {
        if (Menu() is not { } menu) return;
        SetText(menu.healthTxt, Decimal(health_pref));
        SetText(menu.damageTxt, Decimal(damage_pref));
        SetText(menu.attackSpeedTxt, Decimal(attackSpeed_pref));
        SetText(menu.rangeTxt, Decimal(range_pref));
    }

    /// <summary>Puts the entry on display (or takes it off): its mark, name, prices and video count.</summary>
    public void OnPlayerClick(bool status)
    {
        highlighter?.SetActive(status);
        if (Menu() is { } menu)
        {
            SetText(menu.priceTxt, Decimal(price_Coins));
            SetText(menu.adsTxt, Decimal(videos_watched) + "/" + Decimal(price_Ads));
            SetText(menu.playerNameTxt, name);
        }
        UpdateLockUI();
    }

    /// <summary>Raises the four stats by one step; the coins are the caller's business.</summary>
    public void Upgrade()
    {
        health_pref += UpgradeStep;
        damage_pref += UpgradeStep;
        attackSpeed_pref += UpgradeStep;
        range_pref += UpgradeStep;
        UpdateStats();
        // Only an exact hit hides the control here; a ceiling off the step is caught at the next lock refresh.
        if (health_pref == maxSpecs)
        {
            var menu = Menu();
            menu?.ShowUpgrade("");
            menu?.upgradeBtn?.SetActive(false);
        }
    }

    public void Unlock()
    {
        unlocked = 1;
        UpdateLockUI();
    }

    private Menu_UI_Manager? Menu() => SceneInstance.Of(Menu_UI_Manager.ins, Engine);

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    private string Key(string prefix) => prefix + Decimal(playerID);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
