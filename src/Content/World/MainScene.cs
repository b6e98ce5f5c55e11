using System.Numerics;
using Dinostride.Content.Advertising;
using Dinostride.Content.Game;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// The game scene: the open world the quests are played in, its HUD, cameras and the quest run. Objects are
/// made in the order their start-up needs: the HUD's <c>UIManager</c> and the camera rig's
/// <see cref="SmoothFollow"/> register themselves before <see cref="GameManager"/> wakes and builds the quest
/// and the player's dinosaur, which use both.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    private static readonly Lock Gate = new();
    private static MainWorldSettings? _settings;

    /// <summary>The world file, read once; a broken file is reported and a small stand-in world is built instead.</summary>
    public static MainWorldSettings Settings
    {
        get
        {
            lock (Gate)
            {
                if (_settings is not null) return _settings;
                try
                {
                    _settings = MainWorldSettings.Load();
                }
                catch (ContentException e)
                {
                    ContentLibrary.Report(e);
                    _settings = MainWorldFallback.Settings;
                }
                return _settings;
            }
        }
    }

    private static readonly Lock LandGate = new();
    private static (MainWorldSettings Settings, MainWorldLand Land, HeightField Field)? _land;

    /// <summary>
    /// The ground of a world file, worked out once: every load of the game scene (each Next) stands on the same
    /// ground, and nothing changes the height field once it is filled.
    /// </summary>
    private static (MainWorldLand Land, HeightField Field) Land(MainWorldSettings settings)
    {
        lock (LandGate)
        {
            if (_land is { } built && ReferenceEquals(built.Settings, settings)) return (built.Land, built.Field);
            var land = new MainWorldLand(settings);
            var field = land.Build();
            _land = (settings, land, field);
            return (land, field);
        }
    }

    // Its own lock: the worker holds the ground's while it builds, and asking again must not wait for that.
    private static readonly Lock PrepareGate = new();
    private static Task? _preparing;

    /// <summary>
    /// Starts working out the saved world's ground on a worker, once per process, so the frame that loads the game
    /// scene does not have to: called when a loading screen that leads here is made. The ground is built behind
    /// a lock, so a load that comes first simply waits for it or builds it itself.
    /// </summary>
    public static Task PrepareInBackground()
    {
        lock (PrepareGate)
        {
            return _preparing ??= Task.Run(() =>
            {
                try
                {
                    Land(Settings);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The load meets the same fault on the frame loop and reports it there, where it belongs.
                }
            });
        }
    }

    public static void Build(Engine engine) => Build(engine, Settings, MainSceneOptions.Saved);

    public static void Build(Engine engine, MainSceneOptions options) => Build(engine, Settings, options);

    public static void Build(Engine engine, MainWorldSettings settings) => Build(engine, settings, MainSceneOptions.Saved);

    public static void Build(Engine engine, MainWorldSettings settings, MainSceneOptions options)
    {
        var (land, field) = Land(settings);
        var random = new RandomSource(settings.Seed);

        MainSceneWorld.BuildSky(engine, settings);
        MainSceneWorld.BuildGround(engine, land, field);
        MainSceneWorld.BuildWater(engine, land);
        MainSceneWorld.BuildProps(engine, land, field, random, new Vector2(settings.View.X, settings.View.Z));

        // One settings object for the camera's post pass and the rig: the freeze effect animates it.
        var post = new PostProcessSettings();
        var camera = MainSceneCamera.BuildCamera(engine, post);
        var ui = MainSceneHud.Build(engine, camera);
        ui.GameObject.AddComponent<MainScenePauseKey>();
        MainSceneCamera.BuildRig(engine, settings.View, field, post);

        // The ad manager lives for the whole run of the app: the first game scene makes it if the menu has not.
        // The primary network's manager belongs to this scene.
        AdServices.Ensure(engine);
        AdServices.AddSceneManager(engine);

        // Music and effects, with the player's stored volumes, quality level and text size in force.
        Shell.SettingsScreen.AddGameSound(engine);

        GameTemplates.Register(engine, new WorldLayout(field.SampleHeight, land.IsDryLand, land.HalfSize));
        // The progress strip's boss dot shows the boss of the loop: pictures exist once the enemy templates do.
        ui.bossDinosaurs = GameTemplates.BossPictures(engine);
        MainSceneNpcAreas.Build(engine, land, field, random);

        var run = engine.CreateObject("GameManager").AddComponent<GameManager>();
        run.players = GameTemplates.Players(engine);
        run.isTestLevel = options.Quest.HasValue;
        run.testId = options.Quest ?? 0;
        run.isTestPlayer = options.Dino.HasValue;
        run.testPlayer = options.Dino ?? 0;
        if (options.View != HudView.Normal) engine.CreateObject("HudViewDirector").AddComponent<HudViewDirector>().view = options.View;
    }
}
