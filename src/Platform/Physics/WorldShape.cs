/*
 * Turns collider data into world-space geometry and answers closest-point and ray queries on it. A
 * static factory sets the kind, the geometry that kind uses and an enclosing Bounds, leaving
 * unrelated fields at their defaults. ClosestPoint and Raycast then switch on the kind, with
 * terrain as the default branch. Raycast hands the distance to a private helper per kind, works
 * out a normal where the helper gives none, and checks the range last. Directions must have unit
 * length, since the helpers' formulas treat the ray parameter as a distance.
 */
using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>A collider's shape placed in the world for one step: what the contact tests and queries read.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere and box centre; the middle of a capsule's segment.</summary>
    public Vector3 Center;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule segment ends (both the centre for a sphere).</summary>
    public Vector3 P0, P1;

    /// <summary>Box axes in world space and half-size along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ, HalfExtents;

    /// <summary>
    /// Set by the Terrain factory alone and may be null even there; ClosestPoint then returns its
    /// input and rays miss.
    /// </summary>
    public HeightField? Field;
    public Bounds Bounds;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = radius,
        Bounds = new Bounds(center, new Vector3(radius)),
    };

    /// <summary>
    /// The bounds take half the segment's extent on each axis and add the radius. Ends (0,0,0) and
    /// (0,2,0) with radius 0.5 give centre (0,1,0) and half-size (0.5,1.5,0.5).
    /// </summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
        Bounds = new Bounds((p0 + p1) * 0.5f, Vector3.Abs(p1 - p0) * 0.5f + new Vector3(radius)),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world axis sums how far the three rotated half-extents reach along it. A box with
        // half-size 1 turned 45° about Y reaches 0.707 + 0.707 = 1.414 along X and Z, and still 1
        // along Y.
        var ext = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, ext),
        };
    }

    public static WorldShape Terrain(HeightField? field)
    {
        var shape = new WorldShape { Kind = ShapeKind.Terrain, Field = field };
        if (field is not null)
        {
            field.GetHeightRange(out float lo, out float hi);
            var o = field.Origin;
            // Field heights are relative to its origin, so o.Y shifts them into world space; X and
            // Z run from the origin corner across the field's size.
            shape.Bounds = Bounds.FromMinMax(new Vector3(o.X, o.Y + lo, o.Z), new Vector3(o.X + field.Size, o.Y + hi, o.Z + field.Size));
        }
        return shape;
    }

    /// <summary>Box-local coordinates of a world point.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        // Dot products undo the rotation only because the axes are perpendicular unit vectors,
        // which needs a unit quaternion in Box.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    /// <summary>
    /// A point already inside the solid comes back unchanged, apart from rounding for a box.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var q = PhysicsMath.ClosestOnSegment(p, P0, P1);
                var d = p - q;
                float len = d.Length();
                // Testing the length first also keeps a point on the segment itself (length 0) out
                // of the division.
                return len <= Radius ? p : q + d * (Radius / len);
            }
            case ShapeKind.Box:
                return FromBoxLocal(Vector3.Clamp(ToBoxLocal(p), -HalfExtents, HalfExtents));
            default:
            {
                if (Field is null) return p;
                float h = Field.SampleHeight(p.X, p.Z);
                // Ground is solid below its surface, so a buried point counts as inside; a point
                // above drops straight down.
                return p.Y <= h ? p : new Vector3(p.X, h, p.Z);
            }
        }
    }

    /// <summary>First entry of the ray (unit <paramref name="dir"/>) into the shape; a ray starting inside misses.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, dir, Center, Radius, out distance)) return false;
                normal = Vector3.Normalize(origin + dir * distance - Center);
                break;
            case ShapeKind.Capsule:
            {
                if (!RayCapsule(origin, dir, P0, P1, Radius, out distance)) return false;
                var p = origin + dir * distance;
                var n = p - PhysicsMath.ClosestOnSegment(p, P0, P1);
                // A hit on the segment itself, possible with a zero radius, has no outward
                // direction, so the normal faces back along the ray.
                normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
                break;
            }
            case ShapeKind.Box:
                if (!RayBox(origin, dir, out distance, out normal)) return false;
                break;
            default:
                if (!RayTerrain(origin, dir, maxDistance, out distance)) return false;
                var hit = origin + dir * distance;
                // Field can't be null here, because RayTerrain reports a miss without one.
                normal = Field!.SampleNormal(hit.X, hit.Z);
                break;
        }
        // The sphere, capsule and box helpers ignore the range, so it is applied here.
        return distance <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0 and takes the smaller root. From (0,0,-5) along +Z at a unit sphere
    /// on the origin: b = -5, cc = 24, h = 1, so t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        float h = b * b - cc;
        // With the origin outside, b > 0 means the centre lies behind and both roots are negative.
        if (h < 0f || b > 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r, out float t)
    {
        t = 0f;
        var ba = pb - pa;
        var oa = o - pa;
        float baba = Vector3.Dot(ba, ba);
        if (baba < 1e-10f) return RaySphere(o, d, pa, r, out t);
        if (Vector3.DistanceSquared(o, PhysicsMath.ClosestOnSegment(o, pa, pb)) <= r * r) return false;
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        float a = baba - bard * bard;
        // Equals baba times the squared sine of the angle between ray and segment; near zero they
        // are parallel and only the caps can be entered.
        if (a > 1e-8f)
        {
            float b = baba * rdoa - baoa * bard;
            float c = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * c;
            if (h < 0f) return false;
            float tb = (-b - MathF.Sqrt(h)) / a;
            float y = baoa + tb * bard;
            // Between the ends y runs from 0 to baba; outside that the ray meets the endless
            // cylinder beyond the segment, leaving only the caps to try.
            if (y > 0f && y < baba)
            {
                t = tb;
                return t >= 0f;
            }
        }
        // Along the caps: the nearer end sphere that the ray meets.
        bool h0 = RaySphere(o, d, pa, r, out float t0);
        bool h1 = RaySphere(o, d, pb, r, out float t1);
        if (!h0 && !h1) return false;
        t = h0 && h1 ? MathF.Min(t0, t1) : h0 ? t0 : t1;
        return true;
    }

    private readonly bool RayBox(Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        var lo = ToBoxLocal(origin);
        var ld = new Vector3(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = lo[i], d = ld[i], h = HalfExtents[i];
            // A ray parallel to this pair of faces never crosses them, so it must already lie
            // between them.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float s = -1f;
            // Travelling towards negative, the ray enters by the positive face, so the times swap
            // and the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The ray is inside only once it has entered all three slabs, so the latest entry
            // gives both distance and face.
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative entry time also covers a box wholly behind the origin.
        if (axis < 0 || tmin < 0f) return false; // starts inside
        t = tmin;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }

    private readonly bool RayTerrain(Vector3 origin, Vector3 dir, float maxDistance, out float t)
    {
        t = 0f;
        var f = Field;
        if (f is null) return false;
        // Height of the ray above the ground at distance s; zero or less means it has reached the
        // surface.
        float Above(float s)
        {
            var p = origin + dir * s;
            return p.Y - f.SampleHeight(p.X, p.Z);
        }
        if (Above(0f) < 0f) return false; // starts under the ground
        // Clip to the field's box (edges aside, nothing else can be hit), then march half a cell at a time.
        var b = Bounds;
        float t0 = 0f, t1 = maxDistance;
        // The padding gives a perfectly flat field's box some thickness, so a descending ray
        // starts its march above the surface and can end below it.
        var min = b.Min - new Vector3(0f, 0.01f, 0f);
        var max = b.Max + new Vector3(0f, 0.01f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = dir[i];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float a = (min[i] - o) / d, c = (max[i] - o) / d;
            if (a > c) (a, c) = (c, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, c);
            if (t0 > t1) return false;
        }
        float horizontal = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        // Converts half a cell of ground into distance along the ray: cell size 2 and horizontal
        // 0.5 give a step of 2. A vertical ray stays over one spot, so one step spans the whole
        // range.
        float step = horizontal > 1e-6f ? f.CellSize * 0.5f / horizontal : t1 - t0;
        step = MathF.Max(step, 1e-4f);
        float prev = t0;
        // A ray entering through the side of the box may already be below the surface there, so
        // the entry point is the hit.
        if (Above(t0) <= 0f)
        {
            t = t0;
            return true;
        }
        while (prev < t1)
        {
            float next = MathF.Min(prev + step, t1);
            float above = Above(next);
            if (above <= 0f)
            {
                float lo = prev, hi = next;
                // Bisection keeps lo above ground and hi on or under it; 20 halvings narrow the
                // step about a million times.
                for (int k = 0; k < 20; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Above(mid) > 0f) lo = mid; else hi = mid;
                }
                t = hi;
                return true;
            }
            prev = next;
        }
        return false;
    }
}
