using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>
/// Makes an open loading screen cover what it loads from. It moves to the end of its parent's children, as later
/// children draw over earlier ones and the menu builds its loading screen before the screens it must cover; and it
/// keeps the keyboard and gamepad focus off the controls underneath, so a key cannot press one of them meanwhile.
/// </summary>
public sealed class LoadingScreenCover : Component
{
    protected override void OnEnable()
    {
        Transform.SetAsLastSibling();
        Engine.UI.Focus(null);
    }

    // Before the frame's UI pass: whatever a key focused last frame is let go before the next key can press it.
    protected override void LateUpdate() => Engine.UI.Focus(null);
}
