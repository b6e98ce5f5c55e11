using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Rays, sphere casts and overlaps, read through a grid of the colliders so a query costs the cells it passes,
/// not the size of the world.
/// <para>
/// The grid holds each collider's shape as it stood when the grid was built: at the first query after a step,
/// after the cell size changes, or when too many colliders have moved since. A collider that moves, changes size
/// or joins between builds is marked loose and tested with its shape as it stands at the call, so a query always
/// sees colliders where their transforms stand now, moved by hand since the step or not. Terrain is tested
/// directly, as it spans the world.
/// </para>
/// </summary>
internal sealed class PhysicsQueries
{
    // Above this many loose colliders (and this share of all) the next query rebuilds instead of testing each.
    private const int LooseRebuildCount = 32;
    private const int LooseRebuildShare = 8;

    // Binned boxes are grown a little, so a hit on a cell's edge is still found from either side.
    private const float BinMargin = 1e-3f;

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders;
    private readonly SpatialHash _grid = new();
    private Collider?[] _proxyCollider = new Collider?[64];
    private WorldShape[] _proxyShape = new WorldShape[64];
    private int[] _proxyStamp = new int[64];
    private int _proxyCount;
    private readonly List<Collider> _loose = new();
    private readonly List<Collider> _terrains = new();
    private readonly List<Collider> _matches = new();
    private int _stamp;
    private bool _stale = true;
    private float _builtCellSize;

    // The query in progress; queries never nest, since they call no game code.
    private Vector3 _origin, _dir;
    private float _radius;
    private int _layerMask;
    private QueryTriggerInteraction _triggers;
    private float _best;
    private Collider? _bestCollider;
    private Vector3 _bestPoint, _bestNormal;
    private WorldShape _ball;

    public PhysicsQueries(PhysicsWorld world, List<Collider> colliders)
    {
        _world = world;
        _colliders = colliders;
    }

    /// <summary>The grid is rebuilt at the next query; until then nothing needs tracking.</summary>
    public void Invalidate() => _stale = true;

    public void Registered(Collider c)
    {
        c.QueryProxy = -1;
        MarkLoose(c);
    }

    public void Unregistered(Collider c)
    {
        if (c is TerrainCollider) _terrains.Remove(c);
        if (c.QueryProxy >= 0) _proxyCollider[c.QueryProxy] = null;
        c.QueryProxy = -1;
        int loose = c.LooseIndex;
        if (loose < 0) return;
        int last = _loose.Count - 1;
        if (loose != last)
        {
            _loose[loose] = _loose[last];
            _loose[loose].LooseIndex = loose;
        }
        _loose.RemoveAt(last);
        c.LooseIndex = -1;
    }

    /// <summary>The collider's shape may no longer be where the grid has it.</summary>
    public void MarkLoose(Collider c)
    {
        if (_stale || c.LooseIndex >= 0) return;
        c.LooseIndex = _loose.Count;
        _loose.Add(c);
        if (_loose.Count > LooseRebuildCount && _loose.Count * LooseRebuildShare > _colliders.Count) _stale = true;
    }

