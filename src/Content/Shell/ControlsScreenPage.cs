using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.Shell;

/// <summary>
/// The controls page at work: shows every action's bindings, waits for the next key, mouse button or gamepad
/// button when a cell is pressed, marks inputs bound to two actions, resets, and saves each change at once.
/// While it waits, Escape (or the pad's B) cancels the wait instead of leaving the page.
/// </summary>
public sealed class ControlsScreenPage : Component
{
    public const string KeyPrompt = "Press a key... Escape cancels";
    public const string PadPrompt = "Press a gamepad button... B or Escape cancels";

    // Two lines of the conflict line hold three.
    private const int MaxConflictsShown = 3;

    private static readonly Color CellFace = Track;
    private static readonly Color WarningFace = new(0.45f, 0.33f, 0.1f, 1f);

    public MenuNavigator? screens;
    public Text? conflictLine;
    public GameObject? prompt;
    public Text? promptTitle;
    public Text? promptLine;
    public Button? resetButton;
    public Button? backButton;

    private readonly List<ControlsScreenCell> _cells = new();
    private readonly Dictionary<InputAction, Text> _rowLabels = new();
    private ControlsScreenCell? _capturing;
    private int _captureFrame = -1, _endFrame = -1;
    private bool _releaseHoldBack, _promptUntilRelease;
    private Selectable? _refocus;

    public bool IsCapturing => _capturing is not null;
    public InputAction? CapturingAction => _capturing?.Action;
    public BindingSlot? CapturingSlot => _capturing?.Slot;
    public IReadOnlyList<ControlsScreenCell> Cells => _cells;

    public string ConflictText => conflictLine?.text ?? "";

    private InputBindings Bindings => Input.Bindings;

    public Text? RowLabel(InputAction action) => _rowLabels.GetValueOrDefault(action);

    internal void AddRow(InputAction action, Text label) => _rowLabels[action] = label;

    internal void AddCell(ControlsScreenCell cell)
    {
        _cells.Add(cell);
        cell.Button.onClick.AddListener(() => Pressed(cell));
    }

