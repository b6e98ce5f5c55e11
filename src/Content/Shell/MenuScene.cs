using System.Numerics;
using Dinostride.Content.Advertising;
using Dinostride.Content.Audio;
using Dinostride.Content.Languages;
using Dinostride.Content.Meta;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>
/// The menu: the home screen with the coins and the map strip, the dinosaur roster on its showroom stage, the
/// settings and controls pages, and the loading screen that goes on to the game.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>The smallest canvas, in reference pixels, on which the home screen's corners stay apart.</summary>
    public const float MinWidth = 1120f, MinHeight = 700f;

    /// <summary>The screens that can be opened by name over the home screen.</summary>
    public static IReadOnlyList<string> Screens { get; } =
        [RosterScreen.Name, SettingsScreen.Name, ControlsScreen.Name, DailyRewardsScreen.Name, DailyTasksView.Name, ProfileScreen.Name];

    public static void Build(Engine engine) => Build(engine, null);

    /// <summary>
    /// Builds the menu; <paramref name="openScreen"/>, when given, is opened over the home screen at once. That is
    /// a developer view, so it counts the first launch's language choice as made, or the panel would cover it.
    /// </summary>
    public static void Build(Engine engine, string? openScreen)
    {
        if (openScreen is not null) GlobalData.FirstLanguageSelection = 1;
        var camera = engine.CreateObject("Camera").AddComponent<Camera>();

        // The ad manager lives for the whole run of the app: the first scene that needs it makes it. The primary
        // network's manager belongs to this scene.
        AdServices.Ensure(engine);
        AdServices.AddSceneManager(engine);

        var sound = engine.CreateObject("SoundManager");
        var source = sound.AddComponent<AudioSource>();
        source.loop = true;
        source.playOnAwake = false;
        // The source starts at the saved music volume: without this the menu music ignores the setting until
        // the settings page is opened and a slider moved.
        source.volume = GlobalData.musicVolume;
        var sounds = sound.AddComponent<SoundManager>();
        sounds.click_clip = GameSounds.Clip("click");
        sounds.unlock_clip = GameSounds.Clip("unlock");
        sounds.collect_clip = GameSounds.Clip("coin");
        sounds.upgrade_clip = GameSounds.Clip("upgrade");
        sounds.clipMenu = GameSounds.Clip("music_menu");
        sounds.clip_Gameplay = GameSounds.Clip("music_game");
        sounds.step_clip = GameSounds.Clip("footstep");

        var canvas = engine.CreateObject("Menu").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        var root = canvas.GameObject;
        var fit = root.AddComponent<HudCanvasFit>();
        fit.canvas = canvas;
        fit.minWidth = MinWidth;
        fit.minHeight = MinHeight;
        var menu = engine.CreateObject("Menu_UI_Manager", root.Transform).AddComponent<Menu_UI_Manager>();
        var screens = root.AddComponent<MenuNavigator>();

        // Play goes to the intro the first time with a dinosaur and to the game scene after that: the game scene's
        // ground is worked out on a worker while the menu is up either way.
        MainScene.PrepareInBackground();
        var loading = LoadingScreen.Build(engine, root, Intro.IntroScene.Name, active: false);
        var home = MenuHome.Build(engine, root, menu, screens);
        CrossPromoTile.Build(engine, home);
        RosterScreen.Build(engine, root, menu, screens, loading, camera);
        SettingsScreen.Build(engine, root, screens);
        ControlsScreen.Build(engine, root, screens);
        DailyRewardsScreen.Build(engine, root, home, menu, screens);
        DailyTasksView.Build(engine, root, home, menu, screens);
        ChallengeMenuView.Build(engine, root, home, menu, screens);
        ProfileScreen.Build(engine, root, home, menu, screens);
        // Last: every label exists by now.
        Translations.Apply(engine, root);
        if (openScreen is not null) screens.Open(openScreen);
    }
}
