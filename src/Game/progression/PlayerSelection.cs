using System.Globalization;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Progression;

/// <summary>
/// The menu's roster controller: which entry is on display, its model on the stage, and buying, unlocking,
/// upgrading and picking the dinosaur on display.
/// </summary>
public sealed class PlayerSelection : Component
{
    public const string UpgradeState = "Upgrade";

    public static PlayerSelection? ins;

    public Transform? btnContainer;
    public Animator? selectionAnim;
    public Player[] playerBtn = [];
    public GameObject?[] playerGo = [];
    public int activePlayer;

    /// <summary>The selection screen; when set, the developer keys work only while it is shown.</summary>
    public GameObject? selectionScreen;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
        playerBtn = CollectEntries(btnContainer);
    }

    protected override void Start() => ShowPlayer(GlobalData.PlayerID);

    protected override void Update()
    {
        if (selectionScreen is not null && !selectionScreen.ActiveInHierarchy) return;
        if (Input.GetKeyDown(KeyCode.P)) Debug_LockAllSkins();
        if (Input.GetKeyDown(KeyCode.L)) FullReset();
    }

    /// <summary>
    /// The entries under the container in hierarchy order, skipping any switched off below it. Whether the
    /// screen itself is up does not count: the roster must be complete while it is hidden too.
    /// </summary>
    public static Player[] CollectEntries(Transform? container)
    {
        if (container is null) return [];
        var found = new List<Player>();
        Collect(container, found);
        return found.ToArray();
    }

    private static void Collect(Transform parent, List<Player> into)
    {
        foreach (var child in parent.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<Player>() is { } entry) into.Add(entry);
            Collect(child, into);
        }
    }

    /// <summary>Puts entry <paramref name="id"/> on display; nothing is stored.</summary>
    public void ShowPlayer(int id)
    {
        if (!InRange(id)) return;
        SetModel(activePlayer, false);
        if (InRange(activePlayer)) playerBtn[activePlayer].OnPlayerClick(false);
        SetModel(id, true);
        playerBtn[id].OnPlayerClick(true);
        playerBtn[id].UpdateStats();
        activePlayer = id;
    }

    public void BuyUsing_Coins()
    {
        if (Displayed() is not { } entry) return;
        int price = entry.price_Coins;
        // Refused rather than run into debt.
        if (price < 0 || GlobalData.Coins < price)
        {
            ShowCoinsOffer();
            return;
        }
        GlobalData.Coins -= price;
        Menu()?.UpdateCoinsTxt();
        UnlockPlayer();
        // Daily tasks count purchases and upgrades made in the park; the profile counts them for good.
        GlobalData.SoftPurchase_Any += 1;
        GlobalData.TotalPlayerPurchased += 1;
        PlaySfx(Sound()?.unlock_clip);
    }

    /// <summary>Asks for a rewarded video; <see cref="OnVideo_Watched"/> follows only if it is watched to the end.</summary>
    public void BuyUsing_Ads()
    {
        SceneInstance.Of(Ads.Ads.ins, Engine)?.ShowRVideo(UserReward.RewardType.playerPurchase);
    }

    public void OnVideo_Watched()
    {
        if (Displayed() is not { } entry) return;
        // The last video unlocks without being counted, so the label stops one short of the price.
        if (entry.price_Ads == entry.videos_watched + 1)
        {
            UnlockPlayer();
            GlobalData.SoftPurchase_Any += 1;
            GlobalData.TotalPlayerPurchased += 1;
        }
        else entry.videos_watched += 1;
        entry.OnPlayerClick(true);
    }

    public void UpgradePlayer()
    {
        if (Displayed() is not { } entry) return;
        int price = entry.price_upgrade;
        if (price < 0 || GlobalData.Coins < price)
        {
            ShowCoinsOffer();
            return;
        }
        GlobalData.Coins -= price;
        Menu()?.UpdateCoinsTxt();
        entry.Upgrade();
        GlobalData.SoftPurchase_Upgrade += 1;
        GlobalData.TotalUpgrades += 1;
        if (selectionAnim is not null && selectionAnim.IsLive()) selectionAnim.Play(UpgradeState);
        PlaySfx(Sound()?.upgrade_clip);
    }

    public void UnlockPlayer()
    {
        if (Displayed() is not { } entry) return;
        entry.unlocked = 1;
        entry.UpdateLockUI();
    }

    /// <summary>Makes the dinosaur on display the one played, with its own four stats.</summary>
    public void SelectPlayer()
    {
        if (Displayed() is not { } entry) return;
        // PlayerID first: the four stat keys are addressed by it.
        GlobalData.PlayerID = activePlayer;
        GlobalData.Health = entry.health_pref;
        GlobalData.Damage = entry.damage_pref;
        GlobalData.AttackSpeed = entry.attackSpeed_pref;
        GlobalData.Range = entry.range_pref;
        PlaySfx(Sound()?.click_clip);
        entry.GetComponent<Album>()?.SetAlbum();
    }

    public void SelectPlayerByIndex(int index)
    {
        if (index < 0 || index >= playerBtn.Length)
        {
            Log.Error("[PlayerSelection] Invalid player index: " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        SetModel(activePlayer, false);
        if (InRange(activePlayer)) playerBtn[activePlayer].OnPlayerClick(false);
        activePlayer = index;
        SetModel(index, true);
        playerBtn[index].OnPlayerClick(true);
        playerBtn[index].UpdateStats();
        SelectPlayer();
    }

    /// <summary>Locks entry <paramref name="index"/> again; the caller checks the index.</summary>
    public void LockSkin(int index)
    {
        if (!InRange(index)) return;
        playerBtn[index].unlocked = 0;
        playerBtn[index].UpdateLockUI();
    }

    /// <summary>Leaving the screen puts the saved selection back on display.</summary>
    public void ResetOnBack() => ShowPlayer(GlobalData.PlayerID);

    /// <summary>Developer key P: locks every entry (the first unlocks itself again at once).</summary>
    public void Debug_LockAllSkins()
    {
        foreach (var entry in playerBtn)
        {
            entry.unlocked = 0;
            entry.UpdateLockUI();
        }
        // The entry on display had its controls redrawn by the last entry's refresh.
        if (Displayed() is { } shown) shown.UpdateLockUI();
        Log.Info("[DEBUG] All skins locked");
    }

    /// <summary>Developer key L: starts the weekly challenge over.</summary>
    public void FullReset()
    {
        // The challenge's timestamps are kept: only its stage and counted time start over.
        if (SceneInstance.Of(ChallengeProgressTracker.ins, Engine) is not { } tracker)
        {
            Log.Error("[DEBUG] ProgressTracker instance NOT FOUND");
            return;
        }
        tracker.elapsed = 0f;
        tracker.stage = 0;
        tracker.Save();
        Log.Info("[DEBUG] Full challenge reset");
    }

    private Player? Displayed() => InRange(activePlayer) ? playerBtn[activePlayer] : null;

    private bool InRange(int id) => id >= 0 && id < playerBtn.Length && playerBtn[id] is not null;

    private void SetModel(int id, bool active)
    {
        if (id >= 0 && id < playerGo.Length && playerGo[id] is { } model && model.IsLive()) model.SetActive(active);
    }

    private void ShowCoinsOffer() => Menu()?.coinsOffer?.SetActive(true);

    private Menu_UI_Manager? Menu() => SceneInstance.Of(Menu_UI_Manager.ins, Engine);

    private SoundManager? Sound() => SceneInstance.Of(SoundManager.ins, Engine);

    private void PlaySfx(Platform.Audio.AudioClip? clip)
    {
        if (clip is not null) Sound()?.PlaySFX(clip);
    }
}