    public ControlsScreenCell? Cell(InputAction action, BindingSlot slot) => _cells.Find(c => c.Action == action && c.Slot == slot);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (_capturing is not null) EndCapture();
        // Only the hold this page took is given back.
        if (_releaseHoldBack && screens is not null) screens.holdBack = false;
        _releaseHoldBack = false;
        _promptUntilRelease = false;
        prompt?.SetActive(false);
    }

    private void Pressed(ControlsScreenCell cell)
    {
        // The key that ended a wait may also submit the focused cell in the same frame: that is not a new press.
        if (_capturing is not null || Time.FrameCount == _endFrame) return;
        BeginCapture(cell.Action, cell.Slot);
    }

    /// <summary>
    /// Runs a page button's action unless a wait is on or ended this frame: Enter or Space taken as a binding
    /// would otherwise also press whatever button has the focus.
    /// </summary>
    public void Guarded(Action action)
    {
        if (_capturing is not null || Time.FrameCount == _endFrame) return;
        action();
    }

    /// <summary>Starts waiting for the input of one cell; from the next frame its first press is taken.</summary>
    public void BeginCapture(InputAction action, BindingSlot slot)
    {
        var cell = Cell(action, slot);
        if (cell is null) return;
        _capturing = cell;
        _captureFrame = Time.FrameCount;
        _releaseHoldBack = false;
        if (screens is not null) screens.holdBack = true;
        if (promptTitle is not null) promptTitle.text = slot == BindingSlot.Gamepad ? PadPrompt : KeyPrompt;
        if (promptLine is not null)
            promptLine.text = $"{InputNames.Of(action)}, {SlotName(slot)}. Backspace clears it.";
        prompt?.SetActive(true);
        Refresh();
    }

    public void CancelCapture()
    {
        if (_capturing is null) return;
        EndCapture();
        Refresh();
    }

    /// <summary>Puts every action back on the shipped inputs and saves that.</summary>
    public void ResetToDefaults()
    {
        if (_capturing is not null) EndCapture();
        Bindings.ResetActions();
        Save();
        Refresh();
    }

    protected override void Update()
    {
        if (_refocus is not null)
        {
            if (_refocus.IsActiveAndEnabled) Engine.UI.Focus(_refocus);
            _refocus = null;
        }
        if (_promptUntilRelease && !Input.PointerHeld)
        {
            _promptUntilRelease = false;
            if (_capturing is null) prompt?.SetActive(false);
        }
        if (_capturing is not { } cell || Time.FrameCount <= _captureFrame) return;

        if (Input.GetPhysicalKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.FaceRight))
        {
            CancelCapture();
            return;
        }
        var binding = Bindings[cell.Action];
        if (Input.GetPhysicalKeyDown(KeyCode.Backspace))
        {
            if (cell.Slot == BindingSlot.Primary) binding.Primary = null;
            else if (cell.Slot == BindingSlot.Secondary) binding.Secondary = null;
            else binding.SetGamepad();
            Taken();
            return;
        }
        if (cell.Slot == BindingSlot.Gamepad)
        {
            if (!Input.TryGetGamepadDown(out var button)) return;
            binding.SetGamepad(button);
            Taken();
            return;
        }
        if (!Input.TryGetPhysicalDown(out var input) || !Bindable(input)) return;
        if (cell.Slot == BindingSlot.Primary) binding.Primary = input;
        else binding.Secondary = input;
        Taken();
    }

    protected override void LateUpdate()
    {
        // After every Update of the frame, so the Escape that cancelled cannot also leave the page.
        if (!_releaseHoldBack) return;
        _releaseHoldBack = false;
        if (screens is not null && _capturing is null) screens.holdBack = false;
    }

    // The window keeps F11 and F12 (full screen, screenshot) for itself.
    private static bool Bindable(InputTarget input) => input.Key is not (KeyCode.Escape or KeyCode.F11 or KeyCode.F12 or KeyCode.Backspace);

    private void Taken()
    {
        Save();
        EndCapture();
        Refresh();
    }

    private void EndCapture()
    {
        _refocus = _capturing?.Button;
        _capturing = null;
        _endFrame = Time.FrameCount;
        _releaseHoldBack = true;
        // A click that was taken keeps the prompt up until released, so its release does not press the cell under it.
        _promptUntilRelease = Input.PointerHeld && IsActiveAndEnabled;
        if (!_promptUntilRelease) prompt?.SetActive(false);
    }

    private void Save() => InputBindingsStore.Save(Bindings, Engine.Store);

    /// <summary>Writes every cell's input and marks the ones bound to two actions.</summary>
    public void Refresh()
    {
        var b = Bindings;
        var conflicts = b.FindConflicts();
        foreach (var (action, label) in _rowLabels)
            label.color = conflicts.Exists(c => c.First == action || c.Second == action) ? Amber : Ink;

        foreach (var cell in _cells)
        {
            var binding = b[cell.Action];
            bool clash;
            string text;
            if (cell.Slot == BindingSlot.Gamepad)
            {
                text = binding.Gamepad.Count == 0 ? "-" : string.Join(", ", binding.Gamepad.Select(InputNames.Of));
                clash = binding.Gamepad.Any(p => b.ActionsUsing(p, cell.Action).Count > 0);
            }
            else
            {
                var input = binding.Get(cell.Slot);
                text = input is { } t ? InputNames.Of(t) : "-";
                clash = input is { } u && b.ActionsUsing(u, cell.Action).Count > 0;
            }
            bool waiting = _capturing == cell;
            cell.Label.text = waiting ? "..." : text;
            cell.Label.color = text == "-" ? Muted : Ink;
            cell.Face.color = waiting ? Sky : clash ? WarningFace : CellFace;
        }

        if (conflictLine is not null)
            conflictLine.text = conflicts.Count switch
            {
                0 => "",
                <= MaxConflictsShown => string.Join("   ", conflicts.Select(Describe)),
                _ => string.Join("   ", conflicts.Take(MaxConflictsShown - 1).Select(Describe)) + $"   And {conflicts.Count - MaxConflictsShown + 1} more.",
            };
    }

    /// <summary>"R is bound to both Freeze attack and Jump".</summary>
    public static string Describe(BindingConflict c) =>
        $"{(c.Pad is null ? "" : "Gamepad ")}{c.InputName} is bound to both {InputNames.Of(c.First)} and {InputNames.Of(c.Second)}.";

    public static string SlotName(BindingSlot slot) => slot switch
    {
        BindingSlot.Primary => "keyboard 1",
        BindingSlot.Secondary => "keyboard 2",
        _ => "gamepad",
    };
}
