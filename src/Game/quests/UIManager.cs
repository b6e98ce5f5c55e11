using System.Collections;
using System.Globalization;
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Quests;

/// <summary>
/// The game scene's screen controller: every on-screen element of a quest run. This holds what the quest run
/// calls; the panels themselves are laid out by the game scene's builder.
/// </summary>
public sealed partial class UIManager : Component
{
    public static UIManager? ins;

    public GameObject? tutorialPanel;
    public GameObject? instructionPanel;
    public GameObject? bonusInstructionPanel;
    public GameObject? mainControls;
    public GameObject? questCompletePanel;
    public GameObject? questFailPanel;
    public GameObject? questPausePanel;
    public GameObject? fadeQuestCompletePanel;
    public GameObject? fadeQuestFailPanel;
    public GameObject? rateUsPanel;
    public GameObject? adDelay_Panel;
    public GameObject? rewardPanel;
    public GameObject? unlockPlayerPanel;
    public GameObject? dinoInfoPanel;
    public GameObject? instructionBossText;
    public Transform? instructionTextContainer;
    public GameObject? instructionText;
    public Transform? enemyAvatarsContainer;
    public Template? enemyAvatarPrefab;
    public Transform? avatarContainerForGame;
    public Template? enemyPrefabImgTxt;
    public Transform? avatarContainerForComplete;
    public Template? enemyAvatarPrefabForComplete;
    public Transform? avatarContainerForFail;
    public GameObject? damagePanel;
    public Text? gameCoinsTxt;
    public Template? coinPrefab;
    public Transform? coinTarget;
    public Image? freezeAttackFiller;
    public GameObject? rmainingFreezeAttack;
    public GameObject? adOnFreezeAttack;
    public int totalRemainingFreezeAttack;
    public Text? remainingFreezeAttackTxt;
    public GameObject? freezeAttackNotifier;
    public Image? healthBar, staminaBar, hungerBar, thirstBar;
    public Text? healthTxt, staminaTxt, hungerTxt, thirstTxt;
    public Text? healthStatTxt, damageStatTxt, attackSpeedStatTxt, rangeStatTxt;
    public GameObject? statUpgradeFailGO;
    public Text? statUpgradeFailMessage;
    public Text? goldenCoinsTxt, silverCoinsTxt, xpTxt;
    public GameObject? winStreak;
    public Text? winStreakTxt;
    public int bonusCurrentCoins;
    public int bonusTotalCoins;
    public GameObject? bonusBg;
    public Text? bonusCurrentCoinsText;
    public Image? foodBar, waterBar;
    public Texture? yes, no;
    public GameObject? foodButton, waterButton;
    public GameObject? pauseButton, attackButton, sprintGreen, attackGreen;
    public Button? questOpenButton;
    public Button? adButton;
    public Image? progressFiller;
    public Transform[] progressDots = [];
    public Texture?[] bossDinosaurs = [];
    public bool isEating, isDrinking;
    public Sequence? delayCor;

    /// <summary>The store's app-details address; the app identifier is appended to it. Configuration of the build.</summary>
    public string storeAppDetailsAddress = "";
    public string appIdentifier = "";

    // Progress strip colours: done, current, still to come.
    private static readonly Color DoneDot = new(0f, 1f, 0f, 1f);
    private static readonly Color CurrentDot = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color NextDot = new(1f, 1f, 1f, 1f);

    public const string AdDelayState = "show";
    public const float AdDelaySeconds = 1.5f;
    private const int FreezAttacksPerReward = 2;
    private const float BarApproachRate = 5f;
    private const int StatFull = 100;

    // The amounts last put on the success panel, for when its labels are missing from the scene.
    private int _shownGolden, _shownSilver, _shownXp;


    /// <summary>Loop of five quests the progress strip is in; 0 to 9, then 3 to 9 again.</summary>
    public int CurrentLoopNumber
    {
        get => Prefs.GetInt(StoreKeys.LoopNum, 0);
        set => Prefs.SetInt(StoreKeys.LoopNum, value);
    }

    /// <summary>Position of the next quest within its loop, 0 to 4.</summary>
    public int CurrentLevelNumber
    {
        get => Prefs.GetInt(StoreKeys.LevelNum, 0);
        set => Prefs.SetInt(StoreKeys.LevelNum, value);
    }

    private float _drinkFill;

    // The eating and drinking pose that PlayerController.Eating sets.
    private static readonly int IdleHash = Platform.Animation.Animator.StringToHash("Idle");
    private const int MealPose = 5;

    // The need numbers last written, so unchanged ones are not rebuilt each step.
    private (int Value, int Full) _shownHealth = (int.MinValue, int.MinValue);
    private int _shownStamina = int.MinValue, _shownHunger = int.MinValue, _shownThirst = int.MinValue;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    protected override void Start()
    {
        LiveAds()?.ShowBanner();
        Time.TimeScale = 1f;
        Init();
    }

