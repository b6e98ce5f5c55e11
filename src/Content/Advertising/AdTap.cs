using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Advertising;

/// <summary>
/// A tap target on an ad. Not a selectable on purpose: the ad canvas sits on top of every screen, and the UI
/// gives keyboard focus only to the top-most canvas with widgets, so a banner must never take the menu's focus.
/// </summary>
public sealed class AdTap : Component, IPointerHandler
{
    public Action? onTap;

    void IPointerHandler.OnPointerClick(PointerEventData e) => onTap?.Invoke();
}
