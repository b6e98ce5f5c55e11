namespace Dinostride.Platform.Input;

/// <summary>The player's actions that can be rebound, in the order the controls page lists them.</summary>
public enum InputAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Look,
    Attack,
    Sprint,
    Freeze,
    EatDrink,
    Jump,
    Pause,
}
