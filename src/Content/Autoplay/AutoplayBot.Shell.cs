using Dinostride.Content.Intro;
using Dinostride.Content.Shell;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Scenes;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Autoplay;

// Outside a quest: the consent panel, the loading screens, the menu and the intro, each dealt with as a person
// at the screen would, and any full-screen ad closed once its close control works.
public sealed partial class AutoplayBot
{
    // On a screen it knows nothing about for this long, the bot presses Escape, as a person tries to get out.
    private const float LostPatience = 10f;

    private bool _lookAround;
    private AdScreen? _ads;
    private UserConsent? _consent;
    private MenuNavigator? _navigator;
    private GameObject? _home, _roster;
    private Button? _skip;
    private Loading[] _loadings = [];
    private float _lostSince = -1f;

    private void OnSceneLoaded(Scene scene) => _lookAround = true;

    // Once a scene: what it has that the bot deals with. The ad slot lives across scenes, so once found it stays.
    private void LookAround()
    {
        _lookAround = false;
        _lostSince = -1f;
        if (_ads is null || !_ads.IsLive()) _ads = Engine.FindObjectOfType<AdScreen>();
        _consent = Engine.FindObjectOfType<UserConsent>(includeInactive: true);
        _navigator = Engine.FindObjectOfType<MenuNavigator>(includeInactive: true);
        _home = _navigator?.Transform.Find(MenuNavigator.Home)?.GameObject;
        _roster = _navigator?.Transform.Find(RosterScreen.Name)?.GameObject;
        _skip = Engine.FindObjectOfType<IntroSkipKeys>(includeInactive: true)?.button;
        _loadings = Engine.FindObjectsOfType<Loading>(includeInactive: true);
    }

    // An interstitial counts down before it can be closed; a rewarded video could be closed at once but pays only
    // when it has run to its end. Either way: close as soon as it is over, never before.
    private bool WatchAd()
    {
        if (_ads is null || !_ads.IsLive() || _ads.Current is not { } ad) return false;
        _stick = default;
        _sprint = _attack = false;
        _state = "watching an ad";
        if (ad.State == AdShowState.Closable && _ads.Close()) _state = "closed an ad";
        return true;
    }

    private void Shell()
    {
        // Looked at a few times a second, as a person glances at the screen.
        _panelWait = ClickPause;
        if (Loading())
        {
            _lostSince = -1f;
            _state = "waiting for the loading screen";
            return;
        }
        if (_consent is not null && _consent.IsLive() && Shown(_consent.consentPanel))
            Act(PanelButtons.Find(_consent.consentPanel, "Accept", "Agree", "OK"));
        else if (SceneInstance.Of(Menu_UI_Manager.ins, Engine) is { } menu && _navigator is not null && _navigator.IsLive())
            Menu(menu, _navigator);
        else if (SceneInstance.Of(IntroManager.ins, Engine) is { introFinished: false } && _skip is not null && _skip.IsLive() && Shown(_skip.GameObject))
            Act(_skip);
        else
        {
            _state = "nothing it knows is up";
            Lost();
        }
    }

    private bool Loading()
    {
        foreach (var loading in _loadings)
            if (loading.IsLive() && loading.IsActiveAndEnabled) return true;
        return false;
    }

    private void Act(Button? button)
    {
        Press(button);
        if (button is null) Lost();
        else _lostSince = -1f;
    }

    // Nothing to press where it expected something, or nothing it knows at all: count how long, so Describe says
    // so, and now and then try Escape.
    private void Lost()
    {
        float now = Time.UnscaledTime;
        if (_lostSince < 0f) _lostSince = now;
        _state = $"{_state} for {now - _lostSince:F0} s";
        if (now - _lostSince < LostPatience) return;
        _lostSince = now;
        _tap = KeyCode.Escape;
    }

    private void Menu(Menu_UI_Manager menu, MenuNavigator screens)
    {
        if (Shown(menu.langSelectPanel)) Act(Language(menu));
        else if (screens.Current == MenuNavigator.Home) Act(PanelButtons.Find(_home, "Play"));
        else if (screens.Current == RosterScreen.Name) Act(Roster(menu));
        else
        {
            // A screen it has no use for: back to the home screen.
            _state = $"leaving the {screens.Current} screen";
            _tap = KeyCode.Escape;
        }
    }

    // The language the game already uses (the first when that is out of the list), then Confirm.
    private static Button? Language(Menu_UI_Manager menu)
    {
        var buttons = menu.languageButtons;
        int id = GlobalData.LanguageID >= 0 && GlobalData.LanguageID < buttons.Length ? GlobalData.LanguageID : 0;
        var chosen = id < buttons.Length ? buttons[id] : null;
        bool marked = chosen is { ChildCount: > 0 } && chosen.GetChild(0).GameObject.ActiveSelf;
        if (!marked && chosen?.GameObject.GetComponent<Button>() is { } pick && Shown(pick.GameObject)) return pick;
        return PanelButtons.Find(menu.langSelectPanel, "Confirm", "OK");
    }

    // Play with the dinosaur on display when it is owned; otherwise pick an owned one first.
    private Button? Roster(Menu_UI_Manager menu)
    {
        if (Shown(menu.coinsOffer)) return PanelButtons.Find(menu.coinsOffer, "Close");
        if (PanelButtons.Find(_roster, "PlayButton") is { } play) return play;
        if (SceneInstance.Of(PlayerSelection.ins, Engine) is not { } selection) return null;
        foreach (var entry in selection.playerBtn)
            if (entry.IsLive() && entry.unlocked == 1 && entry.GetComponent<Button>() is { } card && Shown(card.GameObject))
                return card;
        return null;
    }

    private string DescribeShell()
    {
        var menu = SceneInstance.Of(Menu_UI_Manager.ins, Engine);
        string screen = menu is null || _navigator is null || !_navigator.IsLive() ? "" :
            $"; menu screen {_navigator.Current}{(Shown(menu.langSelectPanel) ? " under the language panel" : "")}";
        return $"scene {Engine.Scenes.ActiveScene.Name}; {_state}{screen}{AdNote()}; click {_clickAt}; time {Time.Time:F1}";
    }

    private string AdNote() => _ads is not null && _ads.IsLive() && _ads.Current is { } up
        ? $"; ad {up.Format} {up.State} {up.Elapsed:F1}/{up.Length:F1} s"
        : "";
}
