namespace Dinostride.Platform.Input;

/// <summary>
/// How devices map onto the game's vocabulary. Each group is one action: holding any member holds them all,
/// so the left mouse button and M both attack whether the game asks for button 0 or for key M. Gamepad
/// buttons press a target; sticks feed the movement and look axes.
/// </summary>
public sealed class InputBindings
{
    public List<InputTarget[]> Groups { get; } = new();
    public Dictionary<GamepadButton, InputTarget> Gamepad { get; } = new();

    /// <summary>Stick deflection below this counts as rest.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>A trigger counts as held past this.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>"Mouse X" and "Mouse Y" per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 25f;

    /// <summary>The mouse button held to turn the view with the mouse (the right button).</summary>
    public int LookButton { get; set; } = 1;

    /// <summary>The bindings the game ships with: WASD or arrows move (built into the axes), left mouse or M attacks,
    /// Shift sprints, R freezes, Space jumps; on a gamepad the right trigger or X attacks, the left trigger sprints,
    /// the left bumper eats and drinks (F), Y or the right bumper freezes, A jumps and confirms, B and Start go back.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Groups.Add(new[] { InputTarget.Mouse(0), InputTarget.Of(KeyCode.M) });
        b.Groups.Add(new[] { InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift) });
        b.Groups.Add(new[] { InputTarget.Of(KeyCode.LeftControl), InputTarget.Of(KeyCode.RightControl) });
        b.Gamepad[GamepadButton.RightTrigger] = InputTarget.Mouse(0);
        b.Gamepad[GamepadButton.FaceLeft] = InputTarget.Mouse(0);
        b.Gamepad[GamepadButton.LeftTrigger] = InputTarget.Of(KeyCode.LeftShift);
        b.Gamepad[GamepadButton.LeftBumper] = InputTarget.Of(KeyCode.F);
        b.Gamepad[GamepadButton.FaceUp] = InputTarget.Of(KeyCode.R);
        b.Gamepad[GamepadButton.RightBumper] = InputTarget.Of(KeyCode.R);
        b.Gamepad[GamepadButton.FaceDown] = InputTarget.Of(KeyCode.Space);
        b.Gamepad[GamepadButton.FaceRight] = InputTarget.Of(KeyCode.Escape);
        b.Gamepad[GamepadButton.Start] = InputTarget.Of(KeyCode.Escape);
        b.Gamepad[GamepadButton.Select] = InputTarget.Of(KeyCode.Tab);
        b.Gamepad[GamepadButton.RightStick] = InputTarget.Of(KeyCode.LeftControl);
        b.Gamepad[GamepadButton.DpadUp] = InputTarget.Of(KeyCode.UpArrow);
        b.Gamepad[GamepadButton.DpadDown] = InputTarget.Of(KeyCode.DownArrow);
        b.Gamepad[GamepadButton.DpadLeft] = InputTarget.Of(KeyCode.LeftArrow);
        b.Gamepad[GamepadButton.DpadRight] = InputTarget.Of(KeyCode.RightArrow);
        return b;
    }

    /// <summary>Completes every group of which some member is held.</summary>
    public void Apply(InputFrame frame)
    {
        foreach (var group in Groups)
        {
            bool any = false;
            foreach (var t in group) any |= frame.IsHeld(t);
            if (!any) continue;
            foreach (var t in group) frame.Press(t);
        }
    }

    /// <summary>Presses what a gamepad button is bound to.</summary>
    public void ApplyGamepad(InputFrame frame, GamepadButton button)
    {
        if (Gamepad.TryGetValue(button, out var target)) frame.Press(target);
    }

    /// <summary>A stick reading with the dead zone taken out and the rest rescaled to 0..1.</summary>
    public (float X, float Y) ShapeStick(float x, float y)
    {
        float m = MathF.Sqrt(x * x + y * y);
        if (m <= StickDeadZone || m <= 0f) return (0f, 0f);
        float scaled = Math.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        return (x / m * scaled, y / m * scaled);
    }
}
