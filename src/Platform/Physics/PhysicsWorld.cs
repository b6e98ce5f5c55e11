using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// The physics simulation, stepped by the engine once per fixed step: forces and gravity, contacts and their
/// response, the ground clamp against terrain, then the step's trigger and collision notifications.
/// <para>
/// Contact rules: two colliders of the same body never meet; a trigger pair needs at least one rigid body
/// (kinematic counts), so two static volumes never report each other; a solid pair needs at least one dynamic
/// body. Notifications go to the enabled components of each collider's object and, when different, of its
/// body's object. A collider that is disabled, deactivated or destroyed while touching gets its exit at the next step.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer, for query masks.</summary>
    public const int AllLayers = ~0;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _layerCollisionMask = new uint[32];
    private int _nextColliderId = 1;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerCollisionMask, uint.MaxValue);
    }

    public Engine Engine => _engine;

    /// <summary>Acceleration of gravity for bodies that use it.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Passes of the contact solver per step; more is stiffer and slower.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>Approach speed (m/s) below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Side of the broad phase's grid cells, in metres; about the size of a typical body.</summary>
    public float CellSize { get; set; } = 4f;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Touching pairs (triggers included) after the last step.</summary>
    public int ContactPairCount { get; private set; }

    /// <summary>The first enabled terrain collider with a height field, or null.</summary>
    public TerrainCollider? Terrain
    {
        get
        {
            foreach (var c in _colliders)
                if (c is TerrainCollider t && t.HeightField is not null) return t;
            return null;
        }
    }

    /// <summary>Stops (or restores) contacts between objects on two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisionMask[layerA] &= ~(1u << layerB);
            _layerCollisionMask[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisionMask[layerA] |= 1u << layerB;
            _layerCollisionMask[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisionMask[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are numbered 0 to 31");
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The nearest collider (terrain included) along a ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a ball of <paramref name="radius"/> along a ray; the hit point is where the ball first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        return false;
    }

    /// <summary>Every collider touching or inside the ball, terrain included. Allocates; see <see cref="OverlapSphereNonAlloc"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => [];

    /// <summary>Fills <paramref name="results"/> with colliders touching the ball; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => 0;

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => false;

    // ---------------------------------------------------------------- registration

    internal void Register(Collider collider)
    {
        if (collider.Registered) return;
        collider.Id = _nextColliderId++;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        int slot = collider.Slot;
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _colliders[slot].Slot = slot;
        }
        _colliders.RemoveAt(last);
        collider.Slot = -1;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Slot = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Slot < 0) return;
        int slot = body.Slot;
        int last = _bodies.Count - 1;
        if (slot != last)
        {
            _bodies[slot] = _bodies[last];
            _bodies[slot].Slot = slot;
        }
        _bodies.RemoveAt(last);
        body.Slot = -1;
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest solid collider of <paramref name="body"/>.</summary>
    internal float DistanceToBody(Rigidbody body, Vector3 point, Vector3 fallback)
    {
        return Vector3.Distance(point, fallback);
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Advances bodies by one fixed step and delivers the step's contacts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
