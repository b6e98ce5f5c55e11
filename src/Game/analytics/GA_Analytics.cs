using Dinostride.Platform.Core;

namespace Dinostride.Game.Analytics;

/// <summary>Gameplay analytics facade: fixed call points with fixed arguments; nothing is recorded.</summary>
public sealed class GA_Analytics : Component
{
    public static GA_Analytics? ins;

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }

    public void LevelStart(int questGlobal) { }
    public void LevelUp(int questGlobal) { }
    public void LevelFailed(int questGlobal) { }
    public void SoftPurchase(string currency, int amount, string itemType, string item) { }
}
