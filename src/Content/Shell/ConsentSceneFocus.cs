using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// Keeps a keyboard or gamepad player on the consent panel: whenever nothing has the focus (at the start, after
/// Escape or a mouse press) it goes to the accept button, so Return accepts and Tab or the arrows reach the links.
/// </summary>
public sealed class ConsentSceneFocus : Component
{
    public Selectable? acceptButton;

    protected override void Update()
    {
        if (Engine.UI.Focused is null && acceptButton is { IsActiveAndEnabled: true }) Engine.UI.Focus(acceptButton);
    }
}
