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
        if (ins is null || !ins.IsLive()) ins = this;
    }

    protected override void OnDestroy() => canCall = true;

    public void LevelStart(int questGlobal) { }
    public void LevelUp(int questGlobal) { }
    public void LevelFailed(int questGlobal) { }
    public void SoftPurchase(string currency, int amount, string itemType, string item) { }
    public void ButtonClick(EventClick eventClick) { }

    public void MenuProgress(EventClick eventClick)
    {
        if (eventClick == EventClick.menuExit) canCall = false;
    }
}
