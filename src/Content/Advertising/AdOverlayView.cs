using Dinostride.Content.Languages;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Content.Advertising;

/// <summary>
/// Mirrors what the ad networks have on the screen, after every frame's updates: the full-screen card and a
/// strip for each banner or rectangle on screen. It reads the networks' own slot lists, so a frame costs a
/// pass over the few ads there are and allocates nothing. Its words follow the player's language: a banner stays
/// up over the language panel, so a change shows on the next frame.
/// </summary>
public sealed class AdOverlayView : Component
{
    private const int Corners = 7;

    private readonly List<AdOverlayStrip> _strips = new();
    private readonly float[] _stacked = new float[Corners];
    private GameObject _stripRoot = null!;
    private KeyCode _armed = KeyCode.None;
    // The pad button that armed the close, when it was the pad: B stands for Escape, A for Enter.
    private GamepadButton? _armedPad;
    private bool _covering;
    private Platform.UI.Selectable? _focusBefore;

    // Made for the stored language as the overlay is built.
    private AdOverlayTexts _texts = null!;
    private int _language = -1;

    internal AdScreen? screen;
    internal MediationAdSdk? mediation;
    internal PrimaryAdSdk? primary;

    public AdOverlayCard? Card { get; private set; }

    /// <summary>The strips made so far; those not bound to an ad are hidden.</summary>
    public IReadOnlyList<AdOverlayStrip> Strips => _strips;

    /// <summary>The words the ads show now.</summary>
    public AdOverlayTexts Texts => _texts;

    internal void Build(GameObject canvas, int strips)
    {
        Follow(GlobalData.LanguageID);
        _stripRoot = Engine.CreateObject("Banners", canvas.Transform);
        for (int i = 0; i < strips; i++) _strips.Add(new AdOverlayStrip(Engine, _stripRoot, i, _texts));
        // Built after the banners, so the full-screen ad draws over them.
        if (screen is not null)
        {
            Card = new AdOverlayCard(Engine, canvas, screen, _texts);
            screen.Opened += _ => Mirror();
            screen.ClosedAd += _ => Mirror();
        }
    }

    protected override void LateUpdate() => Mirror();

    /// <summary>Brings every ad widget up to the networks' state now.</summary>
    public void Mirror()
    {
        int language = GlobalData.LanguageID;
        if (language != _language)
        {
            Follow(language);
            Card?.Translate(_texts);
            for (int i = 0; i < _strips.Count; i++) _strips[i].Translate(_texts);
        }
        var ad = screen?.Current;
        Card?.Mirror(ad);
        if ((ad is not null) != _covering) Cover(ad is not null);
        if (ad is null)
        {
            _armed = KeyCode.None;
            _armedPad = null;
        }
        else Keys(ad);

        Array.Clear(_stacked);
        int used = 0;
        if (mediation is not null)
        {
            used = Place(mediation.Banner, used);
            used = Place(mediation.MRec, used);
        }
        if (primary is not null)
        {
            var views = primary.Banners;
            for (int i = 0; i < views.Count; i++)
                if (views[i].Slot.OnScreen) Strip(used++).Bind(views[i].Slot, null, views[i], Stack(views[i].Slot));
        }
        for (int i = used; i < _strips.Count; i++) _strips[i].Unbind();
    }

    // The words are made for a language once, when it is chosen.
    private void Follow(int language)
    {
        _language = language;
        _texts = AdOverlayTexts.For(language, LanguageContent.Shared, Engine.UI.TextShaping, Log);
    }

    private int Place(MediationBannerAds ads, int used)
    {
        var slots = ads.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].OnScreen) Strip(used++).Bind(slots[i], ads, null, Stack(slots[i]));
        return used;
    }

    // Ads at one corner stack away from the edge, so each one (and its cross) can be reached.
    private float Stack(BannerSlot slot)
    {
        int corner = Math.Clamp((int)slot.Position, 0, Corners - 1);
        float at = _stacked[corner];
        _stacked[corner] = at + AdOverlayStrip.HeightOf(slot.Size);
        return at;
    }

    // More ads on screen than strips: one more strip, once.
    private AdOverlayStrip Strip(int index)
    {
        while (_strips.Count <= index) _strips.Add(new AdOverlayStrip(Engine, _stripRoot, _strips.Count, _texts));
        return _strips[index];
    }

    // The window draws the focused widget's ring over everything: the screen under an ad gives its focus up
    // while the ad is there, and gets it back after.
    private void Cover(bool on)
    {
        _covering = on;
        var ui = Engine.UI;
        if (on)
        {
            _focusBefore = ui.Focused;
            ui.Focus(null);
            return;
        }
        if (_focusBefore is { IsActiveAndEnabled: true } before && ui.Focused is null) ui.Focus(before);
        _focusBefore = null;
    }

    // Escape closes whatever can be closed, Enter only what is over (it never skips a video). Both act when the
    // key comes up: closing on the press would hand the still-held key to the game as a fresh press next frame.
    private void Keys(AdPresentation ad)
    {
        var input = Engine.Input;
        if (input.GetPhysicalKeyDown(KeyCode.Escape)) Arm(KeyCode.Escape, null);
        else if (input.GetPhysicalKeyDown(KeyCode.Return)) Arm(KeyCode.Return, null);
        else if (input.GetPhysicalGamepadButtonDown(GamepadButton.FaceRight)) Arm(KeyCode.Escape, GamepadButton.FaceRight);
        else if (input.GetPhysicalGamepadButtonDown(GamepadButton.FaceDown)) Arm(KeyCode.Return, GamepadButton.FaceDown);
        if (_armed == KeyCode.None) return;
        bool held = _armedPad is { } pad ? input.GetPhysicalGamepadButton(pad) : input.GetPhysicalKey(_armed);
        if (held) return;
        var key = _armed;
        Arm(KeyCode.None, null);
        bool allowed = key == KeyCode.Escape ? ad.CanClose : ad.State == AdShowState.Closable;
        if (allowed) screen!.Close();
    }

    private void Arm(KeyCode key, GamepadButton? pad)
    {
        _armed = key;
        _armedPad = pad;
    }
}
