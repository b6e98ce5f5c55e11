using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>One binding on the controls page: the button that rebinds it and the text that names the input.</summary>
public sealed class ControlsScreenCell
{
    public required InputAction Action { get; init; }
    public required BindingSlot Slot { get; init; }
    public required Button Button { get; init; }
    public required Image Face { get; init; }
    public required Text Label { get; init; }
}
