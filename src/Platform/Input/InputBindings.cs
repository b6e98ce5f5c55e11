namespace Dinostride.Platform.Input;

/// <summary>
/// How devices map onto the game's vocabulary. Each action (move, look, attack, sprint, freeze, eat and drink,
/// jump, pause) has two keyboard or mouse inputs and gamepad buttons; holding one holds the game's own codes for
/// that action, so the game keeps asking for R to freeze whatever key the player chose. A key that is one of
/// those codes but bound to nothing (R after freeze moved to T) reaches the game as nothing; any other key
/// reaches it as itself. The arrows, Enter, Tab and Escape always reach it as themselves too, so menus stay
/// usable whatever is bound. Each group is one action: holding any member holds them all, so the left mouse
/// button and M both attack whether the game asks for button 0 or for key M. <see cref="Gamepad"/> holds the pad
/// buttons that are not actions (B goes back, the d-pad navigates); sticks feed the movement and look axes.
/// </summary>
public sealed class InputBindings
{
    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();
    private static readonly KeyCode[] NavigationKeys =
        [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Escape, KeyCode.Tab];
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly ActionBinding[] _actions;
    private readonly Dictionary<InputTarget, int> _byInput = new();
    private readonly int[] _byPad = new int[PadButtonCount];
    private readonly HashSet<InputTarget> _gameCodes = new();
    private bool _dirty = true;

    private readonly HashSet<KeyCode> _keysOut = new();
    private readonly bool[] _mouseOut = new bool[InputFrame.MouseButtonCount];

    public List<InputTarget[]> Groups { get; } = new();
    public Dictionary<GamepadButton, InputTarget> Gamepad { get; } = new();

    /// <summary>Stick deflection below this counts as rest.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>A trigger counts as held past this.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>"Mouse X" and "Mouse Y" per second at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 25f;

    /// <summary>The mouse button held to turn the view with the mouse when the look action has no input of its own.</summary>
    public int LookButton { get; set; } = 1;

    /// <summary>Every action nothing is bound to yet.</summary>
    public InputBindings()
    {
        _actions = new ActionBinding[AllActions.Length];
        Action changed = () => _dirty = true;
        foreach (var a in AllActions) _actions[(int)a] = new ActionBinding(a, GameTargetsOf(a), changed);
    }

    /// <summary>The actions in the order the controls page lists them.</summary>
    public IReadOnlyList<ActionBinding> Actions => _actions;

    public ActionBinding this[InputAction action] => _actions[(int)action];

