/*
 * Maps actions, inputs and buttons to display text through switch expressions, with a fallback to
 * the enum member's own name so a member without a label still shows something. Targets are tested
 * for a mouse button first and otherwise named by their key; the short form adds its own
 * abbreviations and then falls back to the same key labels. These texts are for display only:
 * InputBindingsStore writes ToString names, so a label can be reworded without touching saved
 * controls.
 */
namespace Dinostride.Platform.Input;

/// <summary>How keys, mouse buttons, gamepad buttons and actions are named to the player.</summary>
public static class InputNames
{
    public static string Of(InputAction action) => action switch
    {
        InputAction.MoveForward => "Move forward",
        InputAction.MoveBack => "Move back",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Look => "Look around (hold)",
        InputAction.Attack => "Attack",
        InputAction.Sprint => "Sprint",
        InputAction.Freeze => "Freeze attack",
        InputAction.EatDrink => "Eat / drink",
        InputAction.Jump => "Jump",
        InputAction.Pause => "Pause",
        _ => action.ToString(),
    };

    /// <summary>
    /// The mouse button decides before the key; a target whose button is outside 0 to 2 is named by
    /// its key, so one with KeyCode.None reads "None".
    /// </summary>
    public static string Of(InputTarget target) => target.MouseButton switch
    {
        0 => "Left mouse",
        1 => "Right mouse",
        2 => "Middle mouse",
        _ => Of(target.Key),
    };

    /// <summary>
    /// Digits and letters are computed by offset, so Alpha0 to Alpha9 and A to Z must stay
    /// consecutive in KeyCode: Alpha7 is 7 past Alpha0, and '0' + 7 is '7'. Left and right
    /// modifiers keep separate labels here, while Short merges each pair.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.PageUp => "Page up",
        KeyCode.PageDown => "Page down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>The short text of a key cap on the HUD ("LMB", "Shift", "Esc").</summary>
    public static string Short(InputTarget target) => target.MouseButton switch
    {
        0 => "LMB",
        1 => "RMB",
        2 => "MMB",
        _ => target.Key switch
        {
            KeyCode.LeftShift or KeyCode.RightShift => "Shift",
            KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
            KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
            KeyCode.PageUp => "PgUp",
            KeyCode.PageDown => "PgDn",
            KeyCode.Backspace => "Bksp",
            KeyCode.Delete => "Del",
            _ => Of(target.Key),
        },
    };

    /// <summary>Gamepad buttons by the letters most pads print.</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
