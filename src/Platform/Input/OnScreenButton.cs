using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Input;

/// <summary>
/// A HUD button that holds a key or a mouse button while pressed (sprint, attack, jump), from the next frame,
/// exactly as the keyboard would. Needs a raycast-target graphic on the object or a child.
/// </summary>
public sealed class OnScreenButton : Component, IPointerHandler, IInputSource
{
    public InputTarget target = InputTarget.Of(KeyCode.Space);

    public bool IsHeld { get; private set; }

    // A tap shorter than a frame still reaches the game for one frame.
    private bool _latched;

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        _latched = true;
    }

    void IPointerHandler.OnPointerUp(PointerEventData e) => IsHeld = false;

    public void Poll(InputFrame frame)
    {
        if (IsHeld || _latched) frame.Press(target);
        _latched = false;
    }

    protected internal override void OnEnable() => Input.Virtual.Add(this);

    protected internal override void OnDisable()
    {
        Input.Virtual.Remove(this);
        IsHeld = false;
        _latched = false;
    }
}
