using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Analytics;

/// <summary>Gameplay analytics facade: fixed call points with fixed arguments; nothing is recorded.</summary>
public sealed class GA_Analytics : Component
{
    public static GA_Analytics? ins;

    /// <summary>Cleared when the menu is left; nothing reads it.</summary>
    public bool canCall = true;

    /// <summary>The button or menu moment a click or menu call names.</summary>
    public enum EventClick
    {
        winStreak = 0,
        avatartChange = 1,
        nameChange = 2,
        taskClaim = 3,
        menuEnter = 4,
        menuExit = 5,
    }

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    protected override void OnDestroy() => canCall = true;

    public void LevelStart(int levelID) { }
    public void LevelUp(int levelID) { }
    public void LevelFailed(int levelID) { }
    public void GameRestart(int levelID) { }
    public void DailyReward(int DayNumber) { }
    public void SoftPurchase(string currency, float amount, string itemType, string itemId) { }
    public void ButtonClick(EventClick eventClick) { }

    public void MenuProgress(EventClick eventClick)
    {
        if (eventClick == EventClick.menuExit) canCall = false;
    }
}
