using Dinostride.Platform.Core;

namespace Dinostride.Game.Analytics;

/// <summary>Gameplay analytics call point; its gameplay operations record nothing.</summary>
public sealed class AnalyticsHandler : Component
{
    public static AnalyticsHandler? ins;

    protected override void Start()
    {
        if (ins is null || !ins.IsLive()) ins = this;
    }

    public void LevelStart(int questId) { }
}
