namespace Dinostride.Platform.Sdk.Ads;

/// <summary>A full-screen ad on the screen: counting down (a video playing), closable, then closed.</summary>
public enum AdShowState
{
    Countdown,
    Closable,
    Closed,
}
