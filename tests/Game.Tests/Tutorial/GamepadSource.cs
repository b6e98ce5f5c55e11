using Dinostride.Platform.Input;

namespace Dinostride.Game.Tests.Tutorial;

/// <summary>
/// A gamepad as the window reports one: sticks shaped by the default bindings (left stick to the movement
/// axes, right stick to look at its speed per frame) and buttons pressing what the bindings map them to.
/// </summary>
internal sealed class GamepadSource : IInputSource
{
    private readonly InputBindings _bindings = InputBindings.CreateDefault();
    private readonly HashSet<GamepadButton> _held = new();

    public float LeftX { get; set; }

    /// <summary>Pads report up as negative.</summary>
    public float LeftY { get; set; }

    public float RightX { get; set; }
    public float RightY { get; set; }

    /// <summary>The frame time the window would measure.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public void Hold(GamepadButton button) => _held.Add(button);
    public void Release(GamepadButton button) => _held.Remove(button);

    public void Poll(InputFrame frame)
    {
        var (lx, ly) = _bindings.ShapeStick(LeftX, LeftY);
        if (lx != 0f) frame.AddAxis(InputState.Horizontal, lx);
        if (ly != 0f) frame.AddAxis(InputState.Vertical, -ly);
        var (rx, ry) = _bindings.ShapeStick(RightX, RightY);
        if (rx != 0f) frame.AccumulateAxis(InputState.MouseX, rx * _bindings.StickLookSpeed * FrameSeconds);
        if (ry != 0f) frame.AccumulateAxis(InputState.MouseY, -ry * _bindings.StickLookSpeed * FrameSeconds);
        foreach (var button in _held) _bindings.ApplyGamepad(frame, button);
    }
}