    protected override void Update()
    {
        FillHungerRoutine(isEating);
        FillThirstRoutine(isDrinking);
    }

    private void Init()
    {
        Show(mainControls, false);
        SetProgress();
        ShowGameCoins();
        ShowWinStreak();
        ShowTotalFreezAttacks();
    }

    public void EnableControls(bool n) => Show(mainControls, n);

    private void SetProgress()
    {
        int level = CurrentLevelNumber;
        int loop = CurrentLoopNumber;
        if (progressFiller is not null) progressFiller.fillAmount = (level + 1) * 0.2f;
        for (int i = 0; i < progressDots.Length; i++)
        {
            var dot = progressDots[i];
            if (dot is null) continue;
            // Only the first three dots are recoloured; the boss dot and after keep their own look.
            if (i <= 2 && dot.GameObject.GetComponent<Image>() is { } image)
                image.color = i < level ? DoneDot : i == level ? CurrentDot : NextDot;
            if (dot.ChildCount > 0) Show(dot.GetChild(0).GameObject, i == level);
            if (i == 3 && dot.ChildCount > 1 && dot.GetChild(1).GameObject.GetComponent<Image>() is { } boss)
                boss.sprite = loop >= 0 && loop < bossDinosaurs.Length ? bossDinosaurs[loop] : boss.sprite;
        }
    }

    public void ShowGameCoins()
    {
        if (gameCoinsTxt is not null) gameCoinsTxt.text = Decimal(GlobalData.Coins);
    }

    public void ShowWinStreak()
    {
        int streak = GlobalData.WinStreak_Global;
        if (streak <= 0)
        {
            Show(winStreak, false);
            return;
        }
        Show(winStreak, true);
        if (winStreakTxt is not null) winStreakTxt.text = "Win Streak : " + Decimal(streak);
    }

    public void ShowTotalFreezAttacks()
    {
        int left = GlobalData.FreezAttacks;
        if (remainingFreezeAttackTxt is not null) remainingFreezeAttackTxt.text = Decimal(left);
        Show(adOnFreezeAttack, left <= 0);
    }

    public void OnFreezAttacksAdded()
    {
        SceneInstance.Of(RewardPanel.ins, Engine)?.ShowConfirmReward(0, null);
        GlobalData.FreezAttacks += FreezAttacksPerReward;
        ShowTotalFreezAttacks();
    }

    public void ShowForBonusLevel()
    {
        Show(bonusInstructionPanel, true);
        Show(bonusBg, true);
        // The goal reads "0/goal" from the start, not only after the first coin.
        int goal = SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.bonusLevelTotalCoins ?? 0;
        if (bonusCurrentCoinsText is not null) bonusCurrentCoinsText.text = Decimal(bonusCurrentCoins) + "/" + Decimal(goal);
    }

    public void SetInstructions()
    {
        Show(instructionPanel, true);
        if (SceneInstance.Of(GameManager.ins, Engine)?.currentQuest is { isBossLevel: true }) Show(instructionBossText, true);
    }

    public void OpenQuestPanel() => questOpenButton?.onClick.Invoke(Log);

    public void EnablePanel(GameObject panel) => Show(panel, true);

    public void EnableFoodOrWaterButton(GameObject button, bool n) => Show(button, n);

    /// <summary>Starts (true) or stops (false) eating the carcass the player last touched.</summary>
    public void FillHunger(bool n)
    {
        isEating = n;
        if (n) StartMeal(Player()?.eatFoodSound);
        else if (!isDrinking && Player() is { } player) EndMealPose(player);
    }

    /// <summary>Starts (true) or stops (false) drinking at the water the player last touched.</summary>
    public void FillThirst(bool n)
    {
        isDrinking = n;
        if (n) StartMeal(Player()?.drinkWaterSound);
        else if (!isEating && Player() is { } player) EndMealPose(player);
    }

    /// <summary>One frame of eating: the carcass keeps its own progress, so a meal can stop and go on.</summary>
    public void FillHungerRoutine(bool n)
    {
        if (!n || Player() is not { } player) return;
        // A dead dinosaur does not finish its meal: the carcass would vanish beside the body.
        if (player.isDead)
        {
            isEating = false;
            return;
        }
        if (player.foodcol is not { } food || !food.GameObject.IsLive()) return;
        var carcass = food.GetComponentInParent<Gameplay.EnemyAiTutorial>();
        if (carcass is null) return;
        carcass.foodValue += Time.DeltaTime * 50f;
        float fill = MathX.Clamp01(carcass.foodValue / 100f);
        if (foodBar is not null) foodBar.fillAmount = fill;
        if (fill < 0.99f) return;
        isEating = false;
        Show(foodButton, false);
        player.hunger = 100f;
        if (!isDrinking) EndMealPose(player);
        Destroy(carcass.GameObject);
    }

