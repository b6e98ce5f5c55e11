using System.Text;
using Dinostride.Platform.Input;
using Raylib_cs;
using GamepadButton = Dinostride.Platform.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Input;

/// <summary>
/// Keyboard, mouse and gamepad state read from the window each frame, reported in the game's vocabulary:
/// raw keys by the game's codes, mouse buttons 0 to 2, gamepad buttons, the pointer, and stick axes. What
/// the keys and buttons do (freeze on R or on the key the player chose, M attacking like the left button)
/// is the engine's bindings, applied for every source. Pointer motion turns the view only while the look
/// input (the right button unless rebound) is held or the pointer is captured.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys = BuildKeys();

    private static readonly (Raylib_cs.GamepadButton Raylib, GamepadButton Game)[] Pads =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.FaceDown),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.FaceRight),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.FaceLeft),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.FaceUp),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftBumper),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightBumper),
        (Raylib_cs.GamepadButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, GamepadButton.RightTrigger),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Select),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    };

    private readonly StringBuilder _typed = new();
    private readonly InputBindings _fallback = InputBindings.CreateDefault();
    private InputBindings? _bindings, _engineBindings;

    /// <summary>Stick shaping and the look input; the engine's bindings unless set.</summary>
    public InputBindings Bindings
    {
        get => _bindings ?? _engineBindings ?? _fallback;
        set => _bindings = value;
    }

    public void Poll(InputFrame frame)
    {
        _engineBindings = frame.Bindings;
        foreach (var (rk, key) in Keys)
            if (Rl.IsKeyDown(rk)) frame.HeldKeys.Add(key);
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) frame.HeldKeys.Add(KeyCode.Return);

        frame.MouseButtons[0] |= Rl.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] |= Rl.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] |= Rl.IsMouseButtonDown(MouseButton.Middle);
        // A captured pointer has no place on screen: keep it off the UI so it neither hovers nor blocks attacks.
        frame.MousePosition = CursorControl.Captured ? new System.Numerics.Vector2(-1, -1) : Rl.GetMousePosition();
        frame.MouseDelta += Rl.GetMouseDelta();
        frame.Scroll += Rl.GetMouseWheelMove();
        // Any source may switch look off for the frame; none switches it back on for another.
        if (!CursorControl.Captured && !Bindings.LookHeld(frame)) frame.MouseLook = false;

        _typed.Clear();
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) frame.Text += _typed.ToString();

        float dt = Math.Clamp(Rl.GetFrameTime(), 0f, 0.1f);
        for (int pad = 0; pad < 4; pad++)
            if (Rl.IsGamepadAvailable(pad)) PollPad(frame, pad, dt);
    }

    private void PollPad(InputFrame frame, int pad, float dt)
    {
        var (lx, ly) = Bindings.ShapeStick(Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (lx != 0f) frame.AddAxis(InputState.Horizontal, lx);
        if (ly != 0f) frame.AddAxis(InputState.Vertical, -ly);
        var (rx, ry) = Bindings.ShapeStick(Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        if (rx != 0f) frame.AccumulateAxis(InputState.MouseX, rx * Bindings.StickLookSpeed * dt);
        if (ry != 0f) frame.AccumulateAxis(InputState.MouseY, -ry * Bindings.StickLookSpeed * dt);

        foreach (var (rb, button) in Pads)
            if (Rl.IsGamepadButtonDown(pad, rb)) frame.PressPad(button);
        // Analog triggers rest at -1 on some pads and at 0 on others; past the threshold is a press on both.
        if (Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > Bindings.TriggerThreshold) frame.PressPad(GamepadButton.LeftTrigger);
        if (Rl.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > Bindings.TriggerThreshold) frame.PressPad(GamepadButton.RightTrigger);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }
}
