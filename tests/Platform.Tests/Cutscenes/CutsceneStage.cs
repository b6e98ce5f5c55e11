/*
 * Sets up what the cutscene tests share: a world with a fixed frame time, a main camera with its
 * brain, and a player already tied to an empty track. Tests add objects, cameras and events
 * through its helpers, then step time with Run. Disposing the stage disposes the world, so each
 * test holds it in a using.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.Cutscenes;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Cutscenes;

/// <summary>A headless world stepping an exact eighth of a second a frame, with a cutscene player and a real camera brain.</summary>
internal sealed class CutsceneStage : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so summed frames land on times such as 0.5 or 1 without drift.
    /// Run rounds to whole frames: 0.3 s would become 2 frames, or 0.25 s, so pass multiples of
    /// this value.
    /// </summary>
    public const float Frame = 0.125f;

    public TestWorld World { get; } = new();
    public Engine Engine => World.Engine;
    public CutscenePlayer Player { get; }
    public CutsceneTrack Track { get; } = new() { Name = "test" };
    public CameraBrain Brain { get; }
    public List<string> Fired { get; } = new();

    public CutsceneStage()
    {
        World.Host.FrameTime = Frame;
        var eye = Engine.CreateObject("Main Camera");
        eye.AddComponent<Camera>();
        Brain = eye.AddComponent<CameraBrain>();
        // A cut of zero length makes the active camera change at once, with no blend to wait for.
        Brain.defaultBlend = new CameraBlend(CameraBlendEase.Cut, 0f);
        Player = Engine.CreateObject("Director").AddComponent<CutscenePlayer>();
        Player.track = Track;
    }

    public Transform Thing(string name = "thing") => Engine.CreateObject(name).Transform;

    public VirtualCamera Camera(string name, int priority = 10)
    {
        var cam = Engine.CreateObject(name).AddComponent<VirtualCamera>();
        cam.priority = priority;
        return cam;
    }

    /// <summary>
    /// The name is noted when the event fires, not when it is added, so Fired shows the real firing
    /// order.
    /// </summary>
    public void Event(float time, string name) => Track.At(time, name, () => Fired.Add(name));

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => World.Frames((int)MathF.Round(seconds / Frame));

    public static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public void Dispose() => World.Dispose();
}
