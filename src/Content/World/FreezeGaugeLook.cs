using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Greys the freeze button out while no freeze attack is left (while the video offer beside it shows), so a full
/// gauge does not promise a freeze the key cannot give. Follows the offer, which the HUD already keeps right.
/// </summary>
public sealed class FreezeGaugeLook : Component
{
    public Image? filler;
    public Image? icon;
    public GameObject? offer;
    public Color ready = Color.White;
    public Color empty = new(0.45f, 0.5f, 0.56f, 0.9f);

    private int _shown = -1;

    protected override void LateUpdate()
    {
        int none = offer is not null && offer.IsLive() && offer.ActiveSelf ? 1 : 0;
        if (none == _shown) return;
        _shown = none;
        if (filler is not null) filler.color = none == 1 ? empty : ready;
        if (icon is not null) icon.color = icon.color with { A = none == 1 ? 0.55f : 1f };
    }
}
