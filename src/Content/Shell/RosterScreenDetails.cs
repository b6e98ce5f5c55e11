using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// The parts of the roster screen the roster itself does not write: the stat bars under the numbers, the upgrade's
/// price, the state line ("Owned", "Locked") and the note that replaces the upgrade at the ceiling. It follows
/// the labels and controls the roster sets, so it reads nothing from the store each frame.
/// </summary>
public sealed class RosterScreenDetails : Component
{
    public Menu_UI_Manager? menu;
    public Text?[] statLabels = [];
    public Image?[] statBars = [];

    /// <summary>The stat value a full bar stands for.</summary>
    public float barTop = 200f;

    public Text? upgradePriceTxt;
    public Text? stateTxt;
    public GameObject? maxedNote;
    public Color lockedColour = Color.White;
    public Color ownedColour = Color.White;

    private readonly string?[] _shown = new string?[4];
    private int _entry = -1;
    private bool _locked;

    protected override void LateUpdate()
    {
        for (int i = 0; i < statLabels.Length && i < statBars.Length && i < _shown.Length; i++)
        {
            var label = statLabels[i];
            if (label is null || statBars[i] is not { } bar || ReferenceEquals(label.text, _shown[i])) continue;
            _shown[i] = label.text;
            bar.fillAmount = int.TryParse(label.text, out int value) ? value / barTop : 0f;
        }

        if (menu is null) return;
        bool locked = menu.buyButtons is { ActiveSelf: true };
        bool maxed = !locked && menu.upgradeBtn is { ActiveSelf: false };
        if (maxedNote is not null && maxedNote.ActiveSelf != maxed) maxedNote.SetActive(maxed);

        if (PlayerSelection.ins is not { } selection || !selection.IsLive()) return;
        int shown = selection.activePlayer;
        if (shown == _entry && locked == _locked) return;
        _entry = shown;
        _locked = locked;
        if (stateTxt is not null)
        {
            stateTxt.text = locked ? "Locked" : "Owned";
            stateTxt.color = locked ? lockedColour : ownedColour;
        }
        if (upgradePriceTxt is not null && shown >= 0 && shown < selection.playerBtn.Length)
            upgradePriceTxt.text = selection.playerBtn[shown].price_upgrade.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
