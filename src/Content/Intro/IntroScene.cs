using System.Numerics;
using Dinostride.Content.Audio;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Content.UiPalette;

namespace Dinostride.Content.Intro;

/// <summary>
/// The intro before a dinosaur's first quest: a meadow under the hills with a stage for every roster dinosaur
/// (model, cutscene, camera set), the intro director that keeps the selected one's, footfall dust, a skip
/// button and the loading screen that goes on to the game scene.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";
    public const string SkipLabel = "Skip (Enter)";

    /// <summary>Where every dinosaur starts its walk: on the meadow, the hills behind it from the cameras.</summary>
    public static readonly Vector2 StartPoint = new(0f, 24f);

    public static void Build(Engine engine)
    {
        var settings = IntroSettings.Current;
        var env = engine.CreateObject("Environment").AddComponent<RenderEnvironment>();
        env.Apply(SkyLook.Day);
        var sun = engine.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f)));

        var field = GalleryLand.Build();
        GalleryLand.BuildTerrain(engine, field);
        GalleryLand.BuildProps(engine, field);

        var camObj = engine.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.NearClip = 0.2f;
        cam.FarClip = 300f;
        var brain = camObj.AddComponent<CameraBrain>();
        // A cutscene cuts between its shots.
        brain.defaultBlend = new CameraBlend(CameraBlendEase.Cut, 0f);
        brain.stayAboveTerrain = true;
        brain.groundClearance = 0.3f;

        var sound = engine.CreateObject("SoundManager");
        var source = sound.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var sounds = sound.AddComponent<SoundManager>();
        sounds.click_clip = GameSounds.Clip("click");
        sounds.step_clip = GameSounds.Clip("footstep");

        var intro = engine.CreateObject("IntroManager").AddComponent<IntroManager>();
        intro.directorStartDelay = settings.StartDelay;
        var dust = engine.CreateObject("StepDust").AddComponent<ParticleSystem>();
        dust.Preset = ParticlePreset.Dust;
        // Cosmetic: the dust draws from its own source, so it leaves the seeded sequence alone.
        dust.OwnRandom = new RandomSource(7);
        intro.stepEffect = dust;

        var roster = GameContentFiles.Shared.Roster;
        var start = new Vector3(StartPoint.X, field.SampleHeight(StartPoint.X, StartPoint.Y), StartPoint.Y);
        intro.players = new GameObject?[roster.Count];
        intro.directors = new Platform.Kits.Cutscenes.CutscenePlayer?[roster.Count];
        intro.vcamsCollectionContainer = new Transform?[roster.Count];
        float startSize = 1f;
        for (int i = 0; i < roster.Count; i++)
        {
            if (roster[i] is not { } entry || SpeciesArt.Find(entry.Species) is not { } art) continue;
            var stage = IntroStage.Build(engine, i, art, entry.Skin, start, field, settings);
            intro.players[i] = stage.Model;
            intro.directors[i] = stage.Director;
            intro.vcamsCollectionContainer[i] = stage.Cameras;
            if (i == GlobalData.PlayerID) startSize = IntroStage.Size(art);
        }
        intro.startVcam = StartCamera(engine, start, startSize, settings);

        var canvas = engine.CreateObject("IntroCanvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        SkipButton(engine, canvas.GameObject, intro);
        intro.loadingScreen = LoadingScreen.Build(engine, canvas.GameObject, MainScene.Name, active: false);
        Languages.Translations.Apply(engine, canvas.GameObject);
    }

    // Shown while the cutscene waits to start: the dinosaur standing at its mark, from front right.
    private static GameObject StartCamera(Engine engine, Vector3 start, float size, IntroSettings settings)
    {
        var obj = engine.CreateObject("StartCamera");
        obj.Transform.Position = start + settings.Start * size;
        var vcam = obj.AddComponent<VirtualCamera>();
        // Above the cutscene's shots, which are already on when it first shows.
        vcam.priority = 20;
        vcam.fieldOfView = 50f;
        var look = start + new Vector3(0f, size * settings.LookHeight, 0f);
        obj.Transform.Rotation = MathX.LookRotation(look - obj.Transform.Position, Vector3.UnitY);
        obj.SetActive(false);
        return obj;
    }

    // Bottom right, clear of the dinosaur; the key hint is part of its label.
    private static void SkipButton(Engine engine, GameObject canvas, IntroManager intro)
    {
        var obj = engine.CreateObject("Skip", canvas.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-32f, 32f), new Vector2(200f, 52f));
        var face = obj.AddComponent<Image>();
        face.color = Panel;
        face.cornerRadius = 12f;
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(intro.SkipIntro);

        var labelObj = engine.CreateObject("Label", obj.Transform);
        labelObj.AddComponent<RectTransform>().Fill();
        var label = labelObj.AddComponent<Text>();
        label.text = SkipLabel;
        label.fontSize = 22;
        label.bold = true;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.wrap = false;
        label.raycastTarget = false;

        obj.AddComponent<IntroSkipKeys>().button = button;
    }
}
