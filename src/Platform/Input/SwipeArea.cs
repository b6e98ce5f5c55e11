using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Input;

/// <summary>
/// A UI region that turns the view: dragging across it feeds "Mouse X" and "Mouse Y" as mouse motion would,
/// from the next frame. Needs a raycast-target graphic (it may be fully transparent).
/// </summary>
public sealed class SwipeArea : Component, IPointerHandler, IInputSource
{
    /// <summary>Multiplies the swipe; 1 turns as much as the same mouse motion.</summary>
    public float sensitivity = 1f;

    /// <summary>
    /// True lets a press on the area still reach the game as mouse button 0, so on the desktop the left
    /// button attacks wherever the pointer is; false keeps the area a pure look control, as on a touch screen.
    /// </summary>
    public bool letGameSeePointer = true;

    private Vector2 _pending;

    bool IPointerHandler.BlocksGamePointer => !letGameSeePointer;

    public bool IsDragging { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEventData e) => IsDragging = true;
    void IPointerHandler.OnDrag(PointerEventData e) => _pending += e.Delta;
    void IPointerHandler.OnPointerUp(PointerEventData e) => IsDragging = false;

    public void Poll(InputFrame frame)
    {
        if (_pending == Vector2.Zero) return;
        frame.AccumulateAxis(InputState.MouseX, _pending.X * InputState.MouseAxisScale * sensitivity);
        frame.AccumulateAxis(InputState.MouseY, -_pending.Y * InputState.MouseAxisScale * sensitivity);
        _pending = Vector2.Zero;
    }

    protected internal override void OnEnable() => Input.Virtual.Add(this);

    protected internal override void OnDisable()
    {
        Input.Virtual.Remove(this);
        _pending = Vector2.Zero;
        IsDragging = false;
    }
}
