using System.Numerics;

namespace Dinostride.Platform.Input;

/// <summary>One frame of raw input: held keys and buttons, pointer, and analog axis values by name.</summary>
public sealed class InputFrame
{
    public const int MouseButtonCount = 3;

    public HashSet<KeyCode> HeldKeys { get; } = new();
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    /// <summary>Gamepad buttons held, by <see cref="GamepadButton"/>; the bindings turn them into the game's keys.</summary>
    public bool[] PadButtons { get; } = new bool[Enum.GetValues<GamepadButton>().Length];

    /// <summary>The bindings in force this frame, so a device source can shape its sticks by them.</summary>
    public InputBindings? Bindings { get; set; }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>Analog contributions (sticks, on-screen controls) to named axes, each from -1 to 1.</summary>
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether pointer motion turns the view ("Mouse X" and "Mouse Y") this frame. A desktop source clears it
    /// unless the look button is held or the pointer is captured, so moving to a button does not turn the camera.
    /// </summary>
    public bool MouseLook { get; set; } = true;

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    public void Clear()
    {
        HeldKeys.Clear();
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        Axes.Clear();
        Text = "";
        MouseLook = true;
    }

    /// <summary>Adds an analog value to an axis; the stronger contribution wins.</summary>
    public void AddAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!Axes.TryGetValue(name, out var old) || MathF.Abs(value) > MathF.Abs(old)) Axes[name] = value;
    }

    /// <summary>Adds to an axis without a limit: look motion from several sources sums, as mouse motion does.</summary>
    public void AccumulateAxis(string name, float value)
    {
        if (float.IsNaN(value)) return;
        Axes[name] = (Axes.TryGetValue(name, out var old) ? old : 0f) + value;
    }

    /// <summary>Holds a key or a mouse button this frame.</summary>
    public void Press(InputTarget target)
    {
        if (target.Key != KeyCode.None) HeldKeys.Add(target.Key);
        if (target.MouseButton is >= 0 and < MouseButtonCount) MouseButtons[target.MouseButton] = true;
    }

    /// <summary>Holds a gamepad button this frame.</summary>
    public void PressPad(GamepadButton button)
    {
        if ((int)button >= 0 && (int)button < PadButtons.Length) PadButtons[(int)button] = true;
    }

    public bool IsHeld(InputTarget target) =>
        (target.Key != KeyCode.None && HeldKeys.Contains(target.Key))
        || (target.MouseButton is >= 0 and < MouseButtonCount && MouseButtons[target.MouseButton]);
}
