/*
 * Fills a contact manifold for a pair of placed shapes by sending it to one routine per
 * combination of kinds. Those routines accept a single order, round before box and either of them
 * before terrain, so a pair arriving the other way round is swapped and its manifold flipped
 * afterwards. Round shapes are reduced to balls placed along their core segment, boxes go through
 * a separating-axis test and then face clipping, and terrain is sampled under chosen points. No
 * state survives a call: results go into the caller's manifold and working data stays on the
 * stack.
 */
using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Contact points between two placed shapes. Normals point from <c>b</c> towards <c>a</c>; points within
/// <c>margin</c> of touching count, so resting contacts stay steady from step to step.
/// </summary>
internal static class Narrowphase
{
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        // The routines below append or return early, so without this a reused manifold would keep
        // points from its previous pair. Two terrains add nothing and give false.
        m.Clear();
        bool roundA = a.Kind is ShapeKind.Sphere or ShapeKind.Capsule;
        bool roundB = b.Kind is ShapeKind.Sphere or ShapeKind.Capsule;
        if (b.Kind == ShapeKind.Terrain)
        {
            if (a.Kind != ShapeKind.Terrain) AgainstTerrain(a, b, margin, ref m);
        }
        else if (a.Kind == ShapeKind.Terrain)
        {
            AgainstTerrain(b, a, margin, ref m);
            // The shapes went in swapped, so the normals came out pointing from a towards b and
            // have to be turned round.
            m.Flip();
        }
        else if (roundA && roundB) RoundRound(a, b, margin, ref m);
        else if (roundA) RoundBox(a, b, margin, ref m);
        else if (roundB)
        {
            RoundBox(b, a, margin, ref m);
            m.Flip();
        }
        else BoxBox(a, b, margin, ref m);
        return m.Count > 0;
    }

    /// <summary>Whether the two shapes overlap at all (for triggers).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        var m = default(Manifold);
        // At zero margin, surfaces that exactly touch still count, while a gap is turned down
        // before a point is added.
        return Collide(a, b, 0f, ref m) && m.MinSeparation() <= 0f;
    }

    // ------------------------------------------------------------ spheres and capsules

    private static void RoundRound(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        PhysicsMath.ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        AddRoundPair(ca, a.Radius, cb, b.Radius, margin, ref m);
        // Capsules lying side by side touch along a line: the ends give the second point that stops them rolling.
        // Crossing ones, and balls, touch at one point, which the closest pair already is.
        if (a.Kind != ShapeKind.Capsule || b.Kind != ShapeKind.Capsule) return;
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        float dot = Vector3.Dot(da, db);
        // Compares the squared cosine of the angle with 0.8, so capsules more than about 27
        // degrees apart stop here. Squaring ignores which way either segment runs and needs no
        // square root.
        if (dot * dot < 0.8f * da.LengthSquared() * db.LengthSquared()) return;
        // Pairs each end with its closest point on the other capsule. For segments spanning 0 to 4
        // and 3 to 7 side by side, the ends at 4 and 3 give contacts that bound the shared
        // stretch, and the far ends fail the margin check.
        AddRoundPair(a.P0, a.Radius, PhysicsMath.ClosestOnSegment(a.P0, b.P0, b.P1), b.Radius, margin, ref m);
        AddRoundPair(a.P1, a.Radius, PhysicsMath.ClosestOnSegment(a.P1, b.P0, b.P1), b.Radius, margin, ref m);
        AddRoundPair(PhysicsMath.ClosestOnSegment(b.P0, a.P0, a.P1), a.Radius, b.P0, b.Radius, margin, ref m);
        AddRoundPair(PhysicsMath.ClosestOnSegment(b.P1, a.P0, a.P1), a.Radius, b.P1, b.Radius, margin, ref m);
    }

    /// <summary>
    /// Treats ca and cb as ball centres. Coincident centres give no direction, so up stands in and
    /// the division by zero is avoided.
    /// </summary>
    private static void AddRoundPair(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ref Manifold m)
    {
        var d = ca - cb;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > margin) return;
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // The point lies midway between the surfaces: with both radii 0.5 and centres 0.9 apart,
        // sep is -0.1 and the point sits 0.45 from ca.
        m.Add(ca - n * (ra + sep * 0.5f), n, sep);
    }

    private static void RoundBox(in WorldShape a, in WorldShape box, float margin, ref Manifold m)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            AddBallBox(a.Center, a.Radius, box, margin, ref m);
            return;
        }
        // Approximates the capsule's closest point to the box by alternating projection: from the
        // segment to the box and back, four times, with no round increasing the distance.
        var s = PhysicsMath.ClosestOnSegment(box.Center, a.P0, a.P1);
        for (int i = 0; i < 4; i++) s = PhysicsMath.ClosestOnSegment(box.ClosestPoint(s), a.P0, a.P1);
        AddBallBox(s, a.Radius, box, margin, ref m);
        // The ends are tried too, so a capsule lying flat on a face is supported at both ends and
        // not only at the point found above.
        AddBallBox(a.P0, a.Radius, box, margin, ref m);
        AddBallBox(a.P1, a.Radius, box, margin, ref m);
    }

    private static void AddBallBox(Vector3 c, float r, in WorldShape box, float margin, ref Manifold m)
    {
        var l = box.ToBoxLocal(c);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(l, -h, h);
        // Clamping leaves a centre inside the box unchanged, so a difference means it is outside
        // and the clamped point is the nearest on the surface.
        if (clamped != l)
        {
            var q = box.FromBoxLocal(clamped);
            var d = c - q;
            float dist = d.Length();
            float sep = dist - r;
            if (sep > margin) return;
            m.Add(q, dist > 1e-6f ? d / dist : box.AxisY, sep);
            return;
        }
        // Centre inside the box: leave through the nearest face.
        int axis = 0;
        // The smallest depth below a face wins, and a tie keeps the earlier axis. With half
        // extents of 1, a centre at local (0.8, 0, 0) and radius 0.5, best is 0.2 along +X and the
        // separation is -0.7, since the whole ball has to come out.
        float best = h.X - MathF.Abs(l.X);
        float dy = h.Y - MathF.Abs(l.Y), dz = h.Z - MathF.Abs(l.Z);
        if (dy < best) { best = dy; axis = 1; }
        if (dz < best) { best = dz; axis = 2; }
        var n = axis == 0 ? box.AxisX : axis == 1 ? box.AxisY : box.AxisZ;
        if (l[axis] < 0f) n = -n;
        m.Add(c + n * best, n, -best - r);
    }

    // ------------------------------------------------------------ boxes

    private static void BoxBox(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        var t = a.Center - b.Center;
        // The order matters because the winning index is decoded later: 0 to 2 are faces of a, 3
        // to 5 faces of b, and 6 upwards edge pairs.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int k = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
                axes[k++] = Vector3.Cross(axes[i], axes[j]);

        float minOverlap = float.PositiveInfinity, depth = 0f;
        int best = -1;
        var normal = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            var axis = axes[i];
            float len2 = axis.LengthSquared();
            // Nearly parallel edges give a cross product too short to normalise.
            if (len2 < 1e-6f) continue;
            axis /= MathF.Sqrt(len2);
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(t, axis));
            // One axis with a gap wider than the margin proves the boxes apart and ends the test.
            if (overlap < -margin) return;
            // Prefer face axes: edge axes win only when clearly better, which keeps resting boxes flat.
            float weighted = i < 6 ? overlap : overlap * 1.05f + 1e-3f;
            // The weighted value only picks the winner; depth keeps the true overlap. A face
            // overlap of 0.1 beats an edge overlap of 0.095, which weighs 0.10075.
            if (weighted < minOverlap)
            {
                minOverlap = weighted;
                depth = overlap;
                best = i;
                normal = Vector3.Dot(t, axis) < 0f ? -axis : axis;
            }
        }
        // No axis wins when the overlaps are not numbers, as with NaN input.
        if (best < 0) return;

        if (best >= 6)
        {
            // Edge against edge: one point between the two closest points.
            var pa = a.ClosestPoint(b.Center);
            var pb = b.ClosestPoint(pa);
            pa = a.ClosestPoint(pb);
            m.Add((pa + pb) * 0.5f, normal, -depth);
            return;
        }

        // Face contact: clip the other box's face that looks back at the reference face against the reference
        // face's sides, so a crate resting off-centre on another gets the whole overlap as support.
        bool refIsA = best < 3;
        // The box owning the winning face becomes the reference. These are aliases, so neither
        // struct is copied.
        ref readonly var reference = ref refIsA ? ref a : ref b;
        ref readonly var incident = ref refIsA ? ref b : ref a;
        var outward = refIsA ? -normal : normal; // from the reference box towards the incident one
        int axisIndex = best % 3;
        float refHalf = reference.HalfExtents[axisIndex];
        var refCenter = reference.Center + outward * refHalf;
        var side1 = Axis(reference, (axisIndex + 1) % 3);
        var side2 = Axis(reference, (axisIndex + 2) % 3);
        float half1 = reference.HalfExtents[(axisIndex + 1) % 3], half2 = reference.HalfExtents[(axisIndex + 2) % 3];

        // Picks the incident axis most nearly parallel to outward; its sign is then chosen so that
        // the face looks back at the reference.
        int inc = 0;
        float most = -1f;
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Vector3.Dot(Axis(incident, i), outward));
            if (d > most) { most = d; inc = i; }
        }
        var incAxis = Axis(incident, inc);
        var incNormal = Vector3.Dot(incAxis, outward) > 0f ? -incAxis : incAxis;
        var incCenter = incident.Center + incNormal * incident.HalfExtents[inc];
        var u = Axis(incident, (inc + 1) % 3) * incident.HalfExtents[(inc + 1) % 3];
        var v = Axis(incident, (inc + 2) % 3) * incident.HalfExtents[(inc + 2) % 3];

        // Four corners plus at most one more per clip of a convex polygon makes eight. Clip cannot
        // work in place, so the buffers alternate, and after four clips the result is back in
        // poly.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> next = stackalloc Vector3[8];
        poly[0] = incCenter + u + v;
        poly[1] = incCenter - u + v;
        poly[2] = incCenter - u - v;
        poly[3] = incCenter + u - v;
        int count = 4;
        var refCenterFace = reference.Center;
        // The sides are perpendicular to outward, so the box centre gives the same plane offset as
        // the face centre would.
        count = Clip(poly, count, next, side1, Vector3.Dot(refCenterFace, side1) + half1);
        count = Clip(next, count, poly, -side1, -Vector3.Dot(refCenterFace, side1) + half1);
        count = Clip(poly, count, next, side2, Vector3.Dot(refCenterFace, side2) + half2);
        count = Clip(next, count, poly, -side2, -Vector3.Dot(refCenterFace, side2) + half2);
        for (int i = 0; i < count; i++)
        {
            // Signed height over the reference face. A tilted box keeps just the corners within
            // the margin, each moved to midway between the surfaces.
            float sep = Vector3.Dot(poly[i] - refCenter, outward);
            if (sep <= margin) m.Add(poly[i] - outward * (sep * 0.5f), normal, sep);
        }
        // Clipping can leave no usable corner although the axis test found contact, so one
        // approximate point is reported instead.
        if (m.Count == 0)
        {
            var pa = a.ClosestPoint(b.Center);
            var pb = b.ClosestPoint(pa);
            m.Add((pa + pb) * 0.5f, normal, -depth);
        }
    }

    private static Vector3 Axis(in WorldShape box, int i) => i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;

    /// <summary>Keeps the part of a polygon on the inner side of the plane dot(p, n) ≤ d.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, Vector3 n, float d)
    {
        // Walks the edges p to q. An empty polygon skips the loop, so the modulo never sees zero.
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = Vector3.Dot(p, n) - d, dq = Vector3.Dot(q, n) - d;
            if (dp <= 0f && written < output.Length) output[written++] = p;
            // Adds the crossing point: with dp = -1 and dq = 3 it lies a quarter of the way to q.
            if ((dp < 0f) != (dq < 0f) && MathF.Abs(dp - dq) > 1e-12f && written < output.Length)
                output[written++] = p + (q - p) * (dp / (dp - dq));
        }
        return written;
    }

    /// <summary>
    /// Half the box's extent along the axis, which must be of unit length for the result to be a
    /// distance.
    /// </summary>
    private static float Radius(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;

    private static bool Within(in WorldShape box, Vector3 p, float slack)
    {
        var l = Vector3.Abs(box.ToBoxLocal(p));
        var h = box.HalfExtents + new Vector3(slack);
        return l.X <= h.X && l.Y <= h.Y && l.Z <= h.Z;
    }

    /// <summary>
    /// Needs room for eight points. The z sign changes fastest, so index 1 is (-x, -y, +z).
    /// </summary>
    public static void Corners(in WorldShape box, Span<Vector3> into)
    {
        var x = box.AxisX * box.HalfExtents.X;
        var y = box.AxisY * box.HalfExtents.Y;
        var z = box.AxisZ * box.HalfExtents.Z;
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    into[i++] = box.Center + x * sx + y * sy + z * sz;
    }

    // ------------------------------------------------------------ terrain

    private static void AgainstTerrain(in WorldShape a, in WorldShape terrain, float margin, ref Manifold m)
    {
        var f = terrain.Field;
        if (f is null) return;
        if (a.Kind == ShapeKind.Box)
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            Corners(a, corners);
            // A box meets the ground through its corners alone, each treated as a ball of radius
            // zero.
            foreach (var v in corners) AddBallTerrain(v, 0f, f, margin, ref m);
            return;
        }
        AddBallTerrain(a.P0, a.Radius, f, margin, ref m);
        if (a.Kind == ShapeKind.Sphere) return;
        AddBallTerrain(a.P1, a.Radius, f, margin, ref m);
        // A long capsule lying over a bump: sample along it, about once per cell.
        float len = Vector3.Distance(a.P0, a.P1);
        // Two slots are left for the ends. A length of 3.5 over cells of 1 gives three inner
        // samples, at a quarter, a half and three quarters.
        int inner = Math.Min((int)(len / f.CellSize), Manifold.Capacity - 2);
        for (int i = 1; i <= inner; i++) AddBallTerrain(Vector3.Lerp(a.P0, a.P1, i / (inner + 1f)), a.Radius, f, margin, ref m);
    }

    private static void AddBallTerrain(Vector3 c, float r, HeightField f, float margin, ref Manifold m)
    {
        float h = f.SampleHeight(c.X, c.Z);
        // Quick reject before the normal is sampled: even a vertical wall cannot reach a ball this far above.
        if (c.Y - h > (r + margin) * 4f) return;
        h = f.SampleHeightAndNormal(c.X, c.Z, out var n);
        // Scaling the height by n.Y gives the distance to the slope's plane: 1 above ground with
        // n.Y 0.8 and radius 0.5 leaves 0.3.
        float sep = (c.Y - h) * n.Y - r;
        if (sep > margin) return;
        m.Add(c - n * (r + sep), n, sep);
    }

    /// <summary>How far (m) a ball at <paramref name="c"/> must rise to sit on the ground; 0 or less when it already does.</summary>
    public static float TerrainLift(Vector3 c, float r, HeightField f, out Vector3 normal)
    {
        float h = f.SampleHeight(c.X, c.Z);
        // The lift computed below adds at most five radii, so a ball higher than that needs none
        // and gets -1 with an upward normal.
        if (c.Y - h > r * 5f + 0.01f)
        {
            normal = Vector3.UnitY;
            return -1f;
        }
        h = f.SampleHeightAndNormal(c.X, c.Z, out normal);
        // On a slope the centre must stand r / n.Y above the ground: 0.625 for radius 0.5 and n.Y
        // 0.8. The floor of 0.2 keeps steep ground from demanding a huge lift.
        return h + r / MathF.Max(normal.Y, 0.2f) - c.Y;
    }
}