    /// <summary>One frame of drinking; the water stays, and the bar is not reset, so later drinks end at once.</summary>
    public void FillThirstRoutine(bool n)
    {
        if (!n || Player() is not { } player) return;
        if (player.isDead)
        {
            isDrinking = false;
            return;
        }
        if (player.thirstcol is not { } water || !water.GameObject.IsLive()) return;
        // Without a bar the drink still takes the second a bar from empty would.
        _drinkFill = waterBar is not null ? waterBar.fillAmount + Time.DeltaTime : _drinkFill + Time.DeltaTime;
        if (waterBar is not null) waterBar.fillAmount = _drinkFill;
        if (_drinkFill < 0.99f) return;
        isDrinking = false;
        Show(waterButton, false);
        player.thirst = 100f;
        if (!isEating) EndMealPose(player);
    }

    private void StartMeal(Platform.Audio.AudioClip? sound)
    {
        var player = Player();
        if (player is null || player.isDead) return;
        player.Eating();
        if (sound is not null && player.audSources.Length > 0) player.audSources[0].PlayOneShot(sound);
    }

    // The creature kit holds a pose until it is changed; a finished meal lifts the head again.
    private static void EndMealPose(Gameplay.PlayerController player)
    {
        if (player.animator is { } a && a.GetInteger(IdleHash) == MealPose) a.SetInteger(IdleHash, 0);
    }

    private Gameplay.PlayerController? Player()
    {
        var t = SceneInstance.Of(Gameplay.GameManager.ins, Engine)?.currentPlayer;
        return t is not null && t.GameObject.IsLive() ? t.GameObject.GetComponent<Gameplay.PlayerController>() : null;
    }

    public void SetPlayerStats(float health, float stamina, float thirst, float hunger)
    {
        float t = MathX.Clamp01(Time.DeltaTime * BarApproachRate);
        float fullHealth = GlobalData.Health;
        // A stored full health of 0 would make the bar's target infinite; show it empty instead.
        Approach(healthBar, fullHealth > 0f ? health / fullHealth : 0f, t);
        Approach(staminaBar, stamina / StatFull, t);
        Approach(hungerBar, hunger / StatFull, t);
        Approach(thirstBar, thirst / StatFull, t);
        SetPlayerTexts((int)health, (int)stamina, (int)hunger, (int)thirst);
    }

    public void SetPlayerTexts(int health, int stamina, int hunger, int thirst)
    {
        // Called every physics step: a text is rebuilt only when its number changed, so a step allocates nothing.
        int full = GlobalData.Health;
        if (healthTxt is not null && (health, full) != _shownHealth)
        {
            healthTxt.text = Decimal(health) + "/" + Decimal(full);
            _shownHealth = (health, full);
        }
        OutOfHundred(staminaTxt, stamina, ref _shownStamina);
        OutOfHundred(hungerTxt, hunger, ref _shownHunger);
        OutOfHundred(thirstTxt, thirst, ref _shownThirst);
    }

    private static void OutOfHundred(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        label.text = Decimal(value) + "/100";
        shown = value;
    }

    public void OnQuestPause()
    {
        Show(mainControls, false);
        Show(questPausePanel, true);
    }

    public void OnQuestResume()
    {
        Show(questPausePanel, false);
        Show(mainControls, true);
        LiveAds()?.HideRectBanner();
    }

    public void SetTextsOnQuestComplete(int golden, int silver, int xp)
    {
        _shownGolden = golden;
        _shownSilver = silver;
        _shownXp = xp;
        if (goldenCoinsTxt is not null) goldenCoinsTxt.text = Decimal(golden);
        if (silverCoinsTxt is not null) silverCoinsTxt.text = Decimal(silver);
        if (xpTxt is not null) xpTxt.text = Decimal(xp);

        // Silver is shown only; it is never stored.
        GlobalData.QuestCoins += golden;
        GlobalData.Coins += golden;
        GlobalData.XP += xp;
    }

    public void PreQuestComplete()
    {
        // Five quests to a loop; after loop 9 the strip goes back to loop 3.
        int level = CurrentLevelNumber;
        if (level <= 3)
        {
            CurrentLevelNumber = level + 1;
        }
        else
        {
            CurrentLevelNumber = 0;
            int loop = CurrentLoopNumber;
            CurrentLoopNumber = loop <= 8 ? loop + 1 : 3;
        }
        Show(mainControls, false);
        ShowAd_Delay();
        // The fade's state calls OnQuestComplete when it ends; a scene without the fade shows the panel at once.
        if (!Show(fadeQuestCompletePanel, true)) OnQuestComplete();
    }

