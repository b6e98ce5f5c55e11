using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;

namespace Dinostride.Content.World;

/// <summary>
/// Shows the enemies' screen markers only while the in-play controls do: the markers are drawn over the whole
/// HUD, so over the instructions, the pause panel or the results they would sit on top of the text.
/// </summary>
public sealed class IndicatorsFollowControls : Component
{
    public HudMarkerSystem? markers;
    public GameObject? controls;

    protected override void LateUpdate()
    {
        if (markers is null) return;
        markers.showIndicators = controls is not null && controls.IsLive() && controls.ActiveInHierarchy;
    }
}
