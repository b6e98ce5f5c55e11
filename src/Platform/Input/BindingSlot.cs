namespace Dinostride.Platform.Input;

/// <summary>One of an action's three bindings: two on the keyboard and mouse, one on the gamepad.</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
    Gamepad,
}