    public void PreQuestFail()
    {
        Show(mainControls, false);
        ShowAd_Delay();
        if (!Show(fadeQuestFailPanel, true)) OnQuestFail();
    }

    /// <summary>Tells the player an ad is coming, then asks for it; a second call starts the wait over.</summary>
    public void ShowAd_Delay()
    {
        if (delayCor is not null) StopSequence(delayCor);
        delayCor = GameObject.ActiveInHierarchy ? StartSequence(AdDelay()) : null;
    }

    private IEnumerator AdDelay()
    {
        if (Show(adDelay_Panel, true)) adDelay_Panel!.GetComponent<Animator>()?.Play(AdDelayState);
        yield return Wait.Seconds(AdDelaySeconds);
        Show(adDelay_Panel, false);
        Log.Error("ShowAd_Interstitial");
        LiveAds()?.ShowInterstitial();
    }

    public void OnQuestComplete()
    {
        var ads = LiveAds();
        ads?.ShowBanner();
        ads?.ShowRectBanner();

        // QuestId is already the next quest's number here.
        // After these quests an affordable dinosaur is offered; otherwise the player is asked for a rating.
        if (GlobalData.QuestId is 2 or 5 or 9 or 15 && GlobalData.GameRated == 0)
        {
            if (CanUnlockPlayer()) Show(unlockPlayerPanel, true);
            else OnRateUs();
        }

        Show(fadeQuestCompletePanel, false);
        Show(questCompletePanel, true);
        SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.EnemiesOnComplete();
        if (dinoInfoPanel is not null) Show(dinoInfoPanel, true);
    }

    public void OnQuestFail()
    {
        var ads = LiveAds();
        ads?.ShowRectBanner();
        ads?.ShowBanner();
        Show(fadeQuestFailPanel, false);
        Show(questFailPanel, true);
        SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.EnemiesOnFail();
        Show(dinoInfoPanel, true);
        ShowPlayerUpgradeStats();
    }

    public void OnDoubleReward()
    {
        if (adButton is not null) Show(adButton.GameObject, false);
        SceneInstance.Of(RewardPanel.ins, Engine)?.ShowConfirmReward(0, null);
        int golden = ShownAmount(goldenCoinsTxt, _shownGolden);
        int silver = ShownAmount(silverCoinsTxt, _shownSilver);
        int xp = ShownAmount(xpTxt, _shownXp);
        SetTextsOnQuestComplete(golden * 2, silver * 2, xp * 2);
    }

    public void OnRateUs() => Show(rateUsPanel, true);

    /// <summary>The rate-us panel's button: never asks again, and opens the game's store page.</summary>
    public void RateUs()
    {
        GlobalData.GameRated = 1;
        Engine.Application.OpenUrl(storeAppDetailsAddress + appIdentifier);
    }

    public void CoinCollect()
    {
        // The coin is credited when it lands on the counter (CoinMover), never at the pickup.
        var parent = mainControls is not null && mainControls.IsLive() ? mainControls.Transform : null;
        var coin = coinPrefab is not null ? Engine.Instantiate(coinPrefab, parent) : null;
        if (coin is null)
        {
            // Without a coin to fly the pickup still counts.
            CoinMover.Land(Engine);
            return;
        }
        coin.Transform.LocalPosition = Vector3.Zero;
    }

    public void ShowBonusCoins()
    {
        bonusCurrentCoins += CoinMover.CoinValue;
        int goal = SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.bonusLevelTotalCoins ?? 0;
        if (bonusCurrentCoinsText is not null) bonusCurrentCoinsText.text = Decimal(bonusCurrentCoins) + "/" + Decimal(goal);
        if (bonusCurrentCoins >= goal) SceneInstance.Of(GameManager.ins, Engine)?.QuestComplete();
    }

    // The offer on the unlock panel, asked whether a locked dinosaur is affordable; without one nothing is.
    private bool CanUnlockPlayer() =>
        unlockPlayerPanel is not null && unlockPlayerPanel.IsLive() && unlockPlayerPanel.GetComponent<UnlockPlayer>() is { } offer && offer.CheckIfYouCanUnlock();

    private static int ShownAmount(Text? label, int fallback) =>
        label is not null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    private static void Approach(Image? bar, float target, float t)
    {
        if (bar is null) return;
        bar.fillAmount += (target - bar.fillAmount) * t;
    }

    // False when there is no such object to show or hide.
    private static bool Show(GameObject? obj, bool on)
    {
        if (obj is null || !obj.IsLive()) return false;
        obj.SetActive(on);
        return true;
    }

    private Ads.Ads? LiveAds() => SceneInstance.Of(Ads.Ads.ins, Engine);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
