namespace Dinostride.Platform.Core;

public enum ObjectState
{
    /// <summary>In the world.</summary>
    Live,
    /// <summary>Marked for destruction at the end of this frame; still live until then.</summary>
    Destroying,
    /// <summary>Removed from the world.</summary>
    Destroyed,
}
