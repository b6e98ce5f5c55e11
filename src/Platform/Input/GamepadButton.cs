namespace Dinostride.Platform.Input;

/// <summary>Gamepad buttons by position, whatever the pad prints on them.</summary>
public enum GamepadButton
{
    /// <summary>A on most pads, cross on others.</summary>
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
