using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Intro;

/// <summary>Presses the skip button from Enter, Escape or the gamepad's A or B while it shows.</summary>
public sealed class IntroSkipKeys : Component
{
    public Button? button;

    protected override void Update()
    {
        if (button is null || !button.IsActiveAndEnabled) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)
            || Input.GetGamepadButtonDown(GamepadButton.FaceDown) || Input.GetGamepadButtonDown(GamepadButton.FaceRight))
            button.onClick.Invoke(Log);
    }
}
