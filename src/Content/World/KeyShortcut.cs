using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>Presses an on-screen button from the keyboard while the button is showing, as its label promises.</summary>
public sealed class KeyShortcut : Component
{
    public Button? button;
    public KeyCode key;

    protected override void Update()
    {
        if (button is not null && button.IsActiveAndEnabled && Input.GetKeyDown(key)) button.onClick.Invoke(Log);
    }
}
