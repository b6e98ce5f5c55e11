using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Input;

/// <summary>
/// A virtual stick on a UI object: pressing and dragging inside its rect deflects it from the rect's centre,
/// up to <see cref="movementRange"/> reference pixels, and feeds "Horizontal" and "Vertical" from the next frame.
/// Needs a raycast-target graphic on the same object or a child.
/// </summary>
public sealed class OnScreenStick : Component, IPointerHandler, IInputSource
{
    public float movementRange = 60f;
    public string horizontalAxis = InputState.Horizontal;
    public string verticalAxis = InputState.Vertical;

    /// <summary>Moved with the stick to show its deflection.</summary>
    public RectTransform? knob;

    /// <summary>The current deflection, each component from -1 to 1, y up.</summary>
    public Vector2 Value { get; private set; }

    void IPointerHandler.OnPointerDown(PointerEventData e) => Deflect(e.Position);
    void IPointerHandler.OnDrag(PointerEventData e) => Deflect(e.Position);
    void IPointerHandler.OnPointerUp(PointerEventData e) => Release();

    private void Deflect(Vector2 pointer)
    {
        var rt = GetComponent<RectTransform>();
        var rect = rt?.ScreenRect ?? default;
        float range = MathF.Max(1f, movementRange * (rt?.PixelScale ?? 1f));
        var offset = (pointer - rect.Center) / range;
        offset.Y = -offset.Y;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = offset;
        if (knob is not null) knob.anchoredPosition = offset * movementRange;
    }

    private void Release()
    {
        Value = Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
    }

    public void Poll(InputFrame frame)
    {
        if (Value == Vector2.Zero) return;
        frame.AddAxis(horizontalAxis, Value.X);
        frame.AddAxis(verticalAxis, Value.Y);
    }

    protected internal override void OnEnable() => Input.Virtual.Add(this);

    protected internal override void OnDisable()
    {
        Input.Virtual.Remove(this);
        Release();
    }
}
