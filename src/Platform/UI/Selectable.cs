using Dinostride.Platform.Core;

namespace Dinostride.Platform.UI;

/// <summary>
/// A widget the player can point at, press and reach by keyboard or gamepad. It tints its target graphic by
/// state: normal, highlighted (hovered or focused), pressed, disabled.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.76f, 0.76f, 0.76f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint takes to change.</summary>
    public float fadeDuration = 0.08f;

    private Color _tint = Color.White;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public bool IsFocused => Engine.UI.Focused == this;

    /// <summary>Interactable itself and under no canvas group that forbids it, at the last layout.</summary>
    public bool IsInteractable() => interactable && GroupsInteractable;

    internal bool GroupsInteractable { get; set; } = true;

    /// <summary>The rect used for navigation and dragging.</summary>
    public UiRect ScreenRect => GetComponent<RectTransform>()?.ScreenRect ?? targetGraphic?.ScreenRect ?? default;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered || IsFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    // The graphic may have been added after the widget.
    protected internal override void Start() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        _tint = normalColor;
        if (targetGraphic is not null) targetGraphic.Tint = Color.White;
    }

    void IPointerHandler.OnPointerEnter(PointerEventData e) => IsHovered = true;
    void IPointerHandler.OnPointerExit(PointerEventData e) => IsHovered = false;

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        PointerDown(e);
    }

    void IPointerHandler.OnDrag(PointerEventData e)
    {
        if (IsPressed && IsInteractable()) Drag(e);
    }

    void IPointerHandler.OnPointerUp(PointerEventData e) => IsPressed = false;

    void IPointerHandler.OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click();
    }

    protected virtual void PointerDown(PointerEventData e) { }
    protected virtual void Drag(PointerEventData e) { }
    protected virtual void Click() { }

    /// <summary>Return, Space or the gamepad's confirm button while focused.</summary>
    protected internal virtual void Submit() => Click();

    /// <summary>A navigation key while focused; true if the widget used it (a slider takes left and right).</summary>
    protected internal virtual bool Move(int dx, int dy) => false;

    internal void UpdateTint(float dt)
    {
        if (targetGraphic is null) return;
        var target = CurrentState switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        _tint = fadeDuration <= 0f ? target : Color.Lerp(_tint, target, dt / fadeDuration);
        targetGraphic.Tint = _tint;
    }
}