    /// <summary>The game's own codes for an action: what its components ask the input for.</summary>
    public static InputTarget[] GameTargetsOf(InputAction action) => action switch
    {
        InputAction.MoveForward => [InputTarget.Of(KeyCode.W)],
        InputAction.MoveBack => [InputTarget.Of(KeyCode.S)],
        InputAction.MoveLeft => [InputTarget.Of(KeyCode.A)],
        InputAction.MoveRight => [InputTarget.Of(KeyCode.D)],
        InputAction.Look => [InputTarget.Mouse(1)],
        InputAction.Attack => [InputTarget.Mouse(0), InputTarget.Of(KeyCode.M)],
        InputAction.Sprint => [InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift)],
        InputAction.Freeze => [InputTarget.Of(KeyCode.R)],
        InputAction.EatDrink => [InputTarget.Of(KeyCode.F)],
        InputAction.Jump => [InputTarget.Of(KeyCode.Space)],
        InputAction.Pause => [InputTarget.Of(KeyCode.Escape)],
        _ => [],
    };

    /// <summary>The bindings the game ships with: WASD or arrows move, the right button held looks, left mouse or M
    /// attacks, Shift sprints, R freezes, F eats and drinks, Space jumps, Escape pauses; on a gamepad the d-pad
    /// moves, the right trigger or X attacks, the left trigger sprints, the left bumper eats and drinks, Y or the
    /// right bumper freezes, A jumps and confirms, Start pauses, B goes back.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.ResetActions();
        b.Groups.Add(new[] { InputTarget.Mouse(0), InputTarget.Of(KeyCode.M) });
        b.Groups.Add(new[] { InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift) });
        b.Groups.Add(new[] { InputTarget.Of(KeyCode.LeftControl), InputTarget.Of(KeyCode.RightControl) });
        b.Gamepad[GamepadButton.FaceRight] = InputTarget.Of(KeyCode.Escape);
        b.Gamepad[GamepadButton.Select] = InputTarget.Of(KeyCode.Tab);
        b.Gamepad[GamepadButton.RightStick] = InputTarget.Of(KeyCode.LeftControl);
        b.Gamepad[GamepadButton.DpadUp] = InputTarget.Of(KeyCode.UpArrow);
        b.Gamepad[GamepadButton.DpadDown] = InputTarget.Of(KeyCode.DownArrow);
        b.Gamepad[GamepadButton.DpadLeft] = InputTarget.Of(KeyCode.LeftArrow);
        b.Gamepad[GamepadButton.DpadRight] = InputTarget.Of(KeyCode.RightArrow);
        return b;
    }

    /// <summary>Puts every action back on the shipped inputs; the stick and look settings stay as they are.</summary>
    public void ResetActions()
    {
        Set(InputAction.MoveForward, InputTarget.Of(KeyCode.W), InputTarget.Of(KeyCode.UpArrow), GamepadButton.DpadUp);
        Set(InputAction.MoveBack, InputTarget.Of(KeyCode.S), InputTarget.Of(KeyCode.DownArrow), GamepadButton.DpadDown);
        Set(InputAction.MoveLeft, InputTarget.Of(KeyCode.A), InputTarget.Of(KeyCode.LeftArrow), GamepadButton.DpadLeft);
        Set(InputAction.MoveRight, InputTarget.Of(KeyCode.D), InputTarget.Of(KeyCode.RightArrow), GamepadButton.DpadRight);
        Set(InputAction.Look, InputTarget.Mouse(1), null);
        Set(InputAction.Attack, InputTarget.Mouse(0), InputTarget.Of(KeyCode.M), GamepadButton.RightTrigger, GamepadButton.FaceLeft);
        Set(InputAction.Sprint, InputTarget.Of(KeyCode.LeftShift), InputTarget.Of(KeyCode.RightShift), GamepadButton.LeftTrigger);
        Set(InputAction.Freeze, InputTarget.Of(KeyCode.R), null, GamepadButton.FaceUp, GamepadButton.RightBumper);
        Set(InputAction.EatDrink, InputTarget.Of(KeyCode.F), null, GamepadButton.LeftBumper);
        Set(InputAction.Jump, InputTarget.Of(KeyCode.Space), null, GamepadButton.FaceDown);
        Set(InputAction.Pause, InputTarget.Of(KeyCode.Escape), null, GamepadButton.Start);
    }

    private void Set(InputAction action, InputTarget? primary, InputTarget? secondary, params ReadOnlySpan<GamepadButton> pad)
    {
        var a = this[action];
        a.Primary = primary;
        a.Secondary = secondary;
        a.SetGamepad(pad);
    }

    /// <summary>Takes every action's inputs from <paramref name="other"/>.</summary>
    public void CopyActionsFrom(InputBindings other)
    {
        for (int i = 0; i < _actions.Length; i++) _actions[i].CopyFrom(other._actions[i]);
        _dirty = true;
    }

    /// <summary>Whether every action is on the shipped inputs.</summary>
    public bool ActionsAreDefault()
    {
        var d = CreateDefault();
        for (int i = 0; i < _actions.Length; i++)
            if (!Same(_actions[i], d._actions[i])) return false;
        return true;
    }

    private static bool Same(ActionBinding a, ActionBinding b) =>
        a.Primary == b.Primary && a.Secondary == b.Secondary && a.Gamepad.SequenceEqual(b.Gamepad);

    /// <summary>Every pair of actions that share a key, mouse button or gamepad button, each pair once.</summary>
    public List<BindingConflict> FindConflicts()
    {
        var found = new List<BindingConflict>();
        for (int i = 0; i < _actions.Length; i++)
        for (int j = i + 1; j < _actions.Length; j++)
        {
            var a = _actions[i];
            var b = _actions[j];
            foreach (var input in (ReadOnlySpan<InputTarget?>)[a.Primary, a.Secondary])
                if (input is { } t && b.Uses(t) && !found.Exists(c => c.First == a.Action && c.Second == b.Action && c.Input == t && c.Pad is null))
                    found.Add(new BindingConflict(a.Action, b.Action, t, null));
            foreach (var pad in a.Gamepad)
                if (b.Gamepad.Contains(pad)) found.Add(new BindingConflict(a.Action, b.Action, default, pad));
        }
        return found;
    }

    /// <summary>The actions that <paramref name="input"/> is bound to, other than <paramref name="except"/>.</summary>
    public List<InputAction> ActionsUsing(InputTarget input, InputAction? except = null)
    {
        var list = new List<InputAction>();
        foreach (var a in _actions)
            if (a.Action != except && a.Uses(input)) list.Add(a.Action);
        return list;
    }

    /// <summary>The actions that a gamepad button is bound to, other than <paramref name="except"/>.</summary>
    public List<InputAction> ActionsUsing(GamepadButton button, InputAction? except = null)
    {
        var list = new List<InputAction>();
        foreach (var a in _actions)
            if (a.Action != except && a.Gamepad.Contains(button)) list.Add(a.Action);
        return list;
    }

    /// <summary>
    /// Turns a frame of what the devices hold into what the game sees: each held input presses the codes of the
    /// actions it is bound to, and the gamepad's buttons press theirs.
    /// </summary>
    public void Remap(InputFrame frame)
    {
        Rebuild();
        _keysOut.Clear();
        Array.Clear(_mouseOut);

        foreach (var key in frame.HeldKeys)
        {
            var input = InputTarget.Of(key);
            if (_byInput.TryGetValue(input, out int actions)) PressActions(actions);
            else if (!_gameCodes.Contains(input)) _keysOut.Add(key);
            if (Array.IndexOf(NavigationKeys, key) >= 0) _keysOut.Add(key);
        }
        for (int m = 0; m < InputFrame.MouseButtonCount; m++)
        {
            if (!frame.MouseButtons[m]) continue;
            var input = InputTarget.Mouse(m);
            if (_byInput.TryGetValue(input, out int actions)) PressActions(actions);
            else if (!_gameCodes.Contains(input)) _mouseOut[m] = true;
        }
        for (int p = 0; p < PadButtonCount; p++)
        {
            if (!frame.PadButtons[p]) continue;
            PressActions(_byPad[p]);
            if (Gamepad.TryGetValue((GamepadButton)p, out var fixedTarget)) PressOut(fixedTarget);
        }

        InputState.CopyKeys(_keysOut, frame.HeldKeys);
        Array.Copy(_mouseOut, frame.MouseButtons, _mouseOut.Length);
    }

    /// <summary>Whether the frame holds one of the look action's inputs (or <see cref="LookButton"/> when it has none).</summary>
    public bool LookHeld(InputFrame frame)
    {
        var look = this[InputAction.Look];
        if (look.Primary is null && look.Secondary is null)
            return LookButton is >= 0 and < InputFrame.MouseButtonCount && frame.MouseButtons[LookButton];
        return (look.Primary is { } p && frame.IsHeld(p)) || (look.Secondary is { } s && frame.IsHeld(s));
    }

    private void PressActions(int actions)
    {
        for (int i = 0; actions != 0; i++, actions >>= 1)
            if ((actions & 1) != 0)
                foreach (var t in _actions[i].Targets) PressOut(t);
    }

    private void PressOut(InputTarget t)
    {
        if (t.Key != KeyCode.None) _keysOut.Add(t.Key);
        if (t.MouseButton is >= 0 and < InputFrame.MouseButtonCount) _mouseOut[t.MouseButton] = true;
    }

    private void Rebuild()
    {
        if (!_dirty) return;
        _dirty = false;
        _byInput.Clear();
        _gameCodes.Clear();
        Array.Clear(_byPad);
        foreach (var a in _actions)
        {
            int bit = 1 << (int)a.Action;
            foreach (var t in a.Targets) _gameCodes.Add(t);
            if (a.Primary is { } p) _byInput[p] = (_byInput.TryGetValue(p, out int m) ? m : 0) | bit;
            if (a.Secondary is { } s) _byInput[s] = (_byInput.TryGetValue(s, out int n) ? n : 0) | bit;
            foreach (var pad in a.Gamepad) _byPad[(int)pad] |= bit;
        }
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

    /// <summary>Presses what a gamepad button is bound to: the codes of its actions and its own fixed key.</summary>
    public void ApplyGamepad(InputFrame frame, GamepadButton button)
    {
        Rebuild();
        int p = (int)button;
        if (p >= 0 && p < PadButtonCount)
        {
            int actions = _byPad[p];
            for (int i = 0; actions != 0; i++, actions >>= 1)
                if ((actions & 1) != 0)
                    foreach (var t in _actions[i].Targets) frame.Press(t);
        }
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
