using Dinostride.Platform.Input;

namespace Dinostride.Platform.UI;

/// <summary>
/// A one-line text box. Clicking it, or Return or Space while it has the focus, starts editing: typed characters
/// are added, Backspace takes the last one away, Return (or leaving the box) keeps the text and Escape puts the
/// old text back. While editing, the arrow keys stay in the box.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.05f;

    /// <summary>Where the text is drawn; rich-text markup is shown as typed, never interpreted.</summary>
    public Text? textComponent;

    /// <summary>Shown instead of the text while the box is empty and not being edited.</summary>
    public Text? placeholder;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public string caret = "|";

    /// <summary>Seconds the caret stays on, and then off.</summary>
    public float caretBlinkRate = 0.5f;

    public UiEvent onBeginEdit { get; } = new();

    /// <summary>The text as kept when editing ends with Return or by leaving the box.</summary>
    public ValueEvent<string> onEndEdit { get; } = new();

    /// <summary>Editing ended with Escape; the text is back to what it was.</summary>
    public UiEvent onCancelEdit { get; } = new();

    private string _text = "";
    private string _before = "";
    private int _endedFrame = -1;
    private float _blink;
    private float _repeat;
    private bool _caretOn;

    public bool isEditing { get; private set; }

    /// <summary>
    /// The text. Outside editing it is what the label shows, so whatever writes the label directly writes the
    /// box too; editing starts from it.
    /// </summary>
    public string text
    {
        get => isEditing || textComponent is null ? _text : textComponent.text;
        set
        {
            _text = Limit(value ?? "");
            Redraw();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (textComponent is not null) textComponent.supportRichText = false;
    }

    protected override void Click()
    {
        Engine.UI.Focus(this);
        BeginEdit();
    }

    protected internal override void Submit()
    {
        // The Return that ended editing this frame reaches the box again through the UI; it must not reopen it.
        if (!isEditing && Engine.Time.FrameCount != _endedFrame) BeginEdit();
    }

    protected internal override bool Move(int dx, int dy) => isEditing;

    public void BeginEdit()
    {
        if (isEditing || !IsInteractable()) return;
        _text = text;
        _before = _text;
        isEditing = true;
        _blink = 0f;
        _repeat = 0f;
        Redraw();
        onBeginEdit.Invoke(Engine.Strict ? null : Log);
    }

    /// <summary>Ends editing, keeping the text or putting the old one back.</summary>
    public void EndEdit(bool keep)
    {
        if (!isEditing) return;
        isEditing = false;
        _endedFrame = Engine.Time.FrameCount;
        if (!keep) _text = _before;
        Redraw();
        if (keep) onEndEdit.Invoke(_text, Engine.Strict ? null : Log);
        else onCancelEdit.Invoke(Engine.Strict ? null : Log);
    }

    protected internal override void Update()
    {
        if (!isEditing) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndEdit(false);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return) || !IsFocused || !IsInteractable())
        {
            EndEdit(true);
            return;
        }

        bool changed = false;
        string typed = Input.InputString;
        if (typed.Length > 0)
        {
            string before = _text;
            foreach (char c in typed)
                if (!char.IsControl(c)) _text += c;
            _text = Limit(_text);
            changed = !ReferenceEquals(before, _text);
        }

        float dt = Engine.Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            changed |= Erase();
            _repeat = RepeatDelay;
        }
        else if (Input.GetKey(KeyCode.Backspace))
        {
            _repeat -= dt;
            if (_repeat <= 0f)
            {
                changed |= Erase();
                _repeat = RepeatEvery;
            }
        }

        _blink += dt;
        float rate = MathF.Max(0.05f, caretBlinkRate);
        bool on = _blink % (2f * rate) < rate;
        if (changed || on != _caretOn)
        {
            // Typing shows the caret at once.
            if (changed)
            {
                _blink = 0f;
                on = true;
            }
            _caretOn = on;
            Redraw();
        }
    }

    protected internal override void OnDisable()
    {
        EndEdit(true);
        base.OnDisable();
    }

    private bool Erase()
    {
        if (_text.Length == 0) return false;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        _text = _text[..^cut];
        return true;
    }

    private string Limit(string value)
    {
        if (characterLimit <= 0 || value.Length <= characterLimit) return value;
        int cut = char.IsHighSurrogate(value[characterLimit - 1]) ? characterLimit - 1 : characterLimit;
        return value[..cut];
    }

    private void Redraw()
    {
        if (!isEditing) _caretOn = false;
        // Set here rather than at wake-up: the label may be wired after the box.
        if (textComponent is not null) textComponent.supportRichText = false;
        if (textComponent is not null) textComponent.text = isEditing && _caretOn ? _text + caret : _text;
        bool empty = !isEditing && _text.Length == 0;
        if (placeholder is not null && placeholder.GameObject.ActiveSelf != empty) placeholder.GameObject.SetActive(empty);
    }
}
