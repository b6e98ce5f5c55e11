using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// Where the focus goes on the roster screen: to the dinosaur on display when the screen opens, into the coin
/// offer while it is open (the screen below takes no keys then), and back when it closes.
/// </summary>
public sealed class RosterScreenFocus : Component
{
    public Selectable?[] entries = [];
    public CanvasGroup? body;
    public GameObject? coinsOffer;
    public Selectable? offerFocus;
    public Selectable? afterOffer;

    /// <summary>Held while the offer is open, so Escape closes the offer rather than the screen.</summary>
    public MenuNavigator? screens;

    private bool _offerWasOpen;
    private bool _releaseBack;
    private bool _focusPending;

    protected override void OnEnable()
    {
        _offerWasOpen = false;
        // At the first frame rather than now: the selection may not have put the saved dinosaur on display yet.
        _focusPending = true;
    }

    protected override void OnDisable()
    {
        // Leaving the screen closes the offer with it.
        if (coinsOffer is not null && coinsOffer.IsLive()) coinsOffer.SetActive(false);
        if (body is not null) body.interactable = true;
        if (_offerWasOpen && screens is not null) screens.holdBack = false;
        _offerWasOpen = false;
        _releaseBack = false;
    }

    protected override void Update()
    {
        // Let go of Escape a frame after the offer closed on it, whichever of us ran first that frame.
        if (_releaseBack && screens is not null)
        {
            screens.holdBack = false;
            _releaseBack = false;
        }
        if (_focusPending)
        {
            _focusPending = false;
            FocusShown();
        }
        bool open = coinsOffer is not null && coinsOffer.ActiveSelf;
        if (open && Input.GetKeyDown(Platform.Input.KeyCode.Escape))
        {
            coinsOffer!.SetActive(false);
            open = false;
        }
        if (open == _offerWasOpen) return;
        _offerWasOpen = open;
        if (body is not null) body.interactable = !open;
        if (screens is not null)
        {
            if (open) screens.holdBack = true;
            else _releaseBack = true;
        }
        if (open) Engine.UI.Focus(offerFocus);
        else if (afterOffer is not null && afterOffer.IsActiveAndEnabled) Engine.UI.Focus(afterOffer);
        else FocusShown();
    }

    private void FocusShown()
    {
        if (PlayerSelection.ins is not { } selection || !selection.IsLive()) return;
        int shown = selection.activePlayer;
        if (shown >= 0 && shown < entries.Length && entries[shown] is { } entry) Engine.UI.Focus(entry);
    }
}
