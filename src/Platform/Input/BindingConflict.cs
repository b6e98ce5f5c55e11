namespace Dinostride.Platform.Input;

/// <summary>
/// One input bound to two actions: pressing it does both. <see cref="Pad"/> is set for a gamepad button,
/// otherwise <see cref="Input"/> names the key or mouse button.
/// </summary>
public readonly record struct BindingConflict(InputAction First, InputAction Second, InputTarget Input, GamepadButton? Pad)
{
    public string InputName => Pad is { } pad ? InputNames.Of(pad) : InputNames.Of(Input);
}
