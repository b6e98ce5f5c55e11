using System.Globalization;
using Dinostride.Game.Ads;
using Dinostride.Game.Analytics;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Runs one quest in the game scene: builds the quest and the player's dinosaur, starts the fight, and ends the
/// run exactly once, in success or failure.
/// </summary>
public sealed class GameManager : Component
{
    public const string QuestPathPrefix = "Quests/Quest";

    // After the last quest the game keeps cycling from this one (five quests to a loop, loops 3 to 9).
    private const int LastQuest = 49;
    private const int CycleRestartQuest = 15;

    private const int SuccessSilver = 100;
    private const int SuccessXp = 10;
    private const int GoldenDrawMin = 900, GoldenDrawMaxExclusive = 1200;
    private const int SilverDrawMin = 200, SilverDrawMaxExclusive = 400;

    private const float PlayerGroupWeight = 1.5f;
    private const float PlayerGroupRadius = 35f;

    public static GameManager? ins;

    public Quest? currentQuest;
    public int questId;
    public Transform? currentPlayer;
    public Template?[] players = [];
    public Collider? meat;
    public int gameCoins;
    public int silverCoins;
    public int xp;
    public bool isTestLevel;
    public int testId;
    public bool isTestPlayer;
    public int testPlayer;
    public bool isGameEnded;
    /// <summary>
    /// Computer-controlled creatures now in the run: NPCManager and boss growth add to it,
    /// EnemyAiTutorial.Dead removes from it, and the player's freeze walks it to change their
    /// speed.
    /// </summary>
    public List<shared> currentAllAI = new();


    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
        Init();
    }

    protected override void Start() => LiveAds()?.HideRectBanner();

    public void Init()
    {
        isGameEnded = false;
        GetQuestId();
        LoadQuest();
        LoadPlayer();
        if (SceneInstance.Of(AnalyticsHandler.ins, Engine) is { } analytics) analytics.LevelStart(GlobalData.QuestId);
    }

    public void GetQuestId() => questId = isTestLevel ? testId : GlobalData.QuestId;

    public void LoadQuest()
    {
        // Quest 7 loads Quests/Quest7; the invariant culture keeps the number's format the same on
        // each machine. A missing template is passed over here and shows up as the missing quest
        // that LoadPlayer logs.
        var template = Engine.Content.Load(QuestPathPrefix + questId.ToString(CultureInfo.InvariantCulture));
        if (template is not null)
        {
            // The quest's own set-up runs while it is created and sets currentQuest.
            var root = Engine.Instantiate(template);
            if (root is not null && currentQuest is null)
                Log.ContentError($"quest template '{template.Path}' carries no Quest on an active root");
        }
        if (!isTestLevel && SceneInstance.Of(GA_Analytics.ins, Engine) is { } ga) ga.LevelStart(GlobalData.QuestId_Global);
    }

    public void LoadPlayer()
    {
        int number = isTestPlayer ? testPlayer : GlobalData.PlayerID;
        if (currentQuest is null || !currentQuest.IsLive())
        {
            Log.ContentError($"no quest {questId} to place dinosaur {number} in");
            return;
        }
        if (currentQuest.playerPosition is not { } start)
        {
            Log.ContentError($"quest {questId} has no player position");
            return;
        }
        // The number indexes the roster directly: six entries accept 0 to 5, and an empty slot
        // counts as missing too. Returning leaves currentPlayer null, so its users test for that.
        if (number < 0 || number >= players.Length || players[number] is null)
        {
            Log.ContentError($"no dinosaur template for dinosaur number {number} ({players.Length} in the roster)");
            return;
        }
        var player = Instantiate(players[number], start.Position, start.Rotation);
        if (player is null) return;
        currentPlayer = player.Transform;
        if (SceneInstance.Of(SmoothFollow.ins, Engine) is { } follow)
        {
            follow.target = currentPlayer;
            follow.ChangeTargetGroup(true, currentPlayer, PlayerGroupWeight, PlayerGroupRadius);
        }
    }

    public void EnableEnemies()
    {
        currentQuest?.ActivateEnemeies();
        SceneInstance.Of(UIManager.ins, Engine)?.EnableControls(true);
        LiveAds()?.ShowBanner();
    }

    public void QuestComplete()
    {
        // Guards the saved progress and streaks as well as the panel: a second call would skip a
        // quest.
        if (isGameEnded) return;
        isGameEnded = true;

        // Advanced from the saved number even in a test level, so a test run moves the real progress on.
        int saved = GlobalData.QuestId;
        // Quest 48 leads to 49, and 49 or above wraps to 15. QuestId_Global below goes on counting
        // without the wrap.
        GlobalData.QuestId = saved >= LastQuest ? CycleRestartQuest : saved + 1;

        GlobalData.QuestId_Global += 1;
        GlobalData.WinStreak_Global += 1;
        GlobalData.WinStreak_Local += 1;
        if (!isTestLevel && SceneInstance.Of(GA_Analytics.ins, Engine) is { } ga) ga.LevelUp(GlobalData.QuestId_Global);

        silverCoins += SuccessSilver;
        xp += SuccessXp;

        // Golden first: the order of the draws is part of what a seeded run reproduces.
        int golden = gameCoins + Random.Range(GoldenDrawMin, GoldenDrawMaxExclusive);
        // The upper bounds are exclusive. A run with 300 game coins shows 1200 to 1499 golden; one
        // with 150 silver has 250 after the success bonus and shows 450 to 649.
        int silver = silverCoins + Random.Range(SilverDrawMin, SilverDrawMaxExclusive);

        var ui = SceneInstance.Of(UIManager.ins, Engine);
        ui?.SetTextsOnQuestComplete(golden, silver, xp);
        ui?.PreQuestComplete();
    }

    public void QuestFail()
    {
        if (isGameEnded) return;
        isGameEnded = true;

        // The quest number is not touched, so the next load of the scene plays the same quest
        // again.
        GlobalData.WinStreak_Global = 0;
        if (!isTestLevel && SceneInstance.Of(GA_Analytics.ins, Engine) is { } ga) ga.LevelFailed(GlobalData.QuestId_Global);

        SceneInstance.Of(UIManager.ins, Engine)?.PreQuestFail();
    }

    public void DoubleRewardOnQuestComplete()
    {
        Log.Info("Double Reward On Quest Complete");
        LiveAds()?.ShowRVideo(UserReward.RewardType.doubleCoins);
    }

    public void OnDoubleRewardClaimed() => SceneInstance.Of(UIManager.ins, Engine)?.OnDoubleReward();

    public void QuestPause()
    {
        var ads = LiveAds();
        ads?.ShowInterstitial();
        ads?.ShowRectBanner();
        // Zero scale stops scaled game time, so countdowns fed by Time.DeltaTime, such as the
        // freeze timer, stand still until QuestResume or Next sets it back to 1.
        Time.TimeScale = 0f;
        SceneInstance.Of(UIManager.ins, Engine)?.OnQuestPause();
    }

    public void QuestResume()
    {
        LiveAds()?.HideRectBanner();
        Time.TimeScale = 1f;
        SceneInstance.Of(UIManager.ins, Engine)?.OnQuestResume();
    }

    public void Home()
    {
        LiveAds()?.HideRectBanner();
        // By name: the consent scene leads the build list, so the menu's index is not fixed.
        Engine.Scenes.Load(Shell.Loading.MenuScene);
    }

    public void Next()
    {
        LiveAds()?.HideRectBanner();
        Time.TimeScale = 1f;
        // Loading the active scene again builds a fresh GameManager, which starts whichever quest
        // is saved now: the following one after a win.
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.Name);
    }

    // The rating flow belongs to the results panel; the button may still be bound here.
    public void RateUs() { }

    /// <summary>
    /// Looked up on each use instead of cached; a null result makes the callers skip the ad step
    /// and carry on.
    /// </summary>
    private Ads.Ads? LiveAds() => SceneInstance.Of(Ads.Ads.ins, Engine);
}
