using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Presses a result panel's button from the keyboard, as its label promises, unless a popup above the panel is
/// open. Return and Space go to the focused button instead when one has the focus, so one press never counts twice.
/// </summary>
public sealed class ResultShortcut : Component
{
    public Button? button;
    public KeyCode key;
    public GameObject[] blockers = [];

    protected override void Update()
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable() || !Input.GetKeyDown(key)) return;
        if (key is KeyCode.Return or KeyCode.Space && Engine.UI.Focused is { IsActiveAndEnabled: true }) return;
        foreach (var b in blockers)
            if (b is not null && b.IsLive() && b.ActiveInHierarchy) return;
        button.onClick.Invoke(Log);
    }
}
