using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The parts that make a species recognisable at a glance: frills, horns, plates, spikes, sails, crests, armour,
/// clubs, wings, claws and feathers, added onto a built trunk. The species files pick them by kind and give the
/// numbers; <c>m</c> is the mesh being built and <c>b</c> the body it is built on.
/// </summary>
public static class CreatureFeatures
{
    /// <summary>A bony fan rising behind the head (triceratops).</summary>
    public static void Frill(CreatureMeshBuilder m, DinosaurModelBuilder b, float radius, float tilt)
    {
        int head = m.Bone("head");
        var f = b.HeadForward;
        var up = b.HeadUp;
        var p = b.Plan;
        var centre = m.At("head") - f * (p.HeadLength * 0.05f) + up * (p.HeadHeight * 0.25f);
        // The fan's plane leans back from vertical by `tilt` degrees.
        float t = tilt * MathX.Deg2Rad;
        var planeUp = Vector3.Normalize(up * MathF.Cos(t) - f * MathF.Sin(t));
        const int steps = 9;
        Color inner = m.Palette.Accent, rim = m.Palette.Marking;
        for (int i = 0; i < steps; i++)
        {
            float a0 = (-100f + 200f * i / steps) * MathX.Deg2Rad, a1 = (-100f + 200f * (i + 1) / steps) * MathX.Deg2Rad;
            // The sides sweep back over the neck like a collar, so the shield reads from the side as well as the front.
            var e0 = centre + (Vector3.UnitX * (MathF.Sin(a0) * 0.8f) + planeUp * MathF.Cos(a0) - f * (0.55f * MathF.Abs(MathF.Sin(a0)))) * radius;
            var e1 = centre + (Vector3.UnitX * (MathF.Sin(a1) * 0.8f) + planeUp * MathF.Cos(a1) - f * (0.55f * MathF.Abs(MathF.Sin(a1)))) * radius;
            var hub = centre + f * (radius * 0.15f);
            m.TwoSided(hub, e0, e1, head, head, head, inner, inner * 0.85f, inner * 0.85f);
            // Scalloped edge knobs.
            m.Cone(e0, e0 + (e0 - centre) * 0.14f, radius * 0.07f, head, rim, 3);
        }
    }

