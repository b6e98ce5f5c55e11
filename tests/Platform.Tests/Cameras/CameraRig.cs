/*
 * Sets up the world that the camera tests share, so that a test only adds its virtual cameras,
 * runs frames and reads the pose of the real camera. The rig owns its world, and disposing the rig
 * disposes that world.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Cameras;

/// <summary>A headless world with a real camera driven by a brain, and helpers to add virtual cameras.</summary>
internal sealed class CameraRig : IDisposable
{
    public TestWorld World { get; }
    public Camera Camera { get; }
    public CameraBrain Brain { get; }
    public Engine Engine => World.Engine;

    public CameraRig(int seed = 1, float frameTime = 0.1f)
    {
        World = new TestWorld(seed: seed);
        World.Host.FrameTime = frameTime;
        var obj = Engine.CreateObject("Main Camera");
        Camera = obj.AddComponent<Camera>();
        // The brain sits on the same object as the camera and is created before any virtual camera
        // that Add makes.
        Brain = obj.AddComponent<CameraBrain>();
    }

    public VirtualCamera Add(string name, int priority, Vector3 position, float yaw = 0f, float fov = 60f) =>
        Add<VirtualCamera>(name, priority, position, yaw, fov);

    public T Add<T>(string name, int priority, Vector3 position, float yaw = 0f, float fov = 60f) where T : VirtualCamera, new()
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(0f, yaw, 0f));
        var v = obj.AddComponent<T>();
        // Priority and field of view are set only after AddComponent returns, so a component that
        // reads them while waking sees its defaults.
        v.priority = priority;
        v.fieldOfView = fov;
        return v;
    }

    public void Frames(int n) => World.Frames(n);

    public void Dispose() => World.Dispose();
}
