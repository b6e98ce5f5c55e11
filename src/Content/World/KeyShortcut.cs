using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>Presses an on-screen button from the keyboard while the button is showing, as its label promises.</summary>
public sealed class KeyShortcut : Component
{
    public Button? button;
    public KeyCode key;

    /// <summary>A second key for the same button (the key a gamepad button is bound to), or None.</summary>
    public KeyCode alsoKey = KeyCode.None;

    protected override void Update()
    {
        if (button is null || !button.IsActiveAndEnabled) return;
        if (Input.GetKeyDown(key) || (alsoKey != KeyCode.None && Input.GetKeyDown(alsoKey))) button.onClick.Invoke(Log);
    }
}
