using System.Numerics;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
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

    /// <summary>The screens that can be opened by name over the home screen.</summary>
    public static IReadOnlyList<string> Screens { get; } = [RosterScreen.Name, SettingsScreen.Name, ControlsScreen.Name];

    public static void Build(Engine engine) => Build(engine, null);

    /// <summary>Builds the menu; <paramref name="openScreen"/>, when given, is opened over the home screen at once.</summary>
    public static void Build(Engine engine, string? openScreen)
    {
        var camera = engine.CreateObject("Camera").AddComponent<Camera>();

        // The ad manager lives for the whole run of the app: the first scene that needs it makes it.
        if (Ads.ins is not { } ads || !ads.IsLive())
        {
            var adsObj = engine.CreateObject("Ads");
            adsObj.AddComponent<Ads>();
            engine.KeepAcrossScenes(adsObj);
        }

        var sound = engine.CreateObject("SoundManager");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>();

        var canvas = engine.CreateObject("Menu").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        var root = canvas.GameObject;
        var menu = engine.CreateObject("Menu_UI_Manager", root.Transform).AddComponent<Menu_UI_Manager>();
        var screens = root.AddComponent<MenuNavigator>();

        var loading = LoadingScreen.Build(engine, root, MainScene.Name, active: false);
        MenuHome.Build(engine, root, menu, screens);
        RosterScreen.Build(engine, root, menu, screens, loading, camera);
        SettingsScreen.Build(engine, root, screens);
        ControlsScreen.Build(engine, root, screens);
        if (openScreen is not null) screens.Open(openScreen);
    }
}
