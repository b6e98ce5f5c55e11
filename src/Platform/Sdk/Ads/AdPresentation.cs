namespace Dinostride.Platform.Sdk.Ads;

/// <summary>
/// One full-screen ad on the screen: a house ad for one of the game's dinosaurs. An interstitial or app-open ad
/// holds its close control back for <see cref="Length"/> seconds; a rewarded video plays for
/// <see cref="Length"/> seconds, can be closed at any time, and rewards only when it reached its end.
/// </summary>
public sealed class AdPresentation
{
    internal AdPresentation(AdFormat format, string unitId, string subject, float length, bool closesItself)
    {
        Format = format;
        UnitId = unitId;
        Subject = subject;
        Length = length;
        ClosesItself = closesItself;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>The dinosaur the house ad shows.</summary>
    public string Subject { get; }

    public float Length { get; }
    public float Elapsed { get; private set; }
    public AdShowState State { get; private set; } = AdShowState.Countdown;

    /// <summary>Closes on the tick after it becomes closable (the instant mode), with no one pressing close.</summary>
    public bool ClosesItself { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>0 to 1: how far the video (or the countdown) has run.</summary>
    public float Progress => Length <= 0f ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);

    /// <summary>Whole seconds left before the close control, as the countdown shows them.</summary>
    public int SecondsLeft => State == AdShowState.Countdown ? (int)MathF.Ceiling(MathF.Max(0f, Length - Elapsed)) : 0;

    public bool RewardGranted { get; private set; }

    /// <summary>Whether pressing close now would close it: always for a rewarded video, else once the countdown is over.</summary>
    public bool CanClose => State == AdShowState.Closable || (State == AdShowState.Countdown && IsRewarded);

    internal Action<AdPresentation>? Rewarded;
    internal Action<AdPresentation>? Closed;
    internal Action<AdPresentation>? Clicked;

    /// <summary>Moves the ad on; true when it has just become closable.</summary>
    internal bool Advance(float dt)
    {
        if (State != AdShowState.Countdown) return false;
        Elapsed += dt;
        if (Elapsed < Length) return false;
        Elapsed = Length;
        State = AdShowState.Closable;
        if (IsRewarded)
        {
            RewardGranted = true;
            Rewarded?.Invoke(this);
        }
        return true;
    }

    internal void MarkClosed() => State = AdShowState.Closed;
}
