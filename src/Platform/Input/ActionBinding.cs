namespace Dinostride.Platform.Input;

/// <summary>
/// What presses one action: up to two keys or mouse buttons and the gamepad buttons, and the game's own codes
/// that the action presses (the codes the game's components ask for, such as R for the freeze attack).
/// </summary>
public sealed class ActionBinding
{
    private readonly InputTarget[] _gameTargets;
    private readonly List<GamepadButton> _pad = new();
    private InputTarget? _primary, _secondary;
    private readonly Action _changed;

    internal ActionBinding(InputAction action, InputTarget[] gameTargets, Action changed)
    {
        Action = action;
        _gameTargets = gameTargets;
        _changed = changed;
    }

    public InputAction Action { get; }

    /// <summary>The game's codes this action holds while any of its inputs is held.</summary>
    public IReadOnlyList<InputTarget> GameTargets => _gameTargets;

    // The array itself, so the frame's remapping walks it without an enumerator.
    internal InputTarget[] Targets => _gameTargets;

    public InputTarget? Primary
    {
        get => _primary;
        set { _primary = Valid(value); _changed(); }
    }

    public InputTarget? Secondary
    {
        get => _secondary;
        set { _secondary = Valid(value); _changed(); }
    }

    /// <summary>The gamepad buttons; the shipped bindings give some actions two (attack on X and the right trigger).</summary>
    public IReadOnlyList<GamepadButton> Gamepad => _pad;

    /// <summary>Replaces the gamepad buttons; none leaves the action off the pad.</summary>
    public void SetGamepad(params ReadOnlySpan<GamepadButton> buttons)
    {
        _pad.Clear();
        foreach (var b in buttons)
            if (Enum.IsDefined(b) && !_pad.Contains(b)) _pad.Add(b);
        _changed();
    }

    public InputTarget? Get(BindingSlot slot) => slot switch
    {
        BindingSlot.Primary => _primary,
        BindingSlot.Secondary => _secondary,
        _ => null,
    };

    public bool Uses(InputTarget input) => _primary == input || _secondary == input;

    internal void CopyFrom(ActionBinding other)
    {
        _primary = other._primary;
        _secondary = other._secondary;
        _pad.Clear();
        _pad.AddRange(other._pad);
    }

    // An empty target (no key, no button) is no binding at all.
    private static InputTarget? Valid(InputTarget? t) =>
        t is { } v && (v.Key != KeyCode.None || v.MouseButton is >= 0 and < InputFrame.MouseButtonCount) ? new InputTarget(v.Key, v.Key != KeyCode.None ? -1 : v.MouseButton) : null;
}
