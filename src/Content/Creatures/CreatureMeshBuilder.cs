using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// Collects low-poly triangles for a creature, each vertex bound to one bone and coloured by the palette, and
/// turns them into a <see cref="RigidSkin"/>. Shapes are emitted clockwise seen from outside.
/// </summary>
public sealed class CreatureMeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<int> _bones = new();
    private readonly List<Color> _colors = new();

    public CreatureMeshBuilder(Skeleton skeleton, CreaturePalette palette)
    {
        Skeleton = skeleton;
        Palette = palette;
    }

    public Skeleton Skeleton { get; }
    public CreaturePalette Palette { get; }
    public int TriangleCount => _positions.Count / 3;

    public int Bone(string name)
    {
        int i = Skeleton.IndexOf(name);
        if (i < 0) throw new ArgumentException($"no bone named '{name}'", nameof(name));
        return i;
    }

    public Vector3 At(string bone) => Skeleton[Bone(bone)].RestPosition;

    public RigidSkin Build() => new(Skeleton, _positions.ToArray(), _bones.ToArray(), _colors.ToArray());

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, int boneA, int boneB, int boneC, Color ca, Color cb, Color cc)
    {
        // Skins are opaque whatever the shading arithmetic did to alpha.
        ca = ca with { A = 1f };
        cb = cb with { A = 1f };
        cc = cc with { A = 1f };
        _positions.Add(a); _bones.Add(boneA); _colors.Add(ca);
        _positions.Add(b); _bones.Add(boneB); _colors.Add(cb);
        _positions.Add(c); _bones.Add(boneC); _colors.Add(cc);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, int bone, Color color) => Triangle(a, b, c, bone, bone, bone, color, color, color);

    /// <summary>A flat shape seen from both sides (plates, sails, frills, wings).</summary>
    public void TwoSided(Vector3 a, Vector3 b, Vector3 c, int boneA, int boneB, int boneC, Color ca, Color cb, Color cc)
    {
        Triangle(a, b, c, boneA, boneB, boneC, ca, cb, cc);
        Triangle(a, c, b, boneA, boneC, boneB, ca, cc, cb);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int ba, int bb, int bc, int bd, Color ca, Color cb, Color cc, Color cd)
    {
        // a-b-c-d go clockwise seen from the front.
        Triangle(a, b, c, ba, bb, bc, ca, cb, cc);
        Triangle(a, c, d, ba, bc, bd, ca, cc, cd);
    }

    /// <summary>
    /// A tube through elliptical cross-sections, closed at both ends: the trunk from tail tip to head, limbs,
    /// horns. Each ring follows its section's bone; colours come from <paramref name="paint"/> (or the palette's
    /// skin pattern) at each ring vertex.
    /// </summary>
    public void Loft(IReadOnlyList<LoftSection> sections, int sides, Func<Vector3, Vector3, Color>? paint = null, bool capStart = true, bool capEnd = true)
    {
        if (sections.Count < 2) return;
        paint ??= Palette.Skin;
        int n = sections.Count;
        var rings = new Vector3[n][];
        var ringColors = new Color[n][];
        for (int i = 0; i < n; i++)
        {
            var s = sections[i];
            Vector3 tangent = i == 0 ? sections[1].Centre - s.Centre
                : i == n - 1 ? s.Centre - sections[n - 2].Centre
                : sections[i + 1].Centre - sections[i - 1].Centre;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            Vector3 up = Vector3.UnitY - tangent * Vector3.Dot(Vector3.UnitY, tangent);
            if (up.LengthSquared() < 1e-6f) up = Vector3.UnitZ - tangent * Vector3.Dot(Vector3.UnitZ, tangent);
            up = Vector3.Normalize(up);
            // Left-handed: right = up × forward.
            Vector3 right = Vector3.Normalize(Vector3.Cross(up, tangent));
            rings[i] = new Vector3[sides];
            ringColors[i] = new Color[sides];
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                float x = MathF.Sin(a), y = MathF.Cos(a);
                // Flatten the belly a little for a sturdier look.
                float ry = y < 0f ? s.RadiusY * s.Belly : s.RadiusY;
                Vector3 offset = right * (x * s.RadiusX) + up * (y * ry);
                rings[i][k] = s.Centre + offset;
                Vector3 outward = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : up;
                ringColors[i][k] = paint(rings[i][k], outward);
            }
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int b0 = sections[i].Bone, b1 = sections[i + 1].Bone;
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                Quad(rings[i][k], rings[i + 1][k], rings[i + 1][k1], rings[i][k1], b0, b1, b1, b0,
                    ringColors[i][k], ringColors[i + 1][k], ringColors[i + 1][k1], ringColors[i][k1]);
            }
        }
        if (capStart) Cap(rings[0], ringColors[0], sections[0], reverse: false);
        if (capEnd) Cap(rings[n - 1], ringColors[n - 1], sections[n - 1], reverse: true);
    }

    private void Cap(Vector3[] ring, Color[] colors, LoftSection s, bool reverse)
    {
        Vector3 c = Vector3.Zero;
        foreach (var v in ring) c += v;
        c /= ring.Length;
        Color cc = colors[0];
        for (int k = 0; k < ring.Length; k++)
        {
            int k1 = (k + 1) % ring.Length;
            if (reverse) Triangle(c, ring[k1], ring[k], s.Bone, cc);
            else Triangle(c, ring[k], ring[k1], s.Bone, cc);
        }
    }

    /// <summary>A tapered limb from <paramref name="from"/> to <paramref name="to"/>, all on one bone.</summary>
    public void Limb(Vector3 from, Vector3 to, float r0, float r1, int bone, int sides = 5, Func<Vector3, Vector3, Color>? paint = null) =>
        Loft([new LoftSection(from, r0, r0, bone), new LoftSection(to, r1, r1, bone)], sides, paint);

    /// <summary>A limb whose two ends follow different bones, so it stretches across a joint.</summary>
    public void Limb(Vector3 from, Vector3 to, float r0, float r1, int bone0, int bone1, int sides = 5, Func<Vector3, Vector3, Color>? paint = null) =>
        Loft([new LoftSection(from, r0, r0, bone0), new LoftSection(to, r1, r1, bone1)], sides, paint);

    /// <summary>A pointed cone (horn, spike, claw, tooth).</summary>
    public void Cone(Vector3 baseCentre, Vector3 tip, float radius, int bone, Color color, int sides = 5)
    {
        Vector3 axis = tip - baseCentre;
        if (axis.LengthSquared() < 1e-12f) return;
        axis = Vector3.Normalize(axis);
        Vector3 side = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(side, axis));
        Vector3 v = Vector3.Cross(axis, u);
        var ring = new Vector3[sides];
        for (int k = 0; k < sides; k++)
        {
            float a = MathF.Tau * k / sides;
            ring[k] = baseCentre + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
        }
        for (int k = 0; k < sides; k++)
        {
            int k1 = (k + 1) % sides;
            Triangle(ring[k1], tip, ring[k], bone, color);
            Triangle(ring[k], baseCentre, ring[k1], bone, color * 0.8f);
        }
    }

    /// <summary>A closed blob (club, eye, knuckle): a low-poly ellipsoid.</summary>
    public void Blob(Vector3 centre, Vector3 radii, int bone, Color color, int sides = 6, int rings = 4)
    {
        var sections = new List<LoftSection>();
        for (int r = 0; r <= rings; r++)
        {
            float t = -1f + 2f * r / rings;
            float w = MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            if (r == 0 || r == rings) w = 0.05f;
            sections.Add(new LoftSection(centre + new Vector3(0f, 0f, t * radii.Z), radii.X * w, radii.Y * w, bone));
        }
        Loft(sections, sides, (_, n) => Shade(color, n));
    }

    /// <summary>Darker underneath, as if lit from the sky, so flat colours still read as volumes.</summary>
    public static Color Shade(Color c, Vector3 outward) => (c * (0.85f + 0.15f * outward.Y)) with { A = 1f };
}