    private void EnsureBuilt()
    {
        if (!_stale && _builtCellSize == _world.CellSize) return;
        foreach (var c in _loose) c.LooseIndex = -1;
        _loose.Clear();
        _terrains.Clear();
        for (int p = 0; p < _proxyCount; p++)
        {
            if (_proxyCollider[p] is { } old) old.QueryProxy = -1;
            _proxyCollider[p] = null;
        }
        int n = _colliders.Count;
        if (_proxyCollider.Length < n)
        {
            int size = Math.Max(n, _proxyCollider.Length * 2);
            _proxyCollider = new Collider?[size];
            _proxyShape = new WorldShape[size];
            _proxyStamp = new int[size];
        }
        _builtCellSize = _world.CellSize;
        _grid.CellSize = _builtCellSize;
        _grid.Begin(n);
        var margin = new Vector3(BinMargin);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            // Reading the shape settles the transform, so its next move marks the collider loose.
            var shape = c.ComputeShape();
            if (shape.Kind == ShapeKind.Terrain)
            {
                _terrains.Add(c);
                continue;
            }
            _proxyCollider[i] = c;
            _proxyShape[i] = shape;
            c.QueryProxy = i;
            _grid.Add(i, new Bounds(shape.Bounds.Center, shape.Bounds.Extents + margin));
        }
        _proxyCount = n;
        _grid.Seal();
        _stale = false;
    }

    // ---------------------------------------------------------------- rays and sweeps

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!QueryArguments.Ray(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        return Cast(origin, dir, -1f, maxDistance, layerMask, triggers, out hit);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!QueryArguments.Sweep(origin, radius, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        return Cast(origin, dir, radius, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>A ray (<paramref name="radius"/> below zero) or a swept ball, nearest hit first.</summary>
    private bool Cast(Vector3 origin, Vector3 dir, float radius, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        EnsureBuilt();
        _stamp++;
        _origin = origin;
        _dir = dir;
        _radius = radius;
        _layerMask = layerMask;
        _triggers = triggers;
        _best = maxDistance;
        _bestCollider = null;

        foreach (var c in _terrains) CastAt(c, c.ComputeShape());
        foreach (var c in _loose) CastAt(c, c.ComputeShape());
        for (int i = 0; i < _grid.LargeCount; i++) CastProxy(_grid.LargeAt(i));
        if (_grid.HasBinned) WalkCells();

        if (_bestCollider is null)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(_bestPoint, _bestNormal, _best, _bestCollider);
        return true;
    }

    /// <summary>
    /// Walks the cells under the ray over the ground plane, nearest first, and stops once the best hit lies before
    /// the next cell: anything the ray meets further on is binned in a cell it has not reached yet.
    /// </summary>
    private void WalkCells()
    {
        float pad = MathF.Max(_radius, 0f);
        var box = _grid.BinnedBounds;
        float t0 = 0f, t1 = _best;
        if (!ShapeCasts.ClipRayToBox(_origin, _dir, box.Min - new Vector3(pad), box.Max + new Vector3(pad), ref t0, ref t1)) return;
        if (float.IsPositiveInfinity(t1)) return; // cannot happen after clipping to a finite box; guards the walk

        float cell = _grid.CellSize;
        var start = _origin + _dir * t0;
        int cx = _grid.Cell(start.X), cz = _grid.Cell(start.Z);
        int stepX = _dir.X > 0f ? 1 : -1, stepZ = _dir.Z > 0f ? 1 : -1;
        float ax = MathF.Abs(_dir.X), az = MathF.Abs(_dir.Z);
        float deltaX = ax > 1e-9f ? cell / ax : float.PositiveInfinity;
        float deltaZ = az > 1e-9f ? cell / az : float.PositiveInfinity;
        float nextX = ax > 1e-9f ? t0 + ((stepX > 0 ? (cx + 1) * cell - start.X : start.X - cx * cell) / ax) : float.PositiveInfinity;
        float nextZ = az > 1e-9f ? t0 + ((stepZ > 0 ? (cz + 1) * cell - start.Z : start.Z - cz * cell) / az) : float.PositiveInfinity;
        float enter = t0;
        while (true)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            if (_radius < 0f)
            {
                CastCell(cx, cz);
            }
            else if (_radius > cell * 8f)
            {
                // A ball this big covers more cells than there are colliders worth skipping.
                for (int p = 0; p < _proxyCount; p++) CastProxy(p);
                return;
            }
            else
            {
                // The ball's footprint over this stretch of the ray.
                var a = _origin + _dir * enter;
                var b = _origin + _dir * exit;
                int x0 = _grid.Cell(MathF.Min(a.X, b.X) - _radius), x1 = _grid.Cell(MathF.Max(a.X, b.X) + _radius);
                int z0 = _grid.Cell(MathF.Min(a.Z, b.Z) - _radius), z1 = _grid.Cell(MathF.Max(a.Z, b.Z) + _radius);
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++) CastCell(x, z);
            }
            if (exit >= t1 || _best <= exit) return;
            t1 = MathF.Min(t1, _best);
            enter = exit;
            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private void CastCell(int x, int z)
    {
        _grid.CellEntries(x, z, out int start, out int end);
        for (int i = start; i < end; i++)
        {
            int p = _grid.ProxyIn(i, x, z);
            if (p >= 0) CastProxy(p);
        }
    }

    private void CastProxy(int p)
    {
        if (_proxyStamp[p] == _stamp) return;
        _proxyStamp[p] = _stamp;
        var c = _proxyCollider[p];
        if (c is null || c.LooseIndex >= 0) return; // gone, or tested where it stands now
        CastAt(c, _proxyShape[p]);
    }

    private void CastAt(Collider c, in WorldShape shape)
    {
        if (!QueryArguments.Wanted(c, _layerMask, _triggers)) return;
        float t;
        Vector3 point, normal;
        if (_radius < 0f)
        {
            if (!ShapeCasts.Ray(shape, _origin, _dir, _best, out t, out normal)) return;
            point = _origin + _dir * t;
        }
        else if (!ShapeCasts.Ball(shape, _origin, _dir, _radius, _best, out t, out point, out normal))
        {
            return;
        }
        if (!Nearer(t, c)) return;
        _best = t;
        _bestCollider = c;
        _bestPoint = point;
        _bestNormal = normal;
    }

    /// <summary>A nearer hit wins; of two at the same distance, the collider registered earlier, whatever the visiting order.</summary>
    private bool Nearer(float t, Collider c) =>
        _bestCollider is null || t < _best || (t == _best && c.Slot < _bestCollider.Slot);

    // ---------------------------------------------------------------- overlaps

    /// <summary>
    /// Colliders touching the ball, in registration order: added to <paramref name="into"/>, or written to
    /// <paramref name="results"/> up to its length. Returns how many were reported.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider>? into, Collider[]? results, int layerMask,
        QueryTriggerInteraction triggers, bool stopAtFirst = false)
    {
        if (!QueryArguments.Ball(center, radius, layerMask, triggers)) return 0;
        EnsureBuilt();
        _stamp++;
        _layerMask = layerMask;
        _triggers = triggers;
        _ball = WorldShape.Sphere(center, radius);
        _matches.Clear();

        foreach (var c in _terrains) OverlapAt(c, c.ComputeShape());
        foreach (var c in _loose) OverlapAt(c, c.ComputeShape());
        for (int i = 0; i < _grid.LargeCount; i++) OverlapProxy(_grid.LargeAt(i));
        if (_grid.HasBinned && _ball.Bounds.Intersects(_grid.BinnedBounds))
        {
            // Only the cells both the ball and something binned can be in.
            var box = _grid.BinnedBounds;
            var min = Vector3.Max(_ball.Bounds.Min, box.Min);
            var max = Vector3.Min(_ball.Bounds.Max, box.Max);
            int x0 = _grid.Cell(min.X), x1 = _grid.Cell(max.X), z0 = _grid.Cell(min.Z), z1 = _grid.Cell(max.Z);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _proxyCount)
            {
                // More cells than colliders: testing each collider is cheaper than visiting the cells.
                for (int p = 0; p < _proxyCount; p++) OverlapProxy(p);
                x1 = x0 - 1;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    _grid.CellEntries(x, z, out int start, out int end);
                    for (int i = start; i < end; i++)
                    {
                        int p = _grid.ProxyIn(i, x, z);
                        if (p >= 0) OverlapProxy(p);
                    }
                }
        }

        if (_matches.Count > 1) _matches.Sort(BySlot);
        int count = stopAtFirst ? Math.Min(_matches.Count, 1) : _matches.Count;
        if (results is not null) count = Math.Min(count, results.Length);
        for (int i = 0; i < count; i++)
        {
            if (results is not null) results[i] = _matches[i];
            into?.Add(_matches[i]);
        }
        _matches.Clear();
        return count;
    }

    private static readonly Comparison<Collider> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    private void OverlapProxy(int p)
    {
        if (_proxyStamp[p] == _stamp) return;
        _proxyStamp[p] = _stamp;
        var c = _proxyCollider[p];
        if (c is null || c.LooseIndex >= 0) return;
        OverlapAt(c, _proxyShape[p]);
    }

    private void OverlapAt(Collider c, in WorldShape shape)
    {
        if (QueryArguments.Wanted(c, _layerMask, _triggers) && ShapeCasts.Overlap(_ball, shape)) _matches.Add(c);
    }
}
