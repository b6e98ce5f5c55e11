using System.Globalization;
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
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

    // Progress strip colours: done, current, still to come.
    private static readonly Color DoneDot = new(0f, 1f, 0f, 1f);
    private static readonly Color CurrentDot = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color NextDot = new(1f, 1f, 1f, 1f);

    private const int CoinValue = 30;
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
    }

    /// <summary>Starts (true) or stops (false) drinking at the water the player last touched.</summary>
    public void FillThirst(bool n)
    {
        isDrinking = n;
        if (n) StartMeal(Player()?.drinkWaterSound);
    }

    /// <summary>One frame of eating: the carcass keeps its own progress, so a meal can stop and go on.</summary>
    public void FillHungerRoutine(bool n)
    {
        if (!n || Player() is not { } player || player.foodcol is not { } food || !food.GameObject.IsLive()) return;
        var carcass = food.GetComponentInParent<Gameplay.EnemyAiTutorial>();
        if (carcass is null) return;
        carcass.foodValue += Time.DeltaTime * 50f;
        float fill = MathX.Clamp01(carcass.foodValue / 100f);
        if (foodBar is not null) foodBar.fillAmount = fill;
        if (fill < 0.99f) return;
        isEating = false;
        Show(foodButton, false);
        player.hunger = 100f;
        Destroy(carcass.GameObject);
    }

    /// <summary>One frame of drinking; the water stays, and the bar is not reset, so later drinks end at once.</summary>
    public void FillThirstRoutine(bool n)
    {
        if (!n || Player() is not { } player || player.thirstcol is not { } water || !water.GameObject.IsLive()) return;
        // Without a bar the drink still takes the second a bar from empty would.
        _drinkFill = waterBar is not null ? waterBar.fillAmount + Time.DeltaTime : _drinkFill + Time.DeltaTime;
        if (waterBar is not null) waterBar.fillAmount = _drinkFill;
        if (_drinkFill < 0.99f) return;
        isDrinking = false;
        Show(waterButton, false);
        player.thirst = 100f;
    }

    private void StartMeal(Platform.Audio.AudioClip? sound)
    {
        var player = Player();
        if (player is null) return;
        player.Eating();
        if (sound is not null && player.audSources.Length > 0) player.audSources[0].PlayOneShot(sound);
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
        SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.EnemiesOnComplete();
        Show(questCompletePanel, true);
    }

    public void PreQuestFail()
    {
        Show(mainControls, false);
        SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.EnemiesOnFail();
        ShowPlayerUpgradeStats();
        Show(questFailPanel, true);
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

    public void CoinCollect()
    {
        if (coinPrefab is not null && mainControls is not null && mainControls.IsLive())
        {
            var coin = Engine.Instantiate(coinPrefab, mainControls.Transform);
            if (coin is not null) coin.Transform.LocalPosition = Vector3.Zero;
        }

        // Each coin is credited as it is picked up.
        GlobalData.Coins += CoinValue;
        ShowGameCoins();
        if (SceneInstance.Of(GameManager.ins, Engine)?.currentQuest is { isBonusLevel: true }) ShowBonusCoins();
    }

    public void ShowBonusCoins()
    {
        bonusCurrentCoins += CoinValue;
        int goal = SceneInstance.Of(GameManager.ins, Engine)?.currentQuest?.bonusLevelTotalCoins ?? 0;
        if (bonusCurrentCoinsText is not null) bonusCurrentCoinsText.text = Decimal(bonusCurrentCoins) + "/" + Decimal(goal);
        if (bonusCurrentCoins >= goal) SceneInstance.Of(GameManager.ins, Engine)?.QuestComplete();
    }

    private static int ShownAmount(Text? label, int fallback) =>
        label is not null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    private static void Approach(Image? bar, float target, float t)
    {
        if (bar is null) return;
        bar.fillAmount += (target - bar.fillAmount) * t;
    }

    private static void Show(GameObject? obj, bool on)
    {
        if (obj is not null && obj.IsLive()) obj.SetActive(on);
    }

    private Ads.Ads? LiveAds() => SceneInstance.Of(Ads.Ads.ins, Engine);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
