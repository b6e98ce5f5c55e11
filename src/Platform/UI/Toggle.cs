/*
 * Holds an on-off state that clicks, isOn and the silent setter all change through Set, which
 * carries it to the graphic, the group and then the listeners.
 */
namespace Dinostride.Platform.UI;

/// <summary>An on-off switch; its <see cref="graphic"/> (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    private Graphic? _graphic;

    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value is not null) value.Enabled = _isOn;
        }
    }

    public ValueEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            // A toggle that joins while on wins: members already on are turned off and notify.
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    private void Set(bool on, bool notify)
    {
        // Done before the equality check, so setting the same value again still corrects the
        // graphic.
        if (graphic is not null) graphic.Enabled = on;
        if (on == _isOn) return;
        _isOn = on;
        // With A on, turning B on sets A off through isOn, so A's listeners run before B's, and
        // even when B changes silently.
        if (on) _group?.TurnedOn(this);
        if (notify) onValueChanged.Invoke(on, Engine.Strict ? null : Log);
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (graphic is not null) graphic.Enabled = _isOn;
    }

    protected override void Click()
    {
        // In a group that must keep one on, clicking the one that is on changes nothing.
        if (_isOn && _group is not null && !_group.allowSwitchOff) return;
        isOn = !_isOn;
    }
}
