using System.Numerics;

namespace Dinostride.Platform.Input;

/// <summary>
/// What the game reads: keys, mouse buttons and named axes. "Horizontal" and "Vertical" come from the game's
/// movement keys WASD (eased in and out), which the movement actions press whatever they are bound to, and
/// from analog sources; "Mouse X" and "Mouse Y" from pointer motion and analog look sources; "Mouse
/// ScrollWheel" from the wheel.
/// Each frame, in the input phase: the engine's source (window devices, a script, or both) is polled; a mouse
/// press that starts over the UI is kept from the game; the <see cref="Bindings"/> remap what the devices hold
/// onto the game's codes (the key the player chose for freeze presses R); then the on-screen controls in
/// <see cref="Virtual"/> add what the UI routed to them in the previous frame's UI phase (a stick's
/// deflection, a swipe's motion, a held HUD button), already in the game's codes; last the bindings complete
/// equivalent keys (M and mouse button 0). What the devices held before the remapping stays readable as the
/// physical state, for a page that captures a key.
/// So an on-screen control reaches the game one frame after the pointer moved, exactly like a device.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>How fast a keyboard axis moves toward its target, in units per second.</summary>
    public const float KeyAxisSensitivity = 3f;

    /// <summary>Mouse axes report pixels times this.</summary>
    public const float MouseAxisScale = 0.1f;

    private readonly InputFrame _frame = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _previous = new();
    private readonly bool[] _mouse = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mousePrevious = new bool[InputFrame.MouseButtonCount];
    private readonly HashSet<KeyCode> _physical = new();
    private readonly HashSet<KeyCode> _physicalPrevious = new();
    private readonly bool[] _physicalMouse = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _physicalMousePrevious = new bool[InputFrame.MouseButtonCount];
    private readonly HashSet<KeyCode> _playerKeys = new();
    private readonly bool[] _playerMouse = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _padPrevious = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _physicalPad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] _physicalPadPrevious = new bool[Enum.GetValues<GamepadButton>().Length];
    private float _keyHorizontal, _keyVertical;
    private bool _pointer, _pointerPrevious, _pointerCaptured;
    private int _gameHolds;

    /// <summary>
    /// On-screen controls (stick, swipe area, buttons). They register themselves while enabled and are read
    /// after the device source, each frame: what the UI saw last frame reaches the game this frame.
    /// </summary>
    public CompositeInput Virtual { get; } = new();

    /// <summary>
    /// Sources that stand in for the person at the devices (a bot playing the game): read right after the
    /// device source, so their pointer presses reach the UI just as the mouse's do. They press the game's own
    /// keys, as shipped: the player's rebinding is for the player's devices, and a bot keeps playing on a save
    /// whose controls were changed. Their gamepad buttons go through the bindings like any pad's.
    /// </summary>
    public CompositeInput Players { get; } = new();

    /// <summary>
    /// True while something covers the game (a full-screen ad): keys, buttons and axes read as released, from
    /// the next frame on. The UI's pointer (<see cref="PointerHeld"/>) and the physical keys stay readable,
    /// so the cover's own close control still works.
    /// </summary>
    public bool GameInputSuppressed => _gameHolds > 0;

    /// <summary>Suppresses the game's input until a matching <see cref="ReleaseGameInput"/>; holders may overlap.</summary>
    public void HoldGameInput() => _gameHolds++;

    public void ReleaseGameInput()
    {
        if (_gameHolds > 0) _gameHolds--;
    }

    /// <summary>How devices map onto the vocabulary; applied to every source's contribution.</summary>
    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>
    /// Tells whether a point is over the UI. A press that starts there belongs to the UI: the game does not
    /// see mouse button 0 until it is released, so clicking a HUD button does not also bite.
    /// </summary>
    public Func<Vector2, bool>? PointerBlocker { get; set; }

    /// <summary>The UI's pointer: mouse button 0 as pressed, before bindings and capture.</summary>
    public bool PointerHeld => _pointer;
    public bool PointerDown => _pointer && !_pointerPrevious;
    public bool PointerUp => !_pointer && _pointerPrevious;

    /// <summary>True while a press that started over the UI is held.</summary>
    public bool PointerCapturedByUi => _pointerCaptured;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseScroll { get; private set; }
    public string InputString { get; private set; } = "";

    /// <summary>Set by the game; the window keeps the pointer captured while true.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Set by the game; the window hides the pointer while false.</summary>
    public bool CursorVisible { get; set; } = true;

    internal void BeginFrame(IInputSource? source, float unscaledDeltaTime)
    {
        CopyKeys(_held, _previous);
        Array.Copy(_mouse, _mousePrevious, _mouse.Length);
        CopyKeys(_physical, _physicalPrevious);
        Array.Copy(_physicalMouse, _physicalMousePrevious, _physicalMouse.Length);
        Array.Copy(_pad, _padPrevious, _pad.Length);
        Array.Copy(_physicalPad, _physicalPadPrevious, _physicalPad.Length);

        _frame.Clear();
        _frame.Bindings = Bindings;
        source?.Poll(_frame);
        CopyKeys(_frame.HeldKeys, _physical);
        Array.Copy(_frame.MouseButtons, _physicalMouse, _physicalMouse.Length);

        // The players' keys and buttons apart from the devices', to join them after the remapping.
        _frame.HeldKeys.Clear();
        Array.Clear(_frame.MouseButtons);
        Players.Poll(_frame);
        CopyKeys(_frame.HeldKeys, _playerKeys);
        Array.Copy(_frame.MouseButtons, _playerMouse, _playerMouse.Length);
        CopyKeys(_physical, _frame.HeldKeys);
        Array.Copy(_physicalMouse, _frame.MouseButtons, _physicalMouse.Length);
        Array.Copy(_frame.PadButtons, _pad, _pad.Length);
        Array.Copy(_frame.PadButtons, _physicalPad, _physicalPad.Length);

        _pointerPrevious = _pointer;
        _pointer = _physicalMouse[0] || _playerMouse[0];
        if (!_pointer) _pointerCaptured = false;
        else if (!_pointerPrevious) _pointerCaptured = PointerBlocker?.Invoke(_frame.MousePosition) ?? false;
        if (_pointerCaptured) _frame.MouseButtons[0] = _playerMouse[0] = false;
        Bindings.Remap(_frame);
        foreach (var k in _playerKeys) _frame.HeldKeys.Add(k);
        for (int m = 0; m < _playerMouse.Length; m++) _frame.MouseButtons[m] |= _playerMouse[m];

        // After the capture, so an on-screen attack button still reaches the game as button 0.
        Virtual.Poll(_frame);
        Bindings.Apply(_frame);
        if (_gameHolds > 0) ClearGameInput();

        CopyKeys(_frame.HeldKeys, _held);
        Array.Copy(_frame.MouseButtons, _mouse, _mouse.Length);
        MousePosition = _frame.MousePosition;
        MouseDelta = _frame.MouseDelta;
        MouseScroll = _frame.Scroll;
        InputString = _frame.Text;

        _keyHorizontal = Ease(_keyHorizontal, KeyTarget(KeyCode.D, KeyCode.A), unscaledDeltaTime);
        _keyVertical = Ease(_keyVertical, KeyTarget(KeyCode.W, KeyCode.S), unscaledDeltaTime);
    }

    // What the game reads goes quiet; a key held through the cover then reads as pressed again once it is gone.
    private void ClearGameInput()
    {
        _frame.HeldKeys.Clear();
        Array.Clear(_frame.MouseButtons);
        Array.Clear(_pad);
        _frame.Axes.Clear();
        _frame.MouseDelta = Vector2.Zero;
        _frame.Scroll = 0f;
        _frame.Text = "";
    }

    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_previous.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _previous.Contains(key);
    public bool GetKey(int code) => GetKey((KeyCode)code);
    public bool GetKeyDown(int code) => GetKeyDown((KeyCode)code);
    public bool GetKeyUp(int code) => GetKeyUp((KeyCode)code);
    public bool AnyKey => _held.Count > 0 || _mouse.Any(b => b);
    public bool AnyKeyDown => _held.Any(k => !_previous.Contains(k)) || Enumerable.Range(0, _mouse.Length).Any(GetMouseButtonDown);

    /// <summary>A key as the devices hold it, before the bindings: what the player's finger is on.</summary>
    public bool GetPhysicalKey(KeyCode key) => _physical.Contains(key);
    public bool GetPhysicalKeyDown(KeyCode key) => _physical.Contains(key) && !_physicalPrevious.Contains(key);
    public bool GetPhysicalMouseButtonDown(int button) => InRange(button) && _physicalMouse[button] && !_physicalMousePrevious[button];
    public bool GetGamepadButton(GamepadButton button) => (int)button >= 0 && (int)button < _pad.Length && _pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => GetGamepadButton(button) && !_padPrevious[(int)button];

    /// <summary>A pad button as the pad holds it, even while the game's input is held (under a full-screen ad).</summary>
    public bool GetPhysicalGamepadButton(GamepadButton button) => (int)button >= 0 && (int)button < _physicalPad.Length && _physicalPad[(int)button];
    public bool GetPhysicalGamepadButtonDown(GamepadButton button) => GetPhysicalGamepadButton(button) && !_physicalPadPrevious[(int)button];

    /// <summary>A key or mouse button that went down this frame on the devices, before the bindings.</summary>
    public bool TryGetPhysicalDown(out InputTarget input)
    {
        foreach (var key in _physical)
        {
            if (_physicalPrevious.Contains(key)) continue;
            input = InputTarget.Of(key);
            return true;
        }
        for (int m = 0; m < _physicalMouse.Length; m++)
        {
            if (!_physicalMouse[m] || _physicalMousePrevious[m]) continue;
            input = InputTarget.Mouse(m);
            return true;
        }
        input = default;
        return false;
    }

    /// <summary>A gamepad button that went down this frame.</summary>
    public bool TryGetGamepadDown(out GamepadButton button)
    {
        for (int p = 0; p < _pad.Length; p++)
        {
            if (!_pad[p] || _padPrevious[p]) continue;
            button = (GamepadButton)p;
            return true;
        }
        button = default;
        return false;
    }

    public bool GetMouseButton(int button) => InRange(button) && _mouse[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && _mouse[button] && !_mousePrevious[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && !_mouse[button] && _mousePrevious[button];

    /// <summary>An axis value from -1 to 1 (mouse axes are unbounded); 0 for an unknown name.</summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal => Combine(_keyHorizontal, Analog(Horizontal)),
        Vertical => Combine(_keyVertical, Analog(Vertical)),
        _ => GetAxisRaw(name),
    };

    /// <summary>An axis without easing: keys give -1, 0 or 1 at once.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        Horizontal => Combine(KeyTarget(KeyCode.D, KeyCode.A), Analog(Horizontal)),
        Vertical => Combine(KeyTarget(KeyCode.W, KeyCode.S), Analog(Vertical)),
        MouseX => (_frame.MouseLook ? MouseDelta.X * MouseAxisScale : 0f) + Analog(MouseX),
        MouseY => (_frame.MouseLook ? -MouseDelta.Y * MouseAxisScale : 0f) + Analog(MouseY),
        MouseScrollWheel => MouseScroll * MouseAxisScale + Analog(MouseScrollWheel),
        _ => Analog(name),
    };

    private float Analog(string name) => _frame.Axes.TryGetValue(name, out var v) ? v : 0f;

    // The arrows reach the axes through the movement actions they are bound to, not by themselves.
    private float KeyTarget(KeyCode pos, KeyCode neg) => (_held.Contains(pos) ? 1f : 0f) - (_held.Contains(neg) ? 1f : 0f);

    private static float Ease(float current, float target, float dt)
    {
        // Reversing snaps through zero, as players expect from a digital stick.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        float step = KeyAxisSensitivity * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    private static float Combine(float a, float b) => Math.Clamp(MathF.Abs(a) >= MathF.Abs(b) ? a : b, -1f, 1f);

    // UnionWith would box the source's enumerator every frame.
    internal static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> to)
    {
        to.Clear();
        foreach (var k in from) to.Add(k);
    }

    private static bool InRange(int button) => button >= 0 && button < InputFrame.MouseButtonCount;
}
