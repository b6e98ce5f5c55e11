/*
 * Sets up a strict, fixed-seed engine with an in-memory log, driven by a headless host, for
 * physics tests. The helpers create a game object, place it, add its collider and, for moving
 * bodies, a Rigidbody last. Tests then advance time with Steps and read results from the returned
 * components or from World. Disposing the scene disposes the engine, so each test holds it in a
 * using declaration.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>A headless engine stepping one physics step per frame, with helpers to place bodies and ground.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public MemoryLogSink LogSink { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World => Engine.Physics;

    public PhysicsScene()
    {
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink), Seed = 7, Strict = true });
        // Fifty frames make one second of simulated time at this frame time.
        Host = new HeadlessHost(Engine) { FrameTime = 0.02f };
    }

    public void Steps(int frames) => Host.RunFrames(frames);

    /// <summary>
    /// The height function gets x and z measured from the field's corner, not world coordinates,
    /// and the origin's y is added to its result. By default the 100 m field runs from -50 to 50 on
    /// both axes.
    /// </summary>
    public TerrainCollider Terrain(Func<float, float, float> height, float size = 100f, int resolution = 101, Vector3? origin = null)
    {
        var field = new HeightField(resolution, size) { Origin = origin ?? new Vector3(-size / 2f, 0f, -size / 2f) };
        field.Fill(height);
        var obj = Engine.CreateObject("Ground");
        obj.Tag = "Ground";
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.HeightField = field;
        return terrain;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return obj.AddComponent<Rigidbody>();
    }

    public Rigidbody Crate(string name, Vector3 position, Vector3 size)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// No Rigidbody is added. The collider comes back with its default size, for the caller to
    /// change.
    /// </summary>
    public T Static<T>(string name, Vector3 position) where T : Collider, new()
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    public void Dispose() => Engine.Dispose();
}
