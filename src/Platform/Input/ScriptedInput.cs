using System.Numerics;

namespace Dinostride.Platform.Input;

/// <summary>Input played by a test or a bot: keys and buttons held until released, taps for one frame, axis values.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _taps = new();
    private readonly bool[] _mouse = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mouseTaps = new bool[InputFrame.MouseButtonCount];
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly HashSet<GamepadButton> _padTaps = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private Vector2 _mousePosition;
    private Vector2 _pendingDelta;
    private float _pendingScroll;
    private string _pendingText = "";

    /// <summary>False plays a desktop pointer that moves without turning the view (no look button held).</summary>
    public bool MouseLook { get; set; } = true;

    public void Hold(KeyCode key) => _held.Add(key);
    public void Release(KeyCode key) => _held.Remove(key);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void Tap(KeyCode key) => _taps.Add(key);

    public void HoldMouse(int button) => _mouse[button] = true;
    public void ReleaseMouse(int button) => _mouse[button] = false;

    /// <summary>Holds the button for exactly the next frame, then lets go.</summary>
    public void Click(int button) => _mouseTaps[button] = true;

    public void HoldPad(GamepadButton button) => _pad.Add(button);
    public void ReleasePad(GamepadButton button) => _pad.Remove(button);

    /// <summary>Holds the gamepad button for exactly the next frame.</summary>
    public void TapPad(GamepadButton button) => _padTaps.Add(button);

    public void MoveMouseTo(Vector2 position)
    {
        _pendingDelta += position - _mousePosition;
        _mousePosition = position;
    }

    public void Scroll(float notches) => _pendingScroll += notches;
    public void Type(string text) => _pendingText += text;

    /// <summary>Sets an analog axis value that stays until changed; 0 removes it.</summary>
    public void SetAxis(string name, float value)
    {
        if (value == 0f) _axes.Remove(name);
        else _axes[name] = value;
    }

    public void ReleaseAll()
    {
        _held.Clear();
        _taps.Clear();
        Array.Clear(_mouse);
        Array.Clear(_mouseTaps);
        _pad.Clear();
        _padTaps.Clear();
        _axes.Clear();
    }

    public void Poll(InputFrame frame)
    {
        // Not UnionWith: that boxes an enumerator every frame.
        foreach (var k in _held) frame.HeldKeys.Add(k);
        foreach (var k in _taps) frame.HeldKeys.Add(k);
        _taps.Clear();
        for (int i = 0; i < _mouse.Length; i++)
        {
            frame.MouseButtons[i] |= _mouse[i] || _mouseTaps[i];
            _mouseTaps[i] = false;
        }
        foreach (var b in _pad) frame.PressPad(b);
        foreach (var b in _padTaps) frame.PressPad(b);
        _padTaps.Clear();
        frame.MousePosition = _mousePosition;
        if (!MouseLook) frame.MouseLook = false;
        frame.MouseDelta += _pendingDelta;
        frame.Scroll += _pendingScroll;
        frame.Text += _pendingText;
        _pendingDelta = Vector2.Zero;
        _pendingScroll = 0f;
        _pendingText = "";
        foreach (var (name, value) in _axes) frame.AddAxis(name, value);
    }
}
