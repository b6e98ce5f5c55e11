namespace Dinostride.Platform.Sdk.Ads;

/// <summary>How the local ad networks behave for a run.</summary>
public enum AdsMode
{
    /// <summary>Loads take a short seeded time and sometimes fail; full-screen ads wait for their close control.</summary>
    Normal,

    /// <summary>Loads succeed on the next frame and full-screen ads play to their end and close by themselves.</summary>
    Instant,

    /// <summary>Every load fails with no fill: nothing is ever shown.</summary>
    None,
}
