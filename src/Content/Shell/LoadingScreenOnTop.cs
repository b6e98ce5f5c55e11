using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>
/// Moves a loading screen to the end of its parent's children when it opens: later children draw over earlier
/// ones, and the menu builds its loading screen before the screens it must cover.
/// </summary>
public sealed class LoadingScreenOnTop : Component
{
    protected override void OnEnable() => Transform.SetAsLastSibling();
}
