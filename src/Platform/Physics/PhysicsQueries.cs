using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>Rays, sphere casts and overlaps over the registered colliders as their transforms stand now.</summary>
internal static class PhysicsQueries
{
    private static bool Wanted(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (!c.IsTrigger || triggers == QueryTriggerInteraction.Collide);

    public static bool Raycast(List<Collider> colliders, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        PhysicsMath.Finite(origin, nameof(origin));
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f) || !float.IsFinite(direction.X + direction.Y + direction.Z)) return false;
        var dir = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!Wanted(c, layerMask, triggers)) continue;
            var shape = c.ComputeShape();
            if (shape.Kind != ShapeKind.Terrain && !RayHitsBox(origin, dir, shape.Bounds, best)) continue;
            if (shape.Kind == ShapeKind.Terrain && shape.Field is null) continue;
            if (shape.Raycast(origin, dir, best, out float t, out var normal) && (t < best || !found))
            {
                best = t;
                hit = new RaycastHit(origin + dir * t, normal, t, c);
                found = true;
            }
        }
        return found;
    }

    private static bool RayHitsBox(Vector3 o, Vector3 d, in Bounds b, float maxDistance)
    {
        float t0 = 0f, t1 = maxDistance;
        return ClipRayToBox(o, d, b.Min, b.Max, ref t0, ref t1);
    }

    /// <summary>Narrows [t0, t1] to the stretch of the ray inside the box; false when none of it is.</summary>
    private static bool ClipRayToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float t0, ref float t1)
    {
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            float a = (min[i] - o[i]) / d[i], c = (max[i] - o[i]) / d[i];
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        return true;
    }

    public static bool SphereCast(List<Collider> colliders, Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        PhysicsMath.Finite(origin, nameof(origin));
        if (!(radius >= 0f) || direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!Wanted(c, layerMask, triggers)) continue;
            var shape = c.ComputeShape();
            if (shape.Kind == ShapeKind.Terrain)
            {
                if (shape.Field is null) continue;
            }
            else
            {
                var grown = new Bounds(shape.Bounds.Center, shape.Bounds.Extents + new Vector3(radius));
                if (!RayHitsBox(origin, dir, grown, best)) continue;
            }
            if (Sweep(shape, origin, dir, radius, best, out float t, out var point, out var normal) && (t < best || !found))
            {
                best = t;
                hit = new RaycastHit(point, normal, t, c);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Advances the ball by the distance to the shape until it touches; safe for any convex shape.</summary>
    private static bool Sweep(in WorldShape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = Vector3.UnitY;
        if (shape.Kind == ShapeKind.Terrain) return SweepTerrain(shape.Field!, origin, dir, radius, maxDistance, out t, out point, out normal);
        var q = shape.ClosestPoint(origin);
        if (Vector3.Distance(q, origin) <= radius) return false; // already touching at the start
        for (int i = 0; i < 64; i++)
        {
            var c = origin + dir * t;
            q = shape.ClosestPoint(c);
            float gap = Vector3.Distance(q, c) - radius;
            if (gap < 1e-4f)
            {
                point = q;
                var n = c - q;
                normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
                return true;
            }
            t += gap;
            if (t > maxDistance) return false;
        }
        return false;
    }

    private static bool SweepTerrain(HeightField f, Vector3 origin, Vector3 dir, float radius, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = Vector3.UnitY;
        float Gap(float s)
        {
            var c = origin + dir * s;
            return (c.Y - f.SampleHeight(c.X, c.Z)) * f.SampleNormal(c.X, c.Z).Y - radius;
        }
        if (Gap(0f) <= 0f) return false;
        // Only the stretch of the ray inside the field's box (grown by the radius) can meet the ground.
        f.GetHeightRange(out float lo, out float hi);
        var o = f.Origin;
        var min = new Vector3(o.X, o.Y + lo, o.Z) - new Vector3(radius + 0.01f);
        var max = new Vector3(o.X + f.Size, o.Y + hi, o.Z + f.Size) + new Vector3(radius + 0.01f);
        float start = 0f, limit = maxDistance;
        if (!ClipRayToBox(origin, dir, min, max, ref start, ref limit)) return false;
        float step = MathF.Max(MathF.Min(f.CellSize * 0.5f, radius), 0.05f);
        if (Gap(start) <= 0f)
        {
            t = start;
            var c0 = origin + dir * t;
            normal = f.SampleNormal(c0.X, c0.Z);
            point = c0 - normal * radius;
            return true;
        }
        for (float s = start; s < limit;)
        {
            float next = MathF.Min(s + step, limit);
            if (Gap(next) <= 0f)
            {
                float before = s, after = next;
                for (int k = 0; k < 20; k++)
                {
                    float mid = (before + after) * 0.5f;
                    if (Gap(mid) > 0f) before = mid; else after = mid;
                }
                t = before;
                var c = origin + dir * t;
                normal = f.SampleNormal(c.X, c.Z);
                point = c - normal * radius;
                return true;
            }
            s = next;
        }
        return false;
    }

    public static int OverlapSphere(List<Collider> colliders, Vector3 center, float radius, List<Collider>? into, Collider[]? results,
        int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst = false)
    {
        PhysicsMath.Finite(center, nameof(center));
        if (!(radius >= 0f)) return 0;
        var ball = WorldShape.Sphere(center, radius);
        int count = 0;
        foreach (var c in colliders)
        {
            if (!Wanted(c, layerMask, triggers)) continue;
            var shape = c.ComputeShape();
            if (shape.Kind == ShapeKind.Terrain ? shape.Field is null : !ball.Bounds.Intersects(shape.Bounds)) continue;
            if (!Narrowphase.Overlap(ball, shape)) continue;
            if (results is not null)
            {
                if (count >= results.Length) return count;
                results[count] = c;
            }
            into?.Add(c);
            count++;
            if (stopAtFirst) return count;
        }
        return count;
    }
}
