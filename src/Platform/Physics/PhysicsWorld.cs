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
/// body's object. A collider that is disabled, deactivated or destroyed while touching gets its exit at the next
/// step; with time stopped there are no steps, so no notifications either.
/// </para>
/// <para>
/// Queries (rays, sphere casts, overlaps) read colliders where their transforms stand at the time of the call, moved
/// by hand since the last step or not, through a grid of the colliders (see <see cref="PhysicsQueries"/>), and
/// meet the terrain only over its field (bodies are held up by the edge heights beyond it as well).
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer, for query masks.</summary>
    public const int AllLayers = ~0;

    // Shapes this close count as touching, so resting contacts hold steady from step to step.
    internal const float ContactOffset = 0.02f;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _layerCollisionMask = new uint[32];
    private int _nextColliderId = 1;

    // The step's stages, in the order Step runs them.
    private readonly PlacedShapes _placed = new();
    private readonly BodyIntegrator _integrator;
    private readonly ContactPairs _contacts;
    private readonly ContactSolver _solver = new();
    private int _solverIterations = 6;
    private float _cellSize = 4f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly PhysicsQueries _queries;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerCollisionMask, uint.MaxValue);
        _queries = new PhysicsQueries(this, _colliders);
        _integrator = new BodyIntegrator(this, _colliders, _bodies, _placed);
        _contacts = new ContactPairs(this, _colliders, _placed);
    }

    public Engine Engine => _engine;

    /// <summary>Acceleration of gravity for bodies that use it.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            PhysicsMath.Finite(value, nameof(Gravity));
            _gravity = value;
        }
    }

    /// <summary>Passes of the contact solver per step; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set => _solverIterations = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "the solver needs at least one pass");
    }

    /// <summary>Approach speed (m/s) below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Side of the broad phase's grid cells, in metres; about the size of a typical body.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "grid cells need a positive finite size");
    }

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

    internal bool LayersMeet(Collider a, Collider b)
    {
        int la = a.GameObject.Layer & 31, lb = b.GameObject.Layer & 31;
        return (_layerCollisionMask[la] & (1u << lb)) != 0;
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Collider collider)
    {
        if (collider.Registered) return;
        collider.Id = _nextColliderId++;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        collider.Transform.ColliderCount++;
        _queries.Registered(collider);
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
        _placed.Forget(last);
        collider.Slot = -1;
        collider.Transform.ColliderCount--;
        _queries.Unregistered(collider);
    }

    /// <summary>A transform carrying colliders moved (or a parent of it did) since its pose was last read.</summary>
    internal void TransformMoved(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Registered: true } c) _queries.MarkLoose(c);
    }

    /// <summary>A collider's size or placement on its object changed.</summary>
    internal void ColliderMoved(Collider c) => _queries.MarkLoose(c);

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Slot = _bodies.Count;
        body.HasWrittenPose = false;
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
        float best = float.PositiveInfinity;
        NearestOfBody(body, body.Transform, point, ref best);
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, fallback) : best;
    }

    private static void NearestOfBody(Rigidbody body, Transform t, Vector3 point, ref float best)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Rigidbody other && !ReferenceEquals(other, body) && other.Slot >= 0) return; // a body of its own
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider col && col.Registered && !col.IsTrigger && col is not TerrainCollider)
                best = MathF.Min(best, Vector3.Distance(point, col.ComputeShape().ClosestPoint(point)));
        }
        foreach (var child in t.ChildList) NearestOfBody(body, child, point, ref best);
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Advances bodies by one fixed step and delivers the step's contacts.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        _queries.Invalidate(); // the step moves bodies; the next query rebuilds from where they end up
        _integrator.Begin(dt);
        _placed.Place(_colliders, _bodies);
        _integrator.Prepare(dt, Gravity);
        _contacts.Find(CellSize);
        _solver.Solve(_contacts.Solid, _bodies, dt, _solverIterations, BounceThreshold);
        _contacts.ReturnSpeculative();
        _integrator.Integrate(dt);
        ContactPairCount = _contacts.Deliver();
    }

    // ---------------------------------------------------------------- moving

    // ---------------------------------------------------------------- queries

    /// <summary>The nearest collider (terrain included) along a ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> along a ray; the hit point is where the ball first touches.
    /// Colliders the ball already overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider touching or inside the ball, terrain included. Allocates; see <see cref="OverlapSphereNonAlloc"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var found = new List<Collider>();
        _queries.OverlapSphere(center, radius, found, null, layerMask, triggers);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the ball; returns how many (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        return _queries.OverlapSphere(center, radius, null, results, layerMask, triggers);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        _queries.OverlapSphere(center, radius, null, null, layerMask, triggers, stopAtFirst: true) > 0;
}
