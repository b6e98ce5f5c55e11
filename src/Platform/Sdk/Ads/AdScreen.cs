using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// The one full-screen ad slot both networks share. While an ad is up the game's sound is paused and its input
/// suppressed; both come back when the ad closes. Runs on unscaled time: ads show over a paused quest.
/// </summary>
public sealed class AdScreen : Component
{
    private bool _holding;

    /// <summary>The ad on the screen, or null.</summary>
    public AdPresentation? Current { get; private set; }

    public bool IsCovering => Current is not null;

    /// <summary>Raised when an ad comes up and when it goes, for the overlay that draws it.</summary>
    public event Action<AdPresentation>? Opened;
    public event Action<AdPresentation>? ClosedAd;

    internal bool Present(AdPresentation ad)
    {
        if (Current is not null) return false;
        Current = ad;
        Hold(true);
        Opened?.Invoke(ad);
        return true;
    }

    /// <summary>The close control. False (and the ad stays) while an interstitial still counts down.</summary>
    public bool Close()
    {
        var ad = Current;
        if (ad is null || !ad.CanClose) return false;
        Finish(ad);
        return true;
    }

    /// <summary>A tap on the ad itself.</summary>
    public bool Click()
    {
        var ad = Current;
        if (ad is null) return false;
        ad.Clicked?.Invoke(ad);
        return true;
    }

    protected internal override void Update()
    {
        var ad = Current;
        if (ad is null) return;
        if (ad.State == AdShowState.Closable && ad.ClosesItself)
        {
            Finish(ad);
            return;
        }
        ad.Advance(Time.UnscaledDeltaTime);
    }

    private void Finish(AdPresentation ad)
    {
        ad.MarkClosed();
        Current = null;
        Hold(false);
        ad.Closed?.Invoke(ad);
        ClosedAd?.Invoke(ad);
    }

    private void Hold(bool on)
    {
        if (_holding == on) return;
        _holding = on;
        if (on)
        {
            Engine.Audio.HoldPause();
            Engine.Input.HoldGameInput();
        }
        else
        {
            Engine.Audio.ReleasePause();
            Engine.Input.ReleaseGameInput();
        }
    }

    protected internal override void OnDestroy()
    {
        // Never leave the game muted and deaf behind a screen that is gone.
        Current = null;
        Hold(false);
    }
}
