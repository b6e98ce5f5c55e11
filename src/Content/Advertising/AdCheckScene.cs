using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Content.Advertising;

/// <summary>
/// The ads drawn over the game's screens as the game asks for them, for looking at them: the menu and the
/// roster with the banner (the menu hides the rectangle), the quest playing with a banner, the pause, success and failure panels with both, and the menu
/// under an interstitial and under a rewarded video (the video reaches half way about 150 frames in), and
/// the loading screen the roster opens, with both (its bar fills in 120 frames; a look at frame 60 finds it).
/// </summary>
public static class AdCheckScene
{
    /// <summary>Loads fill at once and never fail, and full-screen ads wait for their close control.</summary>
    public static readonly AdSdkSettings Settings = new()
    {
        InitializeSeconds = 0f,
        LoadSecondsMin = 0f,
        LoadSecondsMax = 0f,
        FailureRate = 0f,
    };

    /// <summary>The scenes this check adds to the build list.</summary>
    public static readonly (string Name, Action<Engine> Build)[] Scenes =
    [
        ("AdMenu", e => Menu(e, null, banner: true, rectangle: false, null)),
        ("AdRoster", e => Menu(e, RosterScreen.Name, banner: true, rectangle: false, null)),
        ("AdInterstitial", e => Menu(e, null, banner: true, rectangle: false, AdFormat.Interstitial)),
        ("AdRewarded", e => Menu(e, null, banner: true, rectangle: false, AdFormat.Rewarded)),
        ("AdLoading", e => Menu(e, null, banner: true, rectangle: true, null, loading: true)),
        ("AdPlay", e => Game(e, HudView.Play, rectangle: false)),
        ("AdPause", e => Game(e, HudView.Pause, rectangle: true)),
        ("AdSuccess", e => Game(e, HudView.Success, rectangle: true)),
        ("AdFail", e => Game(e, HudView.Fail, rectangle: true)),
    ];

    private static void Menu(Engine engine, string? screen, bool banner, bool rectangle, AdFormat? fullScreen, bool loading = false)
    {
        Networks(engine);
        // A look at the ads, not at the first launch: the language is taken as chosen, as a developer view does.
        GlobalData.FirstLanguageSelection = 1;
        MenuScene.Build(engine, screen);
        var driver = Driver(engine, banner, rectangle, fullScreen);
        // The loading screen the roster's play opens, with the rectangle it asks for.
        if (loading) driver.loadingScreen = engine.FindObjectOfType<LoadingScreenCover>(includeInactive: true)?.GameObject;
    }

    private static void Game(Engine engine, HudView view, bool rectangle)
    {
        Networks(engine);
        MainScene.Build(engine, new MainSceneOptions(View: view));
        Driver(engine, banner: true, rectangle, null);
    }

    // The app may have installed networks that never fill: these checks want ads.
    private static void Networks(Engine engine)
    {
        var (mediation, primary) = AdNetworks.Find(engine);
        if (mediation is null || primary is null)
        {
            AdNetworks.Install(engine, AdsMode.Normal, Settings);
            return;
        }
        mediation.Mode = primary.Mode = AdsMode.Normal;
        mediation.Settings = primary.Settings = Settings;
    }

    private static AdCheckDriver Driver(Engine engine, bool banner, bool rectangle, AdFormat? fullScreen)
    {
        var driver = engine.CreateObject("AdCheck").AddComponent<AdCheckDriver>();
        driver.banner = banner;
        driver.rectangle = rectangle;
        driver.fullScreen = fullScreen;
        return driver;
    }
}
