using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>Names the game the tile's picture belongs to, under the picture: the tile picks, this follows.</summary>
public sealed class CrossPromoTileCaption : Component
{
    public CrossPromo? promo;
    public Text? title;
    public Text? line;
    public string[] titles = [];
    public string[] lines = [];

    private int _shown = -1;

    protected override void OnDisable() => _shown = -1;

    // After the updates, so the pick of this frame's enable is in.
    protected override void LateUpdate()
    {
        if (promo is null || promo.randomGameNumber == _shown) return;
        int game = promo.randomGameNumber;
        _shown = game;
        if (title is not null) title.text = game >= 0 && game < titles.Length ? titles[game] : "";
        if (line is not null) line.text = game >= 0 && game < lines.Length ? lines[game] : "";
    }
}
