using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>The tests of one ray or one swept ball against one shape, shared by the queries and their checks.</summary>
internal static class ShapeCasts
{
    /// <summary>Where the ray first enters the shape within <paramref name="maxDistance"/>; the box test first, as it is cheap.</summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (shape.Kind == ShapeKind.Terrain ? shape.Field is null : !RayHitsBox(origin, dir, shape.Bounds, maxDistance)) return false;
        return shape.Raycast(origin, dir, maxDistance, out t, out normal);
    }

    /// <summary>Where a ball of <paramref name="radius"/> swept along the ray first touches the shape.</summary>
    public static bool Ball(in WorldShape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = Vector3.UnitY;
        if (shape.Kind == ShapeKind.Terrain)
        {
            if (shape.Field is null) return false;
        }
        else
        {
            var grown = new Bounds(shape.Bounds.Center, shape.Bounds.Extents + new Vector3(radius));
            if (!RayHitsBox(origin, dir, grown, maxDistance)) return false;
        }
        return Sweep(shape, origin, dir, radius, maxDistance, out t, out point, out normal);
    }

    /// <summary>Whether the ball overlaps the shape.</summary>
    public static bool Overlap(in WorldShape ball, in WorldShape shape) =>
        (shape.Kind == ShapeKind.Terrain ? shape.Field is not null : ball.Bounds.Intersects(shape.Bounds)) && Narrowphase.Overlap(ball, shape);

    private static bool RayHitsBox(Vector3 o, Vector3 d, in Bounds b, float maxDistance)
    {
        float t0 = 0f, t1 = maxDistance;
        return ClipRayToBox(o, d, b.Min, b.Max, ref t0, ref t1);
    }

    /// <summary>Narrows [t0, t1] to the stretch of the ray inside the box; false when none of it is.</summary>
    public static bool ClipRayToBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, ref float t0, ref float t1)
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
}
