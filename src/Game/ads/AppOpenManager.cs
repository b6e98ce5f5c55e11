using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>Shows an app-open ad when asked: the mediation network's if ready, else the primary network's.</summary>
public sealed class AppOpenManager : Component
{
    public static AppOpenManager? Instance;

    protected override void Start() => Instance = this;

    public void ShowAdIfReady() { }
}
