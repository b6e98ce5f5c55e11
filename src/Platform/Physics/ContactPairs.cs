using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// The contacts of a step: candidate pairs from the broad phase (and every body against the terrain), the
/// narrow tests, the touching pairs kept from step to step in the order they began, the pairs solved ahead of
/// contact, and the enter, stay and exit notifications.
/// </summary>
internal sealed class ContactPairs
{
    private readonly PhysicsWorld _world;
    private readonly Engine _engine;
    private readonly List<Collider> _colliders;
    private readonly PlacedShapes _placed;
    private readonly SpatialHash _hash = new();
    private Manifold _scratch;

    // Touching pairs: looked up by the two collider ids, listed in the order they began.
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly List<ContactPair> _solid = new();
    private readonly List<ContactPair> _speculative = new();
    private readonly Stack<ContactPair> _pool = new();
    private int _stamp;

    public ContactPairs(PhysicsWorld world, List<Collider> colliders, PlacedShapes placed)
    {
        _world = world;
        _engine = world.Engine;
        _colliders = colliders;
        _placed = placed;
    }

    /// <summary>The pairs the solver pushes apart this step: touching ones and ones that may meet within it.</summary>
    public List<ContactPair> Solid => _solid;

    private struct CandidateSink : IPairSink
    {
        public ContactPairs Pairs;
        public void Pair(int proxyA, int proxyB) => Pairs.Candidate(proxyA, proxyB);
    }

    public void Find(float cellSize)
    {
        _stamp++;
        _solid.Clear();
        int n = _colliders.Count;
        _hash.CellSize = cellSize;
        _hash.Begin(n);
        var margin = new Vector3(PhysicsWorld.ContactOffset);
        for (int i = 0; i < n; i++)
        {
            if (_placed.Shapes[i].Kind == ShapeKind.Terrain) continue;
            var body = _placed.Body[i];
            if (body is not null && !body.DetectCollisions) continue;
            var bounds = _placed.Shapes[i].Bounds;
            float reach = body?.StepReach ?? 0f;
            _hash.Add(i, new Bounds(bounds.Center, bounds.Extents + margin + new Vector3(reach)));
        }
        var sink = new CandidateSink { Pairs = this };
        _hash.FindPairs(ref sink);

        foreach (int ti in _placed.Terrains)
        {
            var terrain = _colliders[ti];
            float top = _placed.Shapes[ti].Bounds.Max.Y + PhysicsWorld.ContactOffset;
            for (int i = 0; i < n; i++)
            {
                var body = _placed.Body[i];
                if (body is null || !body.DetectCollisions || _placed.Shapes[i].Kind == ShapeKind.Terrain) continue;
                if (_placed.Shapes[i].Bounds.Min.Y - body.StepReach > top) continue;
                var c = _colliders[i];
                bool trigger = c.IsTrigger || terrain.IsTrigger;
                if (!trigger && body.IsKinematic) continue;
                if (!_world.LayersMeet(c, terrain)) continue;
                Test(i, ti, trigger);
            }
        }
    }

    private void Candidate(int i, int j)
    {
        var ba = _placed.Body[i];
        var bb = _placed.Body[j];
        if (ba is null && bb is null) return;
        if (ReferenceEquals(ba, bb)) return;
        var a = _colliders[i];
        var b = _colliders[j];
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && (ba is null || ba.IsKinematic) && (bb is null || bb.IsKinematic)) return;
        if (!_world.LayersMeet(a, b)) return;
        Test(i, j, trigger);
    }

    private void Test(int i, int j, bool trigger)
    {
        // Pairs are kept with the older collider first, so a pair reads the same way every step.
        if (_colliders[i].Id > _colliders[j].Id) (i, j) = (j, i);
        if (trigger)
        {
            if (Narrowphase.Overlap(_placed.Shapes[i], _placed.Shapes[j])) Touch(i, j, true);
            return;
        }
        float reach = (_placed.Body[i]?.StepReach ?? 0f) + (_placed.Body[j]?.StepReach ?? 0f);
        if (!Narrowphase.Collide(_placed.Shapes[i], _placed.Shapes[j], PhysicsWorld.ContactOffset + reach, ref _scratch)) return;
        if (_scratch.MinSeparation() <= PhysicsWorld.ContactOffset) Touch(i, j, false);
        else Speculate(i, j);
    }

    /// <summary>Not touching yet but may meet within the step: solved so they stop at contact, not reported.</summary>
    private void Speculate(int i, int j)
    {
        var ba = _placed.Body[i];
        var bb = _placed.Body[j];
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
        pair.BodyA = _placed.Body[i];
        pair.BodyB = _placed.Body[j];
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
    public void ReturnSpeculative()
    {
        foreach (var pair in _speculative)
        {
            pair.Reset();
            _pool.Push(pair);
        }
        _speculative.Clear();
    }

    /// <summary>Tells each pair how it stands after the step (enter, stay or exit); returns how many touch.</summary>
    public int Deliver()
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
        return touching;
    }
}
