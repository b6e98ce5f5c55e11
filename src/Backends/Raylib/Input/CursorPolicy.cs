namespace Dinostride.Backends.Raylib.Input;

public enum CursorPolicy
{
    /// <summary>
    /// The pointer stays visible and free whatever the game asks, so the HUD's buttons can be clicked; the
    /// view turns while the right button is held. The desktop default.
    /// </summary>
    Free,

    /// <summary>The game's lock captures the pointer (the view follows every motion) and its hide hides it.</summary>
    FollowGame,
}
