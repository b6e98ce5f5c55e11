using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>Shows a bright ring round a control while it has the keyboard or gamepad focus, or the pointer is over it.</summary>
public sealed class RosterScreenFocusRing : Component
{
    public Selectable? control;
    public GameObject? ring;

    protected override void Update()
    {
        if (control is null || ring is null) return;
        bool on = control.IsFocused || control.IsHovered;
        if (ring.ActiveSelf != on) ring.SetActive(on);
    }

    protected override void OnDisable()
    {
        if (ring is not null && ring.IsLive()) ring.SetActive(false);
    }
}
