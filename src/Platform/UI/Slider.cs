/*
 * Keeps a number within two limits and shows it by moving the anchors of a fill rect and a handle
 * rect. Dragging, arrow keys and property writes lead to Set, which clamps, rounds if asked,
 * stores, redraws and then notifies. Pointer positions pass through normalizedValue first, as a
 * fraction from 0 to 1.
 */
using System.Numerics;

namespace Dinostride.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by dragging along the slider's rect or
/// by the arrow keys while focused. It moves its fill and handle rects to match.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public SliderDirection direction = SliderDirection.LeftToRight;
    public bool wholeNumbers;

    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        // Redrawing here lets a rect assigned late take up the current value at once.
        set { _fillRect = value; UpdateVisuals(_value); }
    }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(_value); }
    }

    public ValueEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _minValue;
        // Moving a limit can move the value and raise the event: with value 0.5 and maximum 1, a
        // minimum of 0.8 makes it 0.8.
        set { _minValue = value; Set(_value, notify: true); }
    }

    public float maxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); }
    }

    /// <summary>
    /// Assign the limits first: 50 written while the maximum is still 1 is stored as 1.
    /// </summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float v, bool notify)
    {
        // Limits may be in reverse order; they are sorted because Math.Clamp throws when its
        // minimum exceeds its maximum.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value stops here, so a handler that writes the same value back does not
        // loop.
        if (v == _value) return;
        _value = v;
        UpdateVisuals(v);
        if (notify) onValueChanged.Invoke(v, Engine.Strict ? null : Log);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals(_value);
    }

    private void UpdateVisuals(float v)
    {
        float t = MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((v - _minValue) / (_maxValue - _minValue), 0f, 1f);
        int axis = Horizontal ? 0 : 1;
        if (_fillRect is { } fillRect)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            // A fraction of 0.25 fills 0 to 0.25, or 0.75 to 1 when reversed. The other axis keeps
            // its anchors.
            if (Reversed) { Set(ref min, axis, 1f - t); Set(ref max, axis, 1f); }
            else { Set(ref min, axis, 0f); Set(ref max, axis, t); }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (_handleRect is { } handleRect)
        {
            float at = Reversed ? 1f - t : t;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    protected override void PointerDown(PointerEventData e) => DragTo(e.Position);
    protected override void Drag(PointerEventData e) => DragTo(e.Position);

    private void DragTo(Vector2 p)
    {
        var r = ScreenRect;
        // Window y grows downward, so vertical sliders measure from the bottom edge. With X 100
        // and width 200, a pointer at 150 gives 0.25. Positions outside the rect are clamped by
        // normalizedValue.
        float t = Horizontal
            ? (r.Width <= 0 ? 0f : (p.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0f : (r.Bottom - p.Y) / r.Height);
        if (Reversed) t = 1f - t;
        normalizedValue = t;
    }

    protected internal override void Submit() { }

    protected internal override bool Move(int dx, int dy)
    {
        int along = Horizontal ? dx : -dy;
        // A key across the slider's axis is reported as unused; one along it counts as used even
        // at a limit.
        if (along == 0) return false;
        if (Reversed) along = -along;
        float step = wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        value = _value + along * step;
        return true;
    }
}
