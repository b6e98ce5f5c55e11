using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Bench;

/// <summary>
/// One physics step with 1,000 moving bodies (spheres and upright capsules, like a herd of dinosaurs) on rolling
/// terrain, each pushed by a steering force every step as the creature controllers do.
/// <see cref="Spread"/> is the side of the square they roam: 60 m is a crowd that keeps bumping, 200 m is a
/// scattered world. The queries cast among the same 1,000 bodies between steps, as game code does: rays and
/// sphere casts 30 m long at body height in every direction, and a ball overlap the size of a bite.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Engine _engine = null!;
    private Rigidbody[] _bodies = null!;
    private int _step;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private readonly Collider[] _found = new Collider[32];
    private int _query;

    [Params(60f, 200f)]
    public float Spread { get; set; }

    [Params(1000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log(), Seed = 3, Strict = false });
        var field = new HeightField(257, 400f) { Origin = new Vector3(-200f, 0f, -200f) };
        field.Fill((x, z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.02f * x);
        var ground = _engine.CreateObject("Ground");
        ground.AddComponent<TerrainCollider>().HeightField = field;

        var random = new Random(11);
        _bodies = new Rigidbody[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var obj = _engine.CreateObject("Body" + i);
            float x = (random.NextSingle() - 0.5f) * Spread, z = (random.NextSingle() - 0.5f) * Spread;
            obj.Transform.Position = new Vector3(x, field.SampleHeight(x, z) + 2f + random.NextSingle() * 3f, z);
            if (i % 2 == 0)
            {
                obj.AddComponent<SphereCollider>().Radius = 0.5f + random.NextSingle();
            }
            else
            {
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f + random.NextSingle() * 0.6f;
                capsule.Height = 2f + random.NextSingle() * 2f;
                capsule.Direction = i % 4 == 1 ? CapsuleDirection.Y : CapsuleDirection.Z;
            }
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = 50f + random.NextSingle() * 500f;
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            _bodies[i] = body;
        }
        for (int i = 0; i < 100; i++) StepOnce();

        _origins = new Vector3[256];
        _directions = new Vector3[256];
        for (int i = 0; i < _origins.Length; i++)
        {
            float x = (random.NextSingle() - 0.5f) * Spread, z = (random.NextSingle() - 0.5f) * Spread;
            _origins[i] = new Vector3(x, field.SampleHeight(x, z) + 1.5f, z);
            float heading = random.NextSingle() * MathF.Tau;
            _directions[i] = new Vector3(MathF.Sin(heading), (random.NextSingle() - 0.5f) * 0.2f, MathF.Cos(heading));
        }
        // The first query after a step may rebuild what queries read; that belongs to the step.
        _engine.Physics.Raycast(_origins[0], _directions[0], 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Step() => StepOnce();

    [Benchmark]
    public bool Raycast()
    {
        int i = _query++ & 255;
        return _engine.Physics.Raycast(_origins[i], _directions[i], out _, 30f);
    }

    /// <summary>A step and then one ray: the first query after a step pays for reading where the step left things.</summary>
    [Benchmark]
    public bool StepThenRaycast()
    {
        StepOnce();
        int i = _query++ & 255;
        return _engine.Physics.Raycast(_origins[i], _directions[i], out _, 30f);
    }

    [Benchmark]
    public bool SphereCast()
    {
        int i = _query++ & 255;
        return _engine.Physics.SphereCast(_origins[i], 0.5f, _directions[i], out _, 30f);
    }

    [Benchmark]
    public int OverlapSphere()
    {
        int i = _query++ & 255;
        return _engine.Physics.OverlapSphereNonAlloc(_origins[i], 2f, _found);
    }

    private void StepOnce()
    {
        _step++;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var b = _bodies[i];
            float heading = i * 0.37f + _step * 0.01f;
            b.AddForce(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * (4f * b.Mass), ForceMode.Force);
        }
        _engine.Physics.Step(0.02f);
    }
}
