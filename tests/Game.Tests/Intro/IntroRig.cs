/*
 * Builds the scene the intro tests run in, using an in-memory store and a headless host. The
 * constructor creates the objects, hands them to the IntroManager and applies the test's own
 * settings, all before a frame has run, because the manager makes its choice when it starts. Tests
 * then advance time with Run or the host and inspect the rig's arrays, cameras and log. Disposing
 * the rig disposes its engine.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.Cutscenes;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Intro;

/// <summary>
/// A small intro scene: three dinosaur entries, each a model, a 2 s cutscene on its own player and a set of two
/// shake-ready cameras, plus the start camera, the dust and a stand-in loading screen. The intro director starts
/// with the first frame; a frame is an exact eighth of a second.
/// </summary>
internal sealed class IntroRig : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary floating point, so adding frames gathers no rounding error: 8
    /// frames are exactly 1 s.
    /// </summary>
    public const float Frame = 0.125f;
    public const float CutsceneLength = 2f;
    public const int Entries = 3;

    public MemoryLogSink LogLines { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public IntroManager Intro { get; }
    public GameObject[] Models { get; } = new GameObject[Entries];
    public CutscenePlayer[] Directors { get; } = new CutscenePlayer[Entries];
    public Transform[] Sets { get; } = new Transform[Entries];
    public GameObject StartCam { get; }
    public GameObject LoadingScreen { get; }
    public ParticleSystem Dust { get; }

    public IntroRig(int playerId, Action<IntroManager>? configure = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(LogLines), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine) { FrameTime = Frame };
        // Must be set before the first frame, when the manager reads which dinosaur to keep.
        GlobalData.PlayerID = playerId;

        var eye = Engine.CreateObject("Main Camera");
        eye.AddComponent<Camera>();
        // A cut of zero length makes the live camera change at once, so tests can check it without
        // waiting for a blend.
        eye.AddComponent<CameraBrain>().defaultBlend = new CameraBlend(CameraBlendEase.Cut, 0f);

        for (int i = 0; i < Entries; i++)
        {
            Models[i] = Engine.CreateObject("Model" + i);
            // Models and camera sets start inactive, so finding the chosen one active shows that
            // the manager switched it on.
            Models[i].SetActive(false);

            var set = Engine.CreateObject("Cameras" + i);
            var first = Shot(set, "Wide" + i);
            var second = Shot(set, "Close" + i);
            set.SetActive(false);
            Sets[i] = set.Transform;

            var track = new CutsceneTrack { Name = "Cutscene" + i, Length = CutsceneLength };
            // The two shots cover the 2 s without a gap: the first camera from 0 to 1 s, the
            // second from 1 to 2 s.
            track.Shot(first, 0f, 1f);
            track.Shot(second, 1f, 1f);
            Directors[i] = Engine.CreateObject("Director" + i).AddComponent<CutscenePlayer>();
            Directors[i].track = track;
        }

        StartCam = Engine.CreateObject("StartCam");
        StartCam.AddComponent<VirtualCamera>().priority = 20;
        StartCam.SetActive(false);
        LoadingScreen = Engine.CreateObject("Loading");
        LoadingScreen.SetActive(false);
        Dust = Engine.CreateObject("Dust").AddComponent<ParticleSystem>();

        Intro = Engine.CreateObject("IntroManager").AddComponent<IntroManager>();
        // The spreads copy the arrays, so the rig keeps its own references to entries the manager
        // destroys and tests can still ask whether they are live.
        Intro.players = [.. Models];
        Intro.directors = [.. Directors];
        Intro.vcamsCollectionContainer = [.. Sets];
        Intro.startVcam = StartCam;
        Intro.loadingScreen = LoadingScreen;
        Intro.stepEffect = Dust;
        // Runs last so that a test's settings override the defaults above.
        configure?.Invoke(Intro);
    }

    private VirtualCamera Shot(GameObject set, string name)
    {
        var obj = Engine.CreateObject(name, set.Transform);
        var cam = obj.AddComponent<VirtualCamera>();
        // Zero gain at rest lets a test tell a shaken camera from a still one.
        obj.AddComponent<CameraNoise>().frequencyGain = 0f;
        return cam;
    }

    /// <summary>
    /// Children follow creation order: 0 is the wide shot, 1 the close one.
    /// </summary>
    public VirtualCamera Camera(int set, int child) => Sets[set].GetChild(child).GameObject.GetComponent<VirtualCamera>()!;

    public CameraNoise Noise(int set, int child) => Camera(set, child).Noise!;

    /// <summary>
    /// The order is the reverse of ShakeCamera's first two arguments: ShakeCamera(3f, 0.5f, ...)
    /// reads back as (0.5, 3).
    /// </summary>
    public (float Amplitude, float Frequency) Gains(int set, int child) => (Noise(set, child).amplitudeGain, Noise(set, child).frequencyGain);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    public int SkipLines => LogLines.Entries.Count(e => e.Message == "Skip Intro");

    public void Dispose() => Engine.Dispose();
}
