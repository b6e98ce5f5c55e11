using System.Globalization;
using Dinostride.Game.Analytics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>
/// The menu's daily task row: one task of the list at a time, its progress read from the counter the rest of
/// the game raises, and a claim that pays the reward and keeps whatever was earned beyond the target.
/// </summary>
public sealed partial class Task : Component
{
    public const string ClaimCaption = "Claim";
    public const string GoCaption = "GO for it";

    public Text? taskTxt;
    public Text? rewardTxt;
    public Text? progressTxt;
    public Image? rewardImg;
    public GameObject? highlighter;
    public Button? actionButton;
    public Text? buttonTxt;
    public Texture? claimSprite;
    public Texture? notAvailableSprite;
    public Tasks[] tasks = [];
    public int targetCompleted;
    public bool isCompleted;

    /// <summary>Filled to the share of the target reached; optional.</summary>
    public Image? progressFill;

    // The handler this row put on the button, so a refresh removes only its own.
    private Action? _bound;

    public int currentTask
    {
        get => Prefs.GetInt(StoreKeys.CurrentTask, 0);
        set => Prefs.SetInt(StoreKeys.CurrentTask, value);
    }

    protected override void Awake()
    {
        actionButton ??= GetComponentInChildren<Button>(includeInactive: true);
        if (actionButton is not null) buttonTxt ??= actionButton.GetComponentInChildren<Text>(includeInactive: true);
        SetTask();
        CheckIfCompleted();
    }

    /// <summary>The active task; a stored index outside the list (a list that shrank) starts again at task 0.</summary>
    public Tasks? Active
    {
        get
        {
            if (tasks.Length == 0) return null;
            int index = currentTask;
            if (index < 0 || index >= tasks.Length)
            {
                currentTask = 0;
                index = 0;
            }
            return tasks[index];
        }
    }

    public void SetTask()
    {
        if (Active is not { } task) return;
        if (TaskText(task) is { } text && taskTxt is not null) taskTxt.text = text;
        if (rewardTxt is not null) rewardTxt.text = Decimal(task.rewardAmount) + " Coins";
        if (rewardImg is not null) rewardImg.sprite = task.rewardSprite;
    }

    /// <summary>The row's words for a task; null for a type the row does not know, which leaves the text as it was.</summary>
    public static string? TaskText(Tasks task) => task.type switch
    {
        Tasks.Type.killAny => "Kill Any " + Decimal(task.targetCount) + " Dinosaurs",
        Tasks.Type.killByName => "Kill" + Decimal(task.targetCount) + " " + task.targetName,
        Tasks.Type.winStreak => "Complete " + Decimal(task.targetCount) + " Quests without lossing ",
        Tasks.Type.earnCoins => "Earn " + Decimal(task.targetCount) + " Coins by completing quests",
        Tasks.Type.softPurchase_any => "Purchase any player in dino park",
        Tasks.Type.softPurchase_upgrade => "Upgrade any player in dino park",
        _ => null,
    };

    public void CheckIfCompleted()
    {
        if (Active is not { } task) return;
        targetCompleted = Progress(task) ?? targetCompleted;
        isCompleted = targetCompleted >= task.targetCount;

        if (actionButton is not null && _bound is not null) actionButton.onClick.RemoveListener(_bound);
        highlighter?.SetActive(isCompleted);
        if (progressTxt is not null) progressTxt.text = Decimal(targetCompleted) + "/" + Decimal(task.targetCount);
        if (progressFill is not null)
            progressFill.fillAmount = task.targetCount <= 0 ? 1f : Math.Clamp((float)targetCompleted / task.targetCount, 0f, 1f);

        _bound = isCompleted ? ClaimReward : GO_NotCompleted;
        actionButton?.onClick.AddListener(_bound);
        if (actionButton?.GetComponent<Image>() is { } picture) picture.sprite = isCompleted ? claimSprite : notAvailableSprite;
        if (buttonTxt is not null)
        {
            buttonTxt.text = isCompleted ? ClaimCaption : GoCaption;
            buttonTxt.color = isCompleted ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f);
        }
    }

    public void ClaimReward()
    {
        if (Active is not { } task) return;
        // Re-read at the press: a claim must never pay for progress that is not there.
        if ((Progress(task) ?? targetCompleted) < task.targetCount)
        {
            CheckIfCompleted();
            return;
        }
        SceneInstance.Of(RewardPanel.ins, Engine)?.ShowConfirmReward(task.rewardAmount, task.rewardSprite);
        Subtract(task);
        currentTask = Random.Range(0, tasks.Length);
        SetTask();
        CheckIfCompleted();
        SceneInstance.Of(GA_Analytics.ins, Engine)?.ButtonClick(GA_Analytics.EventClick.taskClaim);
    }

    public void GO_NotCompleted()
    {
        if (SceneInstance.Of(DailyTaskManager.ins, Engine) is { } manager)
        {
            if (Active?.type is Tasks.Type.softPurchase_any or Tasks.Type.softPurchase_upgrade) manager.OpenPark();
            else manager.CloseTasks();
        }
        if (SceneInstance.Of(SoundManager.ins, Engine) is { } sound) sound.PlaySFX(sound.click_clip);
    }

    /// <summary>The counter a task reads; null for a type the row does not know.</summary>
    public static int? Progress(Tasks task) => task.type switch
    {
        Tasks.Type.killAny => GlobalData.KillCount_Local,
        Tasks.Type.killByName => GlobalData.GetKillByName(task.targetName),
        Tasks.Type.winStreak => GlobalData.WinStreak_Local,
        Tasks.Type.earnCoins => GlobalData.QuestCoins,
        Tasks.Type.softPurchase_any => GlobalData.SoftPurchase_Any,
        Tasks.Type.softPurchase_upgrade => GlobalData.SoftPurchase_Upgrade,
        _ => null,
    };

    // Takes the target off the counter; what was earned beyond it counts for the next task.
    private static void Subtract(Tasks task)
    {
        switch (task.type)
        {
            case Tasks.Type.killAny: GlobalData.KillCount_Local -= task.targetCount; break;
            case Tasks.Type.killByName: GlobalData.SetKillByName(task.targetName, -task.targetCount); break;
            case Tasks.Type.winStreak: GlobalData.WinStreak_Local -= task.targetCount; break;
            case Tasks.Type.earnCoins: GlobalData.QuestCoins -= task.targetCount; break;
            case Tasks.Type.softPurchase_any: GlobalData.SoftPurchase_Any -= task.targetCount; break;
            case Tasks.Type.softPurchase_upgrade: GlobalData.SoftPurchase_Upgrade -= task.targetCount; break;
        }
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
