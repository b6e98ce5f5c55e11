namespace Dinostride.Platform.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops when the game pauses (time scale 0).</summary>
    Normal,

    /// <summary>Real frame time: keeps running under pause, for menus and UI.</summary>
    UnscaledTime,
}
