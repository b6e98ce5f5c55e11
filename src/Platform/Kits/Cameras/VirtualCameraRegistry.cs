using System.Runtime.CompilerServices;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// The enabled virtual cameras of one engine, in the order they were enabled. The live camera is the one of
/// highest priority; among equals, the most recently enabled.
/// </summary>
public sealed class VirtualCameraRegistry
{
    private static readonly ConditionalWeakTable<Engine, VirtualCameraRegistry> PerEngine = new();

    private readonly List<VirtualCamera> _cameras = new();
    private int _enables;
    private int _updatedFrame = -1;

    public static VirtualCameraRegistry For(Engine engine) => PerEngine.GetValue(engine, static _ => new VirtualCameraRegistry());

    /// <summary>Enabled cameras, in enabling order.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The camera the view shows or is blending to; null when no virtual camera is enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.priority > best.priority || (c.priority == best.priority && c.EnableOrder > best.EnableOrder)) best = c;
            return best;
        }
    }

    /// <summary>Whether <paramref name="camera"/> is the live camera.</summary>
    public bool IsLive(VirtualCamera? camera) => camera is not null && ReferenceEquals(Live, camera);

    internal void Add(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enables;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    /// <summary>Works out every enabled camera's view once per frame, however many brains ask.</summary>
    internal void UpdateCameras(int frame, float deltaTime, float aspect)
    {
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(deltaTime, aspect);
    }
}
