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
/// Queries (rays, sphere casts, overlaps) read colliders where their transforms stand at the time of the call, and
/// meet the terrain only over its field (bodies are held up by the edge heights beyond it as well).
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer, for query masks.</summary>
    public const int AllLayers = ~0;

    // Shapes this close count as touching, so resting contacts hold steady from step to step.
    internal const float ContactOffset = 0.02f;

    private const float SleepDelay = 0.5f;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _layerCollisionMask = new uint[32];
    private int _nextColliderId = 1;

    // Per-step data, indexed by collider slot; reused from step to step.
    private WorldShape[] _shapes = new WorldShape[64];
    private Rigidbody?[] _colliderBody = new Rigidbody?[64];
    private int[] _nextOfBody = new int[64];
    private readonly List<int> _terrains = new();
    private readonly SpatialHash _hash = new();
    private Manifold _scratch;
    private readonly ContactSolver _solver = new();
    private float _dt;

    // Touching pairs: looked up by the two collider ids, listed in the order they began.
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly List<ContactPair> _solid = new();
    private readonly List<ContactPair> _speculative = new();
    private readonly Stack<ContactPair> _pool = new();
    private int _stamp;
    private int _solverIterations = 6;
    private float _cellSize = 4f;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly PhysicsQueries _queries;

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerCollisionMask, uint.MaxValue);
        _queries = new PhysicsQueries(this, _colliders);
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

    private bool LayersMeet(Collider a, Collider b)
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

    /// <summary>The registered body a collider moves with: the nearest enabled one up its hierarchy.</summary>
    private static Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.Slot >= 0) return rb;
        }
        return null;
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
        _dt = dt;
        _stamp++;
        _queries.Invalidate(); // the step moves bodies; the next query rebuilds from where they end up
        BeginBodies();
        PlaceColliders();
        PrepareBodies();
        FindContacts();
        _solver.Solve(_solid, _bodies, _dt, _solverIterations, BounceThreshold);
        ReturnSpeculative();
        Integrate();
        Deliver();
    }

    private void EnsureColliderCapacity(int n)
    {
        if (_shapes.Length >= n) return;
        int size = Math.Max(n, _shapes.Length * 2);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _colliderBody, size);
        Array.Resize(ref _nextOfBody, size);
    }

    private void BeginBodies()
    {
        float dt = _dt;
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // Moved by hand while asleep: it has to notice the world again.
            if (b.IsSleeping && b.HasWrittenPose && (Vector3.DistanceSquared(pos, b.WrittenPosition) > 1e-8f || MathF.Abs(Quaternion.Dot(rot, b.WrittenRotation)) < 0.999999f)) b.WakeUp();
            if (b.IsKinematic)
            {
                b.VelocityRef = b.HasMovePosition ? (b.MoveTarget - pos) / dt : Vector3.Zero;
                b.AngularVelocityRef = b.HasMoveRotation ? AngularVelocityBetween(rot, b.MoveRotationTarget, dt) : Vector3.Zero;
            }
            else if (b.HasMovePosition || b.HasMoveRotation)
            {
                // A dynamic body told where to be is placed there before anything touches it.
                if (b.HasMovePosition) pos = b.MoveTarget;
                if (b.HasMoveRotation) rot = b.MoveRotationTarget;
                t.SetPositionAndRotation(pos, rot);
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            b.StepPosition = pos;
            b.StepRotation = rot;
            b.FirstCollider = -1;
            b.VolumeSum = 0f;
            b.WeightedCenterSum = Vector3.Zero;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float sinHalf = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return new Vector3(d.X, d.Y, d.Z) / sinHalf * (angle / dt);
    }

    private void PlaceColliders()
    {
        int n = _colliders.Count;
        EnsureColliderCapacity(n);
        _terrains.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var shape = c.ComputeShape();
            _shapes[i] = shape;
            if (shape.Kind == ShapeKind.Terrain)
            {
                _colliderBody[i] = null;
                if (shape.Field is not null) _terrains.Add(i);
                var tc = (TerrainCollider)c;
                if (!ReferenceEquals(tc.SeenField, shape.Field) || (shape.Field is not null && tc.SeenVersion != shape.Field.Version))
                {
                    // The ground changed under bodies that may be asleep on it.
                    tc.SeenField = shape.Field;
                    tc.SeenVersion = shape.Field?.Version ?? 0;
                    foreach (var b in _bodies) b.WakeUp();
                }
                continue;
            }
            var body = BodyOf(c);
            _colliderBody[i] = body;
            if (body is null) continue;
            _nextOfBody[i] = body.FirstCollider;
            body.FirstCollider = i;
            if (c.IsTrigger) continue;
            float volume = Volume(shape);
            body.VolumeSum += volume;
            body.WeightedCenterSum += shape.Center * volume;
        }
    }

    private static float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Sphere => 4.18879f * s.Radius * s.Radius * s.Radius,
        ShapeKind.Capsule => MathF.PI * s.Radius * s.Radius * (1.33333f * s.Radius + Vector3.Distance(s.P0, s.P1)),
        ShapeKind.Box => 8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z,
        _ => 0f,
    } + 1e-9f;

    private static float BoundingRadius(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => s.HalfExtents.Length(),
        _ => s.Radius + Vector3.Distance(s.P0, s.P1) * 0.5f,
    };

    private void PrepareBodies()
    {
        float dt = _dt;
        var gravity = Gravity;
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            if (b.VolumeSum > 0f) b.AutoCenterOfMass = t.InverseTransformPoint(b.WeightedCenterSum / b.VolumeSum);
            else b.AutoCenterOfMass = Vector3.Zero;
            var com = t.TransformPoint(b.CenterOfMass);
            b.StepCenterOfMass = com;
            b.CenterOffset = b.StepPosition - com;

            float radius = 0.25f;
            for (int i = b.FirstCollider; i >= 0; i = _nextOfBody[i])
            {
                if (_colliders[i].IsTrigger) continue;
                radius = MathF.Max(radius, Vector3.Distance(_shapes[i].Center, com) + BoundingRadius(_shapes[i]));
            }
            b.ShapeRadius = radius;

            b.StepDynamic = !b.IsKinematic && !b.IsSleeping;
            b.StepReach = b.IsSleeping ? 0f : (b.VelocityRef.Length() + b.AngularVelocityRef.Length() * radius) * dt;
            if (!b.StepDynamic)
            {
                b.InvMass = Vector3.Zero;
                b.InvInertia = Vector3.Zero;
                b.ForceSum = b.TorqueSum = b.AccelerationSum = Vector3.Zero;
                if (b.IsSleeping)
                {
                    b.VelocityRef = Vector3.Zero;
                    b.AngularVelocityRef = Vector3.Zero;
                }
                continue;
            }

            var cons = b.Constraints;
            float invMass = 1f / b.Mass;
            b.InvMass = new Vector3(
                (cons & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : invMass,
                (cons & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : invMass,
                (cons & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : invMass);
            float invI = 1f / b.ScalarInertia();
            b.InvInertia = new Vector3(
                (cons & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : invI,
                (cons & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : invI,
                (cons & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : invI);

            ref var v = ref b.VelocityRef;
            ref var w = ref b.AngularVelocityRef;
            var accel = b.AccelerationSum + b.ForceSum * invMass;
            if (b.UseGravity) accel += gravity;
            v += accel * dt;
            w += b.TorqueSum * invI * dt;
            b.ForceSum = b.TorqueSum = b.AccelerationSum = Vector3.Zero;
            // Drag as a per-second decay that stays stable for any drag and step.
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            float wl = w.Length();
            if (wl > b.MaxAngularVelocity) w *= b.MaxAngularVelocity / wl;
            b.ApplyLinearConstraints();
            b.ApplyAngularConstraints();
            // How far it may travel this step: contacts that close are solved ahead (speculatively), so a fast
            // body stops at a surface instead of passing into it.
            b.StepReach = (v.Length() + w.Length() * radius) * dt;
        }
    }

    // ---------------------------------------------------------------- contacts

    private struct CandidateSink : IPairSink
    {
        public PhysicsWorld World;
        public void Pair(int proxyA, int proxyB) => World.Candidate(proxyA, proxyB);
    }

    private void FindContacts()
    {
        _solid.Clear();
        int n = _colliders.Count;
        _hash.CellSize = CellSize;
        _hash.Begin(n);
        var margin = new Vector3(ContactOffset);
        for (int i = 0; i < n; i++)
        {
            if (_shapes[i].Kind == ShapeKind.Terrain) continue;
            var body = _colliderBody[i];
            if (body is not null && !body.DetectCollisions) continue;
            var bounds = _shapes[i].Bounds;
            float reach = body?.StepReach ?? 0f;
            _hash.Add(i, new Bounds(bounds.Center, bounds.Extents + margin + new Vector3(reach)));
        }
        var sink = new CandidateSink { World = this };
        _hash.FindPairs(ref sink);

        foreach (int ti in _terrains)
        {
            var terrain = _colliders[ti];
            float top = _shapes[ti].Bounds.Max.Y + ContactOffset;
            for (int i = 0; i < n; i++)
            {
                var body = _colliderBody[i];
                if (body is null || !body.DetectCollisions || _shapes[i].Kind == ShapeKind.Terrain) continue;
                if (_shapes[i].Bounds.Min.Y - body.StepReach > top) continue;
                var c = _colliders[i];
                bool trigger = c.IsTrigger || terrain.IsTrigger;
                if (!trigger && body.IsKinematic) continue;
                if (!LayersMeet(c, terrain)) continue;
                Test(i, ti, trigger);
            }
        }
    }

    private void Candidate(int i, int j)
    {
        var ba = _colliderBody[i];
        var bb = _colliderBody[j];
        if (ba is null && bb is null) return;
        if (ReferenceEquals(ba, bb)) return;
        var a = _colliders[i];
        var b = _colliders[j];
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && (ba is null || ba.IsKinematic) && (bb is null || bb.IsKinematic)) return;
        if (!LayersMeet(a, b)) return;
        Test(i, j, trigger);
    }

    private void Test(int i, int j, bool trigger)
    {
        // Pairs are kept with the older collider first, so a pair reads the same way every step.
        if (_colliders[i].Id > _colliders[j].Id) (i, j) = (j, i);
        if (trigger)
        {
            if (Narrowphase.Overlap(_shapes[i], _shapes[j])) Touch(i, j, true);
            return;
        }
        float reach = (_colliderBody[i]?.StepReach ?? 0f) + (_colliderBody[j]?.StepReach ?? 0f);
        if (!Narrowphase.Collide(_shapes[i], _shapes[j], ContactOffset + reach, ref _scratch)) return;
        if (_scratch.MinSeparation() <= ContactOffset) Touch(i, j, false);
        else Speculate(i, j);
    }

    /// <summary>Not touching yet but may meet within the step: solved so they stop at contact, not reported.</summary>
    private void Speculate(int i, int j)
    {
        var ba = _colliderBody[i];
        var bb = _colliderBody[j];
        WakePartners(ba, bb);
        if (!(ba is { StepDynamic: true } || bb is { StepDynamic: true })) return;
        var pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.A = _colliders[i];
        pair.B = _colliders[j];
        pair.BodyA = ba;
        pair.BodyB = bb;
        pair.Manifold.CopyFrom(ref _scratch);
        _speculative.Add(pair);
        _solid.Add(pair);
    }

    private void Touch(int i, int j, bool trigger)
    {
        var a = _colliders[i];
        var b = _colliders[j];
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (!_pairMap.TryGetValue(key, out var pair) || pair.IsTrigger != trigger)
        {
            // A collider that turned trigger (or back) ends the old kind of contact and starts the new one.
            if (pair is not null) _pairMap.Remove(key);
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.IsTrigger = trigger;
            _pairMap[key] = pair;
            _pairs.Add(pair);
        }
        bool persisted = pair.Stamp == _stamp - 1 && pair.Entered;
        pair.Stamp = _stamp;
        pair.BodyA = _colliderBody[i];
        pair.BodyB = _colliderBody[j];
        if (trigger) return;
        if (persisted) _scratch.InheritFrom(ref pair.Manifold);
        pair.Manifold.CopyFrom(ref _scratch);
        var ba = pair.BodyA;
        var bb = pair.BodyB;
        WakePartners(ba, bb);
        if (!(ba is { StepDynamic: true } || bb is { StepDynamic: true })) return; // nothing can move: the contact just stays
        _solid.Add(pair);
    }

    /// <summary>Something awake and moving that reaches a sleeping body wakes it for the next step.</summary>
    private static void WakePartners(Rigidbody? ba, Rigidbody? bb)
    {
        if (bb is { IsSleeping: true } && ba is not null && IsMoving(ba)) bb.WakeUp();
        if (ba is { IsSleeping: true } && bb is not null && IsMoving(bb)) ba.WakeUp();
    }

    private static bool IsMoving(Rigidbody b) =>
        b.StepDynamic || (b.IsKinematic && (b.VelocityRef != Vector3.Zero || b.AngularVelocityRef != Vector3.Zero));

    /// <summary>The pairs solved ahead this step go back to the pool once the solver is done with them.</summary>
    private void ReturnSpeculative()
    {
        foreach (var pair in _speculative)
        {
            pair.Reset();
            _pool.Push(pair);
        }
        _speculative.Clear();
    }

    // ---------------------------------------------------------------- moving

    private void Integrate()
    {
        float dt = _dt;
        foreach (var b in _bodies)
        {
            var pos = b.StepPosition;
            var rot = b.StepRotation;
            if (b.IsKinematic)
            {
                if (b.HasMovePosition) pos = b.MoveTarget;
                if (b.HasMoveRotation) rot = b.MoveRotationTarget;
                b.HasMovePosition = b.HasMoveRotation = false;
            }
            else if (b.StepDynamic)
            {
                ref var v = ref b.VelocityRef;
                ref var w = ref b.AngularVelocityRef;
                var com = b.StepCenterOfMass + v * dt;
                var delta = Quaternion.Identity;
                if (w != Vector3.Zero)
                {
                    var spin = new Quaternion(w.X * dt * 0.5f, w.Y * dt * 0.5f, w.Z * dt * 0.5f, 0f) * rot;
                    var next = Quaternion.Normalize(new Quaternion(rot.X + spin.X, rot.Y + spin.Y, rot.Z + spin.Z, rot.W + spin.W));
                    delta = next * Quaternion.Inverse(rot);
                    rot = next;
                }
                pos = com + Vector3.Transform(b.CenterOffset, delta);
                if (_terrains.Count > 0 && b.DetectCollisions && (b.Constraints & RigidbodyConstraints.FreezePositionY) == 0)
                    pos = ClampToGround(b, pos, rot);
                UpdateSleep(b, dt);
            }
            b.EndPosition = pos;
            b.EndRotation = rot;
        }
        // Write back after every body has moved, so parents and children read consistent poses.
        foreach (var b in _bodies)
        {
            if (!b.StepDynamic && !b.IsKinematic && b.HasWrittenPose) continue; // asleep all step
            var t = b.Transform;
            if (b.EndPosition != b.StepPosition || b.EndRotation != b.StepRotation || !b.HasWrittenPose)
            {
                if (b.EndRotation == b.StepRotation) t.Position = b.EndPosition;
                else t.SetPositionAndRotation(b.EndPosition, b.EndRotation);
            }
            b.WrittenPosition = b.EndPosition;
            b.WrittenRotation = b.EndRotation;
            b.HasWrittenPose = true;
        }
    }

    /// <summary>Lifts a body whose solid colliders would end the step below the ground, and stops it moving into it.</summary>
    private Vector3 ClampToGround(Rigidbody b, Vector3 pos, Quaternion rot)
    {
        var delta = rot * Quaternion.Inverse(b.StepRotation);
        float lift = 0f;
        var normal = Vector3.UnitY;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = b.FirstCollider; i >= 0; i = _nextOfBody[i])
        {
            if (_colliders[i].IsTrigger) continue;
            ref readonly var s = ref _shapes[i];
            foreach (int ti in _terrains)
            {
                var field = _shapes[ti].Field!;
                if (!_colliders[ti].IsTrigger && LayersMeet(_colliders[i], _colliders[ti]))
                {
                    if (s.Kind == ShapeKind.Box)
                    {
                        Narrowphase.Corners(s, corners);
                        foreach (var c in corners) Deepest(Moved(c, b, pos, delta), 0f, field, ref lift, ref normal);
                    }
                    else
                    {
                        var p0 = Moved(s.P0, b, pos, delta);
                        Deepest(p0, s.Radius, field, ref lift, ref normal);
                        if (s.Kind != ShapeKind.Capsule) continue;
                        var p1 = Moved(s.P1, b, pos, delta);
                        Deepest(p1, s.Radius, field, ref lift, ref normal);
                        // Along a long capsule too, about once per cell, so a bump under its middle cannot poke in.
                        int inner = Math.Min((int)(Vector3.Distance(p0, p1) / field.CellSize), Manifold.Capacity - 2);
                        for (int k = 1; k <= inner; k++) Deepest(Vector3.Lerp(p0, p1, k / (inner + 1f)), s.Radius, field, ref lift, ref normal);
                    }
                }
            }
        }
        if (lift <= 1e-4f) return pos;
        ref var v = ref b.VelocityRef;
        float into = Vector3.Dot(v, normal);
        if (into < 0f) v -= normal * into;
        return pos + new Vector3(0f, lift, 0f);
    }

    private static Vector3 Moved(Vector3 point, Rigidbody b, Vector3 pos, Quaternion delta) =>
        pos + Vector3.Transform(point - b.StepPosition, delta);

    private static void Deepest(Vector3 c, float r, HeightField field, ref float lift, ref Vector3 normal)
    {
        float l = Narrowphase.TerrainLift(c, r, field, out var n);
        if (l > lift)
        {
            lift = l;
            normal = n;
        }
    }

    private static void UpdateSleep(Rigidbody b, float dt)
    {
        var v = b.VelocityRef;
        var w = b.AngularVelocityRef * b.ShapeRadius;
        float energy = 0.5f * (v.LengthSquared() + w.LengthSquared());
        if (energy > b.SleepThreshold)
        {
            b.SleepTimer = 0f;
            return;
        }
        b.SleepTimer += dt;
        if (b.SleepTimer >= SleepDelay) b.Sleep();
    }

    // ---------------------------------------------------------------- notifications

    private void Deliver()
    {
        int touching = 0;
        // By index: handlers cannot add pairs (only detection does), but they may disable colliders, which ends
        // their pairs at the next step.
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Stamp == _stamp)
            {
                touching++;
                var kind = pair.Entered ? ContactEvent.Stay : ContactEvent.Enter;
                pair.Entered = true;
                ContactDispatcher.Deliver(_engine, pair, kind);
            }
            else
            {
                if (pair.BodyA is { IsSleeping: true } sa) sa.WakeUp(); // its support went away
                if (pair.BodyB is { IsSleeping: true } sb) sb.WakeUp();
                if (pair.Entered) ContactDispatcher.Deliver(_engine, pair, ContactEvent.Exit);
            }
        }
        ContactPairCount = touching;

        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            var pair = _pairs[r];
            if (pair.Stamp == _stamp)
            {
                _pairs[w++] = pair;
                continue;
            }
            if (_pairMap.TryGetValue(pair.Key, out var mapped) && ReferenceEquals(mapped, pair)) _pairMap.Remove(pair.Key);
            pair.Reset();
            _pool.Push(pair);
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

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
