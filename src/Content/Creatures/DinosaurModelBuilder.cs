/*
 * Turns body proportions into bones first and then into mesh pieces hung on those bones, with +Z
 * forward, +Y up and the left side at negative X. Build runs BuildSkeleton, which also sets
 * NeckForward and HeadForward, then Trunk, Head and Legs, which read joint positions back from the
 * skeleton, and last the caller's features. Trunk leaves its rings in _path for Dorsal, so Dorsal
 * works only after Trunk has run. Bones are added to a skeleton owned by the instance, so one
 * builder serves one model. SkeletonOf stops after the bones.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Content.Creatures.Features;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// Builds a dinosaur's skeleton and low-poly skin from a <see cref="DinosaurBodyPlan"/>: one lofted trunk from
/// tail tip to the back of the head, a head with a separate jaw, legs, arms, then the species' own features.
/// </summary>
public sealed class DinosaurModelBuilder
{
    private readonly DinosaurBodyPlan _plan;
    private readonly Skeleton _skeleton = new();

    public DinosaurModelBuilder(DinosaurBodyPlan plan) => _plan = plan;

    /// <summary>Direction the head points at rest.</summary>
    public Vector3 HeadForward { get; private set; }

    /// <summary>Direction the neck runs at rest.</summary>
    public Vector3 NeckForward { get; private set; }

    public DinosaurBodyPlan Plan => _plan;

    /// <summary>The skeleton a body plan gets, without its skin: what a species file's bone names are checked against.</summary>
    public static Skeleton SkeletonOf(DinosaurBodyPlan plan)
    {
        var builder = new DinosaurModelBuilder(plan);
        builder.BuildSkeleton();
        return builder._skeleton;
    }

    /// <summary>
    /// A [side, up, forward] offset measured along <paramref name="frame"/>: the model's axes, or the head's (forward
    /// the way it points, up square to that or straight up).
    /// </summary>
    public Vector3 Along(FeatureFrame frame, Vector3 offset) => frame switch
    {
        FeatureFrame.Head => Vector3.UnitX * offset.X + HeadUp * offset.Y + HeadForward * offset.Z,
        FeatureFrame.HeadLevel => Vector3.UnitX * offset.X + Vector3.UnitY * offset.Y + HeadForward * offset.Z,
        _ => offset,
    };

    /// <summary>Up, square to <see cref="HeadForward"/>.</summary>
    public Vector3 HeadUp => Vector3.Normalize(Vector3.UnitY - HeadForward * Vector3.Dot(Vector3.UnitY, HeadForward));

    public CreatureModel Build(CreaturePalette palette, Action<CreatureMeshBuilder, DinosaurModelBuilder>? features)
    {
        BuildSkeleton();
        var mesh = new CreatureMeshBuilder(_skeleton, palette);
        Trunk(mesh);
        Head(mesh, palette);
        Legs(mesh, palette);
        features?.Invoke(mesh, this);
        var p = _plan;
        // Capped at 60% of hip height, so a sphere of this radius centred at hip level stays clear
        // of y = 0. The default plan gives min(0.4, 0.6) = 0.4 and a length of 1.2 + 0.4 = 1.6.
        // The centres below leave out hip and head height: they are offsets, not model-space
        // points.
        float bodyRadius = MathF.Min(MathF.Max(p.BodyWidth, p.BodyDepth), p.HipHeight * 0.6f);
        return new CreatureModel(_skeleton, mesh.Build(),
            bodyRadius, p.BodyLength + bodyRadius, new Vector3(0f, 0f, p.BodyLength * 0.5f),
            MathF.Max(p.HeadHeight, p.HeadLength * 0.45f) * 0.6f, HeadForward * (p.HeadLength * 0.45f),
            p.HeadLength * 0.3f, HeadForward * (p.HeadLength * 0.5f) - new Vector3(0f, p.HeadHeight * 0.15f, 0f));
    }

    private static string Numbered(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds each parent before its children, with positions in model space rather than relative to
    /// the parent. Trunk, Head and Legs look bones up by these names, so a rename here must be
    /// repeated there.
    /// </summary>
    private void BuildSkeleton()
    {
        var p = _plan;
        float h = p.HipHeight, s = p.ShoulderHeight, l = p.BodyLength;
        var root = new Vector3(0f, h, 0f);
        _skeleton.Add("root", null, root);
        var shoulder = new Vector3(0f, s, l);
        string prev = "root";
        for (int i = 0; i < 3; i++)
        {
            float t = (i + 1) / 3f;
            // t runs 1/3, 2/3, 1, so the sine lifts the first two joints by about 0.087 of
            // BodyDepth and leaves spine2 on the shoulder, where the neck starts.
            var at = Vector3.Lerp(root, shoulder, t) + new Vector3(0f, MathF.Sin(t * MathF.PI) * p.BodyDepth * 0.1f, 0f);
            _skeleton.Add(Numbered("spine", i), prev, at);
            prev = Numbered("spine", i);
        }

        float na = p.NeckAngle * MathX.Deg2Rad;
        NeckForward = new Vector3(0f, MathF.Sin(na), MathF.Cos(na));
        for (int i = 0; i < p.NeckBones; i++)
        {
            // neck0 sits exactly on the shoulder, at the same point as spine2. With the default
            // length of 0.6 and three bones the joints fall at 0, 0.2 and 0.4, and the head takes
            // 0.6.
            _skeleton.Add(Numbered("neck", i), prev, shoulder + NeckForward * (p.NeckLength * i / p.NeckBones));
            prev = Numbered("neck", i);
        }
        var headAt = shoulder + NeckForward * p.NeckLength;
        _skeleton.Add("head", prev, headAt);
        // The two minus signs cancel: a positive HeadAngle looks up and a negative one down. The
        // default of -10 gives a HeadForward.Y of about -0.17.
        float ha = -p.HeadAngle * MathX.Deg2Rad;
        HeadForward = new Vector3(0f, -MathF.Sin(ha), MathF.Cos(ha));
        _skeleton.Add("jaw0", "head", headAt + HeadForward * (p.HeadLength * 0.08f) - new Vector3(0f, p.HeadHeight * 0.12f, 0f));

        float seg = p.TailLength / p.TailBones;
        var at2 = root;
        prev = "root";
        for (int i = 0; i < p.TailBones; i++)
        {
            // Each angle is measured from straight back, not added to the parent's. The defaults
            // give 5, 3, 1, -1 and -3 degrees, so a positive TailCurve bends the tail down towards
            // its tip. The first step is only 0.4 of a segment, which keeps that joint close to
            // the hips.
            float a = (p.TailLift - p.TailCurve * i) * MathX.Deg2Rad;
            at2 += new Vector3(0f, MathF.Sin(a), -MathF.Cos(a)) * (i == 0 ? seg * 0.4f : seg);
            _skeleton.Add(Numbered("tail", i), prev, at2);
            prev = Numbered("tail", i);
        }

        if (p.WingSpan > 0f)
        {
            foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
            {
                var wing = new Vector3(sx * p.BodyWidth * 0.7f, s + p.BodyDepth * 0.2f, l * 0.9f);
                _skeleton.Add("wing" + side, "spine2", wing);
                _skeleton.Add("wingTip" + side, "wing" + side, wing + new Vector3(sx * p.WingSpan * 0.22f, p.WingSpan * 0.02f, -p.WingSpan * 0.02f));
            }
        }

        float footH = FootHeight;
        foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Sprawling sets the ankle 1.6 times as far out as the hip and hands Knee an outward
            // push; otherwise the push is 0 and the leg stays in a plane of constant X.
            float spread = p.Sprawling ? 1.6f : 1f;
            var hip = new Vector3(sx * p.HipWidth, h, 0f);
            var ankle = new Vector3(sx * p.HipWidth * spread, footH, 0f);
            var knee = Knee(hip, ankle, forward: true, sx * (spread - 1f) * p.HipWidth);
            _skeleton.Add("thigh" + side, "root", hip);
            _skeleton.Add("shin" + side, "thigh" + side, knee);
            _skeleton.Add("foot" + side, "shin" + side, ankle);

            if (p.Quadruped)
            {
                // Front legs reach down to foot height, with elbows bending back where knees bend
                // forward. The other branch hangs arms by ArmLength, without regard to the ground.
                var top = new Vector3(sx * p.ShoulderWidth, s - p.BodyDepth * 0.3f, l);
                var hand = new Vector3(sx * p.ShoulderWidth * spread, footH, l);
                var elbow = Knee(top, hand, forward: false, sx * (spread - 1f) * p.ShoulderWidth);
                _skeleton.Add("upperArm" + side, "spine2", top);
                _skeleton.Add("forearm" + side, "upperArm" + side, elbow);
                _skeleton.Add("hand" + side, "forearm" + side, hand);
            }
            else
            {
                var top = new Vector3(sx * p.BodyWidth * 0.75f, s - p.BodyDepth * 0.35f, l * 0.92f);
                var elbow = top + new Vector3(0f, -p.ArmLength * 0.5f, p.ArmLength * 0.12f);
                var hand = elbow + new Vector3(0f, -p.ArmLength * 0.15f, p.ArmLength * 0.4f);
                _skeleton.Add("upperArm" + side, "spine2", top);
                _skeleton.Add("forearm" + side, "upperArm" + side, elbow);
                _skeleton.Add("hand" + side, "forearm" + side, hand);
            }
        }
    }

    public float FootHeight => MathF.Max(_plan.HipHeight * 0.05f, _plan.ShinRadius * 0.8f);

    /// <summary>The knee (or elbow) of a leg from <paramref name="top"/> to <paramref name="end"/>, bent a little so the leg can reach further.</summary>
    private static Vector3 Knee(Vector3 top, Vector3 end, bool forward, float outward)
    {
        float d = Vector3.Distance(top, end);
        // The two segments add up to 1.2 times the distance d, and the law of cosines gives the
        // angle at the top. With a = 0.576d and b = 0.624d, cosA is about 0.818, so the joint lies
        // 0.47d along the line and 0.33d off it, whatever the size. The two points must differ,
        // since d is a divisor.
        float total = d * 1.2f;
        float a = total * 0.48f, b = total * 0.52f;
        float cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 dir = Vector3.Normalize(end - top);
        Vector3 bend = new Vector3(outward * 0.3f, 0f, forward ? 1f : -1f);
        // Removing the part along the leg leaves the bend square to it; without this the segments
        // would not have lengths a and b.
        bend -= dir * Vector3.Dot(bend, dir);
        bend = Vector3.Normalize(bend);
        return top + dir * (a * cosA) + bend * (a * sinA);
    }

    private void Trunk(CreatureMeshBuilder m)
    {
        var p = _plan;
        var sections = new List<LoftSection>();
        int[] tail = _skeleton.Chain("tail");
        // Tail tip first, so the tube runs tail → hips → shoulders → neck → head.
        var tipDir = Vector3.Normalize(m.Skeleton[tail[^1]].RestPosition - m.Skeleton[tail[^2]].RestPosition);
        var tip = m.Skeleton[tail[^1]].RestPosition + tipDir * (p.TailLength / p.TailBones * 0.9f);
        sections.Add(new LoftSection(tip, p.TailRadius * 0.06f, p.TailRadius * 0.06f, tail[^1]));
        for (int i = tail.Length - 1; i >= 0; i--)
        {
            // k grows from the hips to the tip. With five bones it runs from 0.11 to 0.85, which
            // takes a TailRadius of 0.2 from 0.18 down to about 0.047.
            float k = (i + 0.6f) / (tail.Length + 0.4f);
            float r = p.TailRadius * (1f - k * 0.9f);
            sections.Add(new LoftSection(m.Skeleton[tail[i]].RestPosition, r, r * 1.15f, tail[i]));
        }
        int root = m.Bone("root");
        var rootAt = m.At("root");
        sections.Add(new LoftSection(rootAt + new Vector3(0f, 0.02f * p.HipHeight, 0f), p.BodyWidth * 0.85f, p.BodyDepth * 0.85f, root, 1.05f));
        float[] widths = [1f, 0.97f, 0.8f];
        float[] depths = [1f, 0.98f, 0.82f];
        for (int i = 0; i < 3; i++)
        {
            int b = m.Bone(Numbered("spine", i));
            // Lowering the first two rings lets the belly hang further below the spine joints,
            // while the shoulder ring stays centred on its own.
            float drop = i < 2 ? p.BodyDepth * 0.12f : 0f;
            sections.Add(new LoftSection(m.Skeleton[b].RestPosition - new Vector3(0f, drop, 0f), p.BodyWidth * widths[i], p.BodyDepth * depths[i], b, 1.1f));
        }
        int[] neck = _skeleton.Chain("neck");
        float baseR = MathF.Max(p.NeckRadius, MathF.Min(p.BodyWidth, p.BodyDepth) * 0.55f);
        // Starts at 1 because spine2 already has a ring at neck0's position. The square root thins
        // the neck quickly near the shoulders and slowly towards the head: the defaults go from a
        // base of 0.1925 to 0.168 at neck1 and 0.158 at neck2.
        for (int i = 1; i < neck.Length; i++)
        {
            float t = (float)i / neck.Length;
            float r = baseR + (p.NeckRadius - baseR) * MathF.Sqrt(t);
            sections.Add(new LoftSection(m.Skeleton[neck[i]].RestPosition, r, r * 1.1f, neck[i]));
        }
        int head = m.Bone("head");
        sections.Add(new LoftSection(m.At("head") + HeadForward * (p.HeadLength * 0.05f), p.NeckRadius * 0.95f, MathF.Min(p.NeckRadius * 1.1f, p.HeadHeight * 0.5f), head));
        m.Loft(sections, 8);
        _path.Clear();
        _path.AddRange(sections);
    }

    /// <summary>
    /// Empty until Trunk has run. Index 0 is the tail tip and the last entry is at the head, an
    /// order Dorsal and TailTipZ rely on.
    /// </summary>
    private readonly List<LoftSection> _path = new();

    /// <summary>
    /// The top of the trunk at model depth <paramref name="z"/> (between the tail tip and the shoulders), with the
    /// bone that carries it: where plates, sails and spikes sit.
    /// </summary>
    public (Vector3 Point, int Bone, float RadiusX) Dorsal(float z)
    {
        LoftSection best = _path[0];
        for (int i = 0; i + 1 < _path.Count; i++)
        {
            var a = _path[i];
            var b = _path[i + 1];
            // A pair that does not advance in Z, as on a steeply curled tail or neck, is skipped,
            // which also keeps the division below from zero. The first pair from the tail that
            // spans z wins.
            if (b.Centre.Z <= a.Centre.Z) continue;
            if (z < a.Centre.Z || z > b.Centre.Z) continue;
            float t = (z - a.Centre.Z) / (b.Centre.Z - a.Centre.Z);
            var c = Vector3.Lerp(a.Centre, b.Centre, t);
            float ry = a.RadiusY + (b.RadiusY - a.RadiusY) * t;
            float rx = a.RadiusX + (b.RadiusX - a.RadiusX) * t;
            // At 92% of the ring's height, so parts placed here sink a little into the skin. In
            // the default plan z = 0.1 lies between root (0) and spine0 (0.4): t = 0.25, so root
            // carries it and RadiusX is about 0.31.
            return (c + new Vector3(0f, ry * 0.92f, 0f), t < 0.5f ? a.Bone : b.Bone, rx);
        }
        // No pair spanned z: beyond the front the last ring is used, otherwise the tail tip.
        if (z > _path[^1].Centre.Z) best = _path[^1];
        return (best.Centre + new Vector3(0f, best.RadiusY, 0f), best.Bone, best.RadiusX);
    }

    /// <summary>Depth of the shoulders and of the tail tip, the range <see cref="Dorsal"/> covers.</summary>
    public float ShoulderZ => _plan.BodyLength;
    public float TailTipZ => _path.Count > 0 ? _path[0].Centre.Z : -_plan.TailLength;

    private void Head(CreatureMeshBuilder m, CreaturePalette palette)
    {
        var p = _plan;
        int head = m.Bone("head"), jaw = m.Bone("jaw0");
        var h0 = m.At("head");
        var f = HeadForward;
        var up = Vector3.Normalize(Vector3.UnitY - f * Vector3.Dot(Vector3.UnitY, f));
        float hl = p.HeadLength, hh = p.HeadHeight, hw = p.HeadWidth, tp = p.SnoutTaper;
        // Faces that point down become the roof of the mouth, and JawPaint mirrors the test for
        // the top of the lower jaw. Both tests use the model's up, not the head's.
        Color Mouth(Vector3 pos, Vector3 n) => n.Y < -0.55f ? palette.Mouth : palette.Skin(pos, n);
        var upper = new List<LoftSection>
        {
            new(h0 - f * (hl * 0.12f) + up * (hh * 0.12f), hw * 0.8f, hh * 0.42f, head),
            new(h0 + f * (hl * 0.25f) + up * (hh * 0.12f), hw, hh * 0.45f, head, 0.7f),
            new(h0 + f * (hl * 0.65f) + up * (hh * 0.05f), hw * (0.55f + 0.45f * tp), hh * 0.45f * (0.5f + 0.5f * tp), head, 0.7f),
            new(h0 + f * hl, hw * tp * 0.7f, hh * 0.3f * tp, head, 0.7f),
        };
        m.Loft(upper, 7, Mouth);

        float jd = hh * p.JawDepth;
        // The jaw hangs on its own bone so it can swing apart from the head. Its hinge is 0.08 of
        // the head length forward and its last ring 0.88 beyond that, so it ends at 0.96, just
        // behind the snout.
        var j0 = m.At("jaw0");
        Color JawPaint(Vector3 pos, Vector3 n) => n.Y > 0.55f ? palette.Mouth : palette.Skin(pos, n);
        var lower = new List<LoftSection>
        {
            new(j0 - up * (jd * 0.3f), hw * 0.75f, jd * 0.5f, jaw),
            new(j0 + f * (hl * 0.45f) - up * (jd * 0.35f), hw * 0.72f, jd * 0.45f, jaw),
            new(j0 + f * (hl * 0.88f) - up * (jd * 0.25f), hw * tp * 0.7f, jd * 0.3f, jaw),
        };
        m.Loft(lower, 6, JawPaint);

        if (p.Teeth)
        {
            // At least two, since the spacing divides by n - 1; a ToothCount of 0 or 1 still gives
            // two per side, and Teeth = false is what leaves them out. Five teeth sit at 0.35,
            // 0.47, 0.59, 0.71 and 0.83 of the head length.
            int n = Math.Max(2, p.ToothCount);
            for (int i = 0; i < n; i++)
            {
                float t = 0.35f + 0.48f * i / (n - 1);
                float w = hw * (1f - (1f - tp) * t) * 0.8f;
                foreach (float sx in new[] { -1f, 1f })
                {
                    var at = h0 + f * (hl * t) + up * (hh * (0.1f - 0.35f * (1f - 0.3f * t))) + new Vector3(sx * w, 0f, 0f);
                    m.Cone(at, at - up * (hh * 0.16f * p.ToothSize), hh * 0.05f * p.ToothSize, head, palette.Claw, 3);
                }
            }
        }
        if (p.Beak)
        {
            var tipAt = h0 + f * (hl * 1.02f) - up * (hh * 0.05f);
            m.Cone(h0 + f * (hl * 0.7f) + up * (hh * 0.02f), tipAt, hw * 0.45f, head, palette.Claw * 0.75f, 5);
        }

        // Eyes: dark with a bright ring, set high on the sides so they read from the front and above.
        foreach (float sx in new[] { -1f, 1f })
        {
            var eye = h0 + f * (hl * 0.22f) + up * (hh * 0.3f) + new Vector3(sx * hw * 0.85f, 0f, 0f);
            m.Blob(eye, new Vector3(hw * 0.22f, hw * 0.22f, hw * 0.22f), head, palette.Eye, 5, 3);
            // The pupil is smaller but pushed outward: it reaches 0.1 + 0.14 = 0.24 of the head
            // width against the eye's 0.22, so it shows through the eye's surface.
            m.Blob(eye + new Vector3(sx * hw * 0.1f, 0f, hw * 0.02f), new Vector3(hw * 0.14f, hw * 0.16f, hw * 0.12f), head, new Color(0.05f, 0.04f, 0.03f), 4, 2);
        }
    }

    private void Legs(CreatureMeshBuilder m, CreaturePalette palette)
    {
        var p = _plan;
        foreach (var side in new[] { "L", "R" })
        {
            float sx = side == "L" ? -1f : 1f;
            int thigh = m.Bone("thigh" + side), shin = m.Bone("shin" + side), foot = m.Bone("foot" + side);
            var hip = m.At("thigh" + side);
            var knee = m.At("shin" + side);
            var ankle = m.At("foot" + side);
            m.Loft(
            [
                new LoftSection(hip + new Vector3(0f, p.ThighRadius * 0.3f, -p.ThighRadius * 0.2f), p.ThighRadius * 0.9f, p.ThighRadius * 1.1f, thigh),
                new LoftSection(Vector3.Lerp(hip, knee, 0.55f), p.ThighRadius, p.ThighRadius * 1.05f, thigh),
                new LoftSection(knee, p.ThighRadius * 0.55f, p.ThighRadius * 0.55f, shin),
            ], 6);
            m.Limb(knee, ankle, p.ShinRadius * 1.1f, p.ShinRadius * 0.75f, shin, foot, 5);
            // Only upright quadrupeds get pillar feet; bipeds and sprawlers get toes.
            Foot(m, palette, ankle, foot, sx, p.Quadruped ? p.FootLength * 0.6f : p.FootLength, p.ShinRadius, stumpy: p.Quadruped && !p.Sprawling);

            int upper = m.Bone("upperArm" + side), fore = m.Bone("forearm" + side), hand = m.Bone("hand" + side);
            var shoulder = m.At("upperArm" + side);
            var elbow = m.At("forearm" + side);
            var wrist = m.At("hand" + side);
            if (p.Quadruped)
            {
                m.Limb(shoulder + new Vector3(0f, p.FrontLegRadius * 0.4f, 0f), elbow, p.FrontLegRadius * 1.1f, p.FrontLegRadius * 0.8f, upper, fore, 6);
                m.Limb(elbow, wrist, p.FrontLegRadius * 0.8f, p.FrontLegRadius * 0.65f, fore, hand, 5);
                Foot(m, palette, wrist, hand, sx, p.FootLength * 0.5f, p.FrontLegRadius * 0.8f, stumpy: !p.Sprawling);
            }
            else
            {
                m.Limb(shoulder, elbow, p.ArmRadius * 1.2f, p.ArmRadius, upper, fore, 4);
                m.Limb(elbow, wrist, p.ArmRadius, p.ArmRadius * 0.7f, fore, hand, 4);
                if (p.Clawed)
                {
                    // Steps by 2, so it makes two claws, one to each side of the wrist.
                    for (int c = -1; c <= 1; c += 2)
                        m.Cone(wrist, wrist + new Vector3(c * p.ArmRadius * 0.8f, -p.ArmLength * 0.12f, p.ArmLength * 0.2f), p.ArmRadius * 0.4f, hand, palette.Claw, 3);
                }
            }
        }
    }

    private void Foot(CreatureMeshBuilder m, CreaturePalette palette, Vector3 ankle, int bone, float sx, float length, float radius, bool stumpy)
    {
        var ground = new Vector3(ankle.X, 0.005f, ankle.Z);
        // One colour for the whole foot, taken as if the surface faced straight down: the belly
        // colour without markings, at 0.64 * 0.85 = 0.544 of its brightness. Alpha goes back to 1
        // after the scaling.
        Color skin = (palette.Skin(ankle, -Vector3.UnitY) * 0.85f) with { A = 1f };
        if (stumpy)
        {
            // Pillar feet of the big plant eaters: a short drum with nails.
            m.Limb(ankle, ground, radius * 0.95f, radius * 1.2f, bone, 6, (_, n) => CreatureMeshBuilder.Shade(skin, n));
            for (int c = -1; c <= 1; c++)
            {
                var at = ground + new Vector3(c * radius * 0.6f, radius * 0.15f, radius * 1.05f);
                m.Cone(at, at + new Vector3(0f, -radius * 0.12f, radius * 0.3f), radius * 0.2f, bone, palette.Claw, 3);
            }
            return;
        }
        // Three forward toes and a heel, like a bird's.
        for (int c = -1; c <= 1; c++)
        {
            // The middle toe has the full length and the outer two 0.8 of it, splayed by 0.35 to
            // each side: a length of 0.25 puts them 0.2 forward and 0.0875 out.
            var end = ground + new Vector3(c * length * 0.35f + sx * 0f, 0.01f, length * (c == 0 ? 1f : 0.8f));
            m.Limb(ankle, end, radius * 0.55f, radius * 0.25f, bone, 4, (_, n) => CreatureMeshBuilder.Shade(skin, n));
            m.Cone(end, end + new Vector3(0f, -0.005f, length * 0.15f), radius * 0.22f, bone, palette.Claw, 3);
        }
    }
}