    /// <summary>Two alternating rows of upright plates along the back and tail (stegosaur).</summary>
    public static void Plates(CreatureMeshBuilder m, DinosaurModelBuilder b, int count, float maxHeight)
    {
        float z0 = b.TailTipZ * 0.7f, z1 = b.ShoulderZ * 1.05f;
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float z = z0 + (z1 - z0) * t;
            var (top, bone, _) = b.Dorsal(z);
            // Tallest over the hips, smaller towards neck and tail tip.
            float height = maxHeight * (0.35f + 0.65f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)));
            float len = height * 0.8f;
            float sx = (i % 2 == 0 ? -1f : 1f) * height * 0.12f;
            var baseA = top + new Vector3(sx, -height * 0.1f, -len * 0.5f);
            var baseB = top + new Vector3(sx, -height * 0.1f, len * 0.5f);
            var peak = top + new Vector3(sx * 1.6f, height, -len * 0.1f);
            var mid = top + new Vector3(sx * 1.3f, height * 0.55f, len * 0.45f);
            m.TwoSided(baseA, peak, baseB, bone, bone, bone, m.Palette.Accent, m.Palette.Marking, m.Palette.Accent);
            m.TwoSided(baseB, peak, mid, bone, bone, bone, m.Palette.Accent, m.Palette.Marking, m.Palette.Accent);
        }
    }

    /// <summary>Four spikes near the tail tip pointing out and back (stegosaur).</summary>
    public static void TailSpikes(CreatureMeshBuilder m, DinosaurModelBuilder b, float length)
    {
        int[] tail = m.Skeleton.Chain("tail");
        int bone = tail[^1];
        var at = m.Skeleton[bone].RestPosition;
        float r = b.Plan.TailRadius * 0.35f;
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float dz in new[] { 0f, -length * 0.45f })
            {
                var basePt = at + new Vector3(sx * r, r, dz);
                m.Cone(basePt, basePt + new Vector3(sx * length * 0.7f, length * 0.55f, -length * 0.35f), length * 0.1f, bone, m.Palette.Claw, 4);
            }
        }
    }

    /// <summary>A skin sail on tall spines along the back (spinosaur, dimetrodon).</summary>
    public static void Sail(CreatureMeshBuilder m, DinosaurModelBuilder b, float height, float from, float to, float peakAt = 0.5f)
    {
        const int steps = 8;
        Color skin = m.Palette.Accent, spine = m.Palette.Marking;
        for (int i = 0; i < steps; i++)
        {
            float t0 = (float)i / steps, t1 = (float)(i + 1) / steps;
            float z0 = from + (to - from) * t0, z1 = from + (to - from) * t1;
            var (a, ba, _) = b.Dorsal(z0);
            var (c, bc, _) = b.Dorsal(z1);
            float h0 = height * Hump(t0, peakAt), h1 = height * Hump(t1, peakAt);
            var a2 = a + new Vector3(0f, h0, 0f);
            var c2 = c + new Vector3(0f, h1, 0f);
            m.TwoSided(a, a2, c2, ba, ba, bc, skin, spine, spine);
            m.TwoSided(a, c2, c, ba, bc, bc, skin, spine, skin);
        }

        static float Hump(float t, float peak)
        {
            float x = t < peak ? t / peak : (1f - t) / (1f - peak);
            return 0.15f + 0.85f * MathF.Sin(MathF.Min(1f, x) * MathF.PI * 0.5f);
        }
    }

    /// <summary>
    /// A tall sail of spines joined by skin (spinosaur): each spine a thin rod standing proud of the membrane, the
    /// tallest over the middle of the back, the top edge scalloped between the tips. Unlike the low fan of
    /// <see cref="Sail"/>, its sides stay steep, so it reads as a wall rather than a dome.
    /// </summary>
    public static void RibbedSail(CreatureMeshBuilder m, DinosaurModelBuilder b, float height, float from, float to, float peakAt, int spines, float scallop)
    {
        spines = Math.Max(3, spines);
        Color skin = m.Palette.Accent, rib = m.Palette.Marking;
        Color root = (skin * 0.8f) with { A = 1f };
        float rodRadius = height * 0.022f;
        Vector3 prevBase = default, prevTip = default;
        int prevBone = 0;
        float prevHeight = 0f;
        for (int i = 0; i < spines; i++)
        {
            float t = (float)i / (spines - 1);
            float z = from + (to - from) * t;
            var (top, bone, _) = b.Dorsal(z);
            var basePoint = top - new Vector3(0f, rodRadius * 2f, 0f);
            float h = height * Profile(t, peakAt);
            // The spines lean back a little, the front ones more, as the sail sweeps back from the shoulders.
            var tip = top + new Vector3(0f, h, -h * (0.05f + 0.1f * t));
            m.Cone(basePoint, tip, rodRadius * (0.6f + 0.4f * h / height), bone, rib, 4);
            if (i > 0)
            {
                // The membrane between two spines sags below the line joining their tips.
                var dip = Vector3.Lerp(prevTip, tip, 0.5f) - new Vector3(0f, scallop * MathF.Min(prevHeight, h), 0f);
                var baseMid = Vector3.Lerp(prevBase, basePoint, 0.5f);
                m.TwoSided(prevBase, prevTip, dip, prevBone, prevBone, prevBone, root, skin, skin);
                m.TwoSided(prevBase, dip, baseMid, prevBone, prevBone, prevBone, root, skin, root);
                m.TwoSided(baseMid, dip, tip, bone, bone, bone, root, skin, skin);
                m.TwoSided(baseMid, tip, basePoint, bone, bone, bone, root, skin, root);
            }
            prevBase = basePoint;
            prevTip = tip;
            prevBone = bone;
            prevHeight = h;
        }

        // Steep at both ends and broad over the middle.
        static float Profile(float t, float peak)
        {
            float x = t < peak ? t / peak : (1f - t) / (1f - peak);
            return 0.45f + 0.55f * MathF.Pow(MathF.Sin(MathF.Min(1f, x) * MathF.PI * 0.5f), 0.5f);
        }
    }

    /// <summary>A long hollow crest sweeping back from the head (parasaurolophus).</summary>
    public static void TubeCrest(CreatureMeshBuilder m, DinosaurModelBuilder b, float length)
    {
        int head = m.Bone("head");
        var p = b.Plan;
        var f = b.HeadForward;
        var up = b.HeadUp;
        var start = m.At("head") + f * (p.HeadLength * 0.55f) + up * (p.HeadHeight * 0.35f);
        var mid = start - f * (length * 0.45f) + up * (length * 0.25f);
        var end = start - f * length + up * (length * 0.38f);
        float r = p.HeadHeight * 0.22f;
        m.Loft(
        [
            new LoftSection(start, r * 0.8f, r * 0.9f, head),
            new LoftSection(mid, r, r, head),
            new LoftSection(end, r * 0.55f, r * 0.55f, head),
        ], 6, (_, n) => CreatureMeshBuilder.Shade(m.Palette.Accent, n));
    }

    /// <summary>Two thin parallel crests on top of the head (dilophosaur).</summary>
    public static void TwinCrests(CreatureMeshBuilder m, DinosaurModelBuilder b, float height)
    {
        int head = m.Bone("head");
        var p = b.Plan;
        var f = b.HeadForward;
        var up = b.HeadUp;
        var h0 = m.At("head");
        foreach (float sx in new[] { -1f, 1f })
        {
            // Set apart and leaning outwards, so the pair reads as two blades and not one fin.
            var side = new Vector3(sx * p.HeadWidth * 0.55f, 0f, 0f);
            var splay = new Vector3(sx * height * 0.45f, 0f, 0f);
            var back = h0 + side - f * (p.HeadLength * 0.05f) + up * (p.HeadHeight * 0.45f);
            var front = h0 + side + f * (p.HeadLength * 0.8f) + up * (p.HeadHeight * 0.25f);
            var peak = h0 + side + splay + f * (p.HeadLength * 0.2f) + up * (p.HeadHeight * 0.45f + height);
            var peak2 = h0 + side + splay * 0.6f + f * (p.HeadLength * 0.5f) + up * (p.HeadHeight * 0.35f + height * 0.6f);
            m.TwoSided(back, peak, peak2, head, head, head, m.Palette.Accent, m.Palette.Marking, m.Palette.Marking);
            m.TwoSided(back, peak2, front, head, head, head, m.Palette.Accent, m.Palette.Marking, m.Palette.Accent);
        }
    }

    /// <summary>A rounded crest rising over a short head (oviraptor, brachiosaur's nasal arch).</summary>
    public static void DomeCrest(CreatureMeshBuilder m, DinosaurModelBuilder b, float height, float at)
    {
        int head = m.Bone("head");
        var p = b.Plan;
        var up = b.HeadUp;
        var c = m.At("head") + b.HeadForward * (p.HeadLength * at) + up * (p.HeadHeight * 0.4f + height * 0.4f);
        m.Blob(c, new Vector3(p.HeadWidth * 0.45f, height * 0.6f, p.HeadLength * 0.3f), head, m.Palette.Accent, 6, 4);
    }

    /// <summary>Bony knobs over back and flanks, and side spikes (ankylosaur).</summary>
    public static void Armour(CreatureMeshBuilder m, DinosaurModelBuilder b, float spike)
    {
        float z0 = -b.Plan.TailLength * 0.35f, z1 = b.ShoulderZ * 1.05f;
        const int rows = 7;
        for (int i = 0; i < rows; i++)
        {
            float z = z0 + (z1 - z0) * (i + 0.5f) / rows;
            var (top, bone, rx) = b.Dorsal(z);
            Color c = i % 2 == 0 ? m.Palette.Accent : m.Palette.Marking;
            for (int k = -2; k <= 2; k++)
            {
                float a = k * 0.55f;
                var at = top + new Vector3(MathF.Sin(a) * rx, (MathF.Cos(a) - 1f) * rx * 0.6f, 0f);
                var dir = Vector3.Normalize(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f));
                float len = spike * (MathF.Abs(k) == 2 ? 1.6f : 0.5f);
                m.Cone(at, at + dir * len, spike * 0.35f, bone, c, 4);
            }
        }
    }

    /// <summary>A heavy bony club at the tail tip (ankylosaur).</summary>
    public static void TailClub(CreatureMeshBuilder m, float width)
    {
        int[] tail = m.Skeleton.Chain("tail");
        int bone = tail[^1];
        var at = m.Skeleton[bone].RestPosition + new Vector3(0f, 0f, -width * 0.4f);
        m.Blob(at + new Vector3(-width * 0.3f, 0f, 0f), new Vector3(width * 0.4f, width * 0.3f, width * 0.4f), bone, m.Palette.Accent, 6, 4);
        m.Blob(at + new Vector3(width * 0.3f, 0f, 0f), new Vector3(width * 0.4f, width * 0.3f, width * 0.4f), bone, m.Palette.Accent, 6, 4);
    }

    /// <summary>Membrane wings from the arm to a long finger, back to the hips (pteranodon).</summary>
    public static void Wings(CreatureMeshBuilder m, float span)
    {
        // The membrane keeps to the accent colour; the bright marking is saved for the crest.
        Color membrane = m.Palette.Accent, edge = (m.Palette.Accent * 0.7f) with { A = 1f };
        int root = m.Bone("root");
        foreach (var side in new[] { "L", "R" })
        {
            float sx = side == "L" ? -1f : 1f;
            int wing = m.Bone("wing" + side), tip = m.Bone("wingTip" + side);
            var shoulder = m.At("wing" + side);
            var wrist = m.At("wingTip" + side);
            var fingerEnd = wrist + new Vector3(sx * span * 0.5f, 0.05f * span, -span * 0.12f);
            var hip = m.At("root") + new Vector3(sx * 0.1f * span * 0.2f, 0f, 0f);
            // Arm bone and finger as thin limbs, so the wing has a leading edge.
            m.Limb(shoulder, wrist, span * 0.025f, span * 0.018f, wing, 4, (_, n) => CreatureMeshBuilder.Shade(edge, n));
            m.Limb(wrist, fingerEnd, span * 0.018f, span * 0.006f, tip, 4, (_, n) => CreatureMeshBuilder.Shade(edge, n));
            var trailing = Vector3.Lerp(wrist, hip, 0.45f) + new Vector3(0f, 0f, -span * 0.08f);
            m.TwoSided(shoulder, wrist, hip, wing, tip, root, membrane, membrane, membrane * 0.9f);
            m.TwoSided(wrist, fingerEnd, trailing, tip, tip, root, membrane, edge, membrane);
            m.TwoSided(wrist, trailing, hip, tip, root, root, membrane, membrane, membrane * 0.9f);
        }
    }

    /// <summary>A long blade crest sweeping back from the skull (pteranodon).</summary>
    public static void BladeCrest(CreatureMeshBuilder m, DinosaurModelBuilder b, float length)
    {
        int head = m.Bone("head");
        var p = b.Plan;
        var f = b.HeadForward;
        var up = b.HeadUp;
        var h0 = m.At("head");
        var front = h0 + f * (p.HeadLength * 0.25f) + up * (p.HeadHeight * 0.4f);
        var back = h0 - f * length + up * (length * 0.35f);
        var low = h0 - f * (p.HeadLength * 0.1f) + up * (p.HeadHeight * 0.1f);
        m.TwoSided(front, back, low, head, head, head, m.Palette.Marking, m.Palette.Accent, m.Palette.Marking);
    }

    /// <summary>The raised killing claw on the second toe (raptor).</summary>
    public static void SickleClaws(CreatureMeshBuilder m, DinosaurModelBuilder b, float size)
    {
        foreach (var side in new[] { "L", "R" })
        {
            int foot = m.Bone("foot" + side);
            var ankle = m.At("foot" + side);
            float sx = side == "L" ? -1f : 1f;
            // Held up off the ground on the inner toe and hooked forward: up and out, then down to the point.
            var at = ankle + new Vector3(sx * b.Plan.ShinRadius * 0.5f, -b.FootHeight * 0.3f, b.Plan.FootLength * 0.3f);
            var knuckle = at + new Vector3(sx * size * 0.15f, size * 0.7f, size * 0.45f);
            m.Cone(at, knuckle, size * 0.22f, foot, m.Palette.Claw, 4);
            m.Cone(knuckle - new Vector3(0f, size * 0.1f, size * 0.05f), knuckle + new Vector3(0f, -size * 0.35f, size * 0.55f), size * 0.15f, foot, m.Palette.Claw, 4);
        }
    }

    /// <summary>A fringe of feathers along the arms and the tail (raptor, oviraptor).</summary>
    public static void Feathers(CreatureMeshBuilder m, DinosaurModelBuilder b, float length)
    {
        Color c = m.Palette.Accent, tipC = m.Palette.Marking;
        foreach (var side in new[] { "L", "R" })
        {
            float sx = side == "L" ? -1f : 1f;
            int fore = m.Bone("forearm" + side);
            var elbow = m.At("forearm" + side);
            var wrist = m.At("hand" + side);
            for (int i = 0; i < 3; i++)
            {
                var at = Vector3.Lerp(elbow, wrist, i / 2.5f);
                m.TwoSided(at, at + new Vector3(sx * length * 0.2f, -length, -length * 0.4f), at + new Vector3(0f, -length * 0.6f, length * 0.25f), fore, fore, fore, c, tipC, c);
            }
        }
        int[] tail = m.Skeleton.Chain("tail");
        for (int i = tail.Length / 2; i < tail.Length; i++)
        {
            var at = m.Skeleton[tail[i]].RestPosition;
            foreach (float sx in new[] { -1f, 1f })
                m.TwoSided(at, at + new Vector3(sx * length, length * 0.1f, -length * 0.6f), at + new Vector3(0f, 0f, -length * 0.8f), tail[i], tail[i], tail[i], c, tipC, c);
        }
    }
}
