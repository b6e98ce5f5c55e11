namespace Dinostride.Platform.Core;

/// <summary>Where a component is in its life. Each step happens at most once, in this order.</summary>
public enum LifecycleState
{
    /// <summary>Attached, but its object has not yet been active, so it has not woken.</summary>
    Created,
    /// <summary>Woken; not yet through its first frame.</summary>
    Awake,
    /// <summary>Started: it takes part in frame updates and physics steps while enabled.</summary>
    Started,
    /// <summary>Gone. Nothing may be asked of it any more.</summary>
    Destroyed,
}
