using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Builds a creature's pose each frame from its motion: body bob, lean and slope, spine and neck bent towards the
/// look target, tail sway, the actions (bite, butt, tail swing, roar, eat, drink, sleep, death), wing beats, and
/// legs placed on the ground by IK at the gait's foot positions. The head's bends are held back where they would
/// sink the mouth into the ground or swing a frill into the shoulders.
/// </summary>
public sealed class CreaturePoser
{
    private readonly CreatureRig _rig;
    private readonly SpeciesDefinition _species;
    private readonly float[] _legOffset;
    private readonly bool[] _inStance;

    public CreaturePoser(CreatureRig rig, SpeciesDefinition species)
    {
        _rig = rig;
        _species = species;
        _legOffset = new float[rig.Legs.Count];
        _inStance = new bool[rig.Legs.Count];
        for (int i = 0; i < rig.Legs.Count; i++)
        {
            _legOffset[i] = WantedOffset(rig.Legs[i], 0f);
            _inStance[i] = true;
        }
        _longNeck = IsLongNeck(rig);
        float bend = FeedingBend();
        _neckFeed = _longNeck ? bend : bend * 0.85f;
        // A long neck lowered that far would turn the head over backwards: it holds the head nose down instead.
        _headFeed = _longNeck ? LongNeckHeadDown - bend : bend * 0.15f;
        _shoulder = rig.Spine.Length > 0 ? rig.Spine[^1] : rig.Root;
        (_mouth, _rear, _shoulderTop, _shoulderHalfWidth) = Outline(rig);
    }

    private readonly float _neckFeed, _headFeed;
    private readonly bool _longNeck;

    /// <summary>A neck longer than the hips are high (a sauropod's): it lowers the head by bending at its base.</summary>
    private static bool IsLongNeck(CreatureRig rig)
    {
        var s = rig.Skeleton;
        if (rig.Neck.Length < 2) return false;
        return Vector3.Distance(s[rig.Neck[0]].RestPosition, s[rig.Head].RestPosition) > rig.HipHeight;
    }

    // The head's and jaw's outline (points in the bone's own frame) that a bend must keep out of the ground and
    // out of the shoulders, and the top and half width of the body at the shoulders.
    private readonly (int Bone, Vector3 Local)[] _mouth;
    private readonly (int Bone, Vector3 Local)[] _rear;
    private readonly int _shoulder;
    private readonly float _shoulderTop, _shoulderHalfWidth;

    /// <summary>
    /// The outermost points of head and jaw seen from the ways they can turn: forward and down for the mouth
    /// (what meets the ground when feeding), back for whatever the head carries behind it (a frill, a crest).
    /// </summary>
    private static ((int, Vector3)[] Mouth, (int, Vector3)[] Rear, float Top, float HalfWidth) Outline(CreatureRig rig)
    {
        var skin = rig.Skin;
        var s = rig.Skeleton;
        int shoulder = rig.Spine.Length > 0 ? rig.Spine[^1] : rig.Root;
        float top = 0f, half = 0f;
        for (int i = 0; i < skin.VertexCount; i++)
        {
            if (skin.BoneOf(i) != shoulder) continue;
            var p = skin.RestPosition(i) - s[shoulder].RestPosition;
            top = MathF.Max(top, p.Y);
            half = MathF.Max(half, MathF.Abs(p.X));
        }
        var mouth = new List<(int, Vector3)>();
        var rear = new List<(int, Vector3)>();
        float headZ = s[rig.Head].RestPosition.Z;
        foreach (float side in Sides)
        {
            // From straight ahead round through down to behind.
            for (int a = 0; a <= 165; a += 15)
            {
                float r = -a * MathX.Deg2Rad;
                var dir = new Vector3(side, MathF.Sin(r), MathF.Cos(r));
                Extreme(rig.Head, dir, mouth);
                Extreme(rig.Jaw, dir, mouth);
            }
        }
        // Behind the head's joint there are few points (a frill has the most): every one counts.
        for (int i = 0; i < skin.VertexCount; i++)
            if (skin.BoneOf(i) == rig.Head && skin.RestPosition(i).Z < headZ) Add(rear, rig.Head, skin.RestPosition(i));
        return (mouth.ToArray(), rear.ToArray(), top, half);

        void Extreme(int bone, Vector3 dir, List<(int, Vector3)> into)
        {
            float best = float.MinValue;
            Vector3 at = default;
            bool found = false;
            for (int i = 0; i < skin.VertexCount; i++)
            {
                if (skin.BoneOf(i) != bone) continue;
                var p = skin.RestPosition(i);
                float d = Vector3.Dot(p, dir);
                if (d <= best) continue;
                best = d;
                at = p;
                found = true;
            }
            if (found) Add(into, bone, at);
        }

        void Add(List<(int, Vector3)> into, int bone, Vector3 at)
        {
            var local = at - s[bone].RestPosition;
            foreach (var (b, l) in into)
                if (b == bone && Vector3.DistanceSquared(l, local) < 1e-10f) return;
            into.Add((bone, local));
        }
    }

    private static readonly float[] Sides = [-0.6f, 0f, 0.6f];

    /// <summary>
    /// How far the neck must bend down for the mouth to reach the ground: a giraffe-necked sauropod bends a lot,
    /// a short-necked grazer hardly at all.
    /// </summary>
    private float FeedingBend()
    {
        var s = _rig.Skeleton;
        if (_rig.Neck.Length == 0) return 50f;
        Vector3 baseAt = s[_rig.Neck[0]].RestPosition, head = s[_rig.Head].RestPosition;
        Vector3 d = head - baseAt;
        float length = d.Length();
        if (length < 1e-4f) return 50f;
        float angle = MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * MathX.Rad2Deg;
        float hip = _rig.HipHeight;
        // Bipeds also tip forward and crouch a little when feeding.
        float baseY = baseAt.Y - (_species.Quadruped ? 0f : _rig.BodyLength * 0.3f + hip * 0.08f);
        float wanted = hip * 0.25f;
        float reach = MathF.Asin(Math.Clamp((wanted - baseY) / length, -1f, 1f)) * MathX.Rad2Deg;
        // A neck longer than the legs bends mostly at its base (see BendNeck), which turns the line from base to
        // head by a little less than the bend: a little more makes up for it, and the mouth stops at the ground.
        float bend = angle - reach;
        if (_longNeck) bend *= 1.1f;
        return Math.Clamp(bend, 30f, _longNeck ? 160f : 110f);
    }

    /// <summary>Poses <paramref name="pose"/>; returns the index of a leg that touched down this frame, or −1.</summary>
    public int Pose(SkeletonPose pose, CreatureMotion m, CreaturePoseInput s, Transform creature)
    {
        float death = Smooth(m.Death);
        bool grounded = !s.Flying && !s.Airborne && !s.Swimming;
        float lift = 1f, dip = 1f;
        PoseBody(pose, m, s, creature, lift, dip);
        if (death <= 0f)
        {
            // A roar throws the head back only as far as whatever it carries behind it clears the shoulders.
            if (m.Roar > 0f && ShoulderClearance(pose) < 0f) lift = Fit(pose, m, s, creature, fitLift: true, lift, dip, _lift);
            // Feeding, sniffing and sleeping lower the head only until the mouth meets the ground.
            if (grounded && m.Eat + m.Drink + m.Sniff + m.Sleep > 0f && MouthClearance(pose, s, creature) < 0f)
                dip = Fit(pose, m, s, creature, fitLift: false, lift, dip, _dip);
        }
        _lift = lift;
        _dip = dip;
        return PlaceLegs(pose, m, s, creature, death, grounded);
    }

    // Last frame's shares of the roar's lift and of the head's dip, where the next fit starts looking.
    private float _lift = 1f, _dip = 1f;

    /// <summary>
    /// The largest share, 0 to 1, of the roar's lift or of the head's dip that keeps the head clear, the whole of
    /// which does not; leaves <paramref name="pose"/> posed with it. Most frames the answer is within a step of
    /// <paramref name="previous"/> and two looks settle it; otherwise it is found by halving.
    /// </summary>
    private float Fit(SkeletonPose pose, CreatureMotion m, CreaturePoseInput s, Transform creature, bool fitLift, float lift, float dip, float previous)
    {
        float lo = 0f, hi = 1f, posed = 1f;
        if (previous < 1f)
        {
            if (Clear(pose, m, s, creature, fitLift, lift, dip, posed = previous))
            {
                float up = MathF.Min(1f, previous + FitStep);
                if (up >= 1f || !Clear(pose, m, s, creature, fitLift, lift, dip, posed = up)) lo = hi = previous;
                else lo = up;
            }
            else
            {
                float down = MathF.Max(0f, previous - FitStep);
                if (Clear(pose, m, s, creature, fitLift, lift, dip, posed = down)) return down;
                hi = down;
            }
        }
        for (int i = 0; i < FitSteps && hi - lo > FitStep * 0.5f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Clear(pose, m, s, creature, fitLift, lift, dip, posed = mid)) lo = mid;
            else hi = mid;
        }
        if (posed != lo) PoseBody(pose, m, s, creature, fitLift ? lo : lift, fitLift ? dip : lo);
        return lo;
    }

    /// <summary>Poses with <paramref name="share"/> of the lift or the dip and says whether the head is clear.</summary>
    private bool Clear(SkeletonPose pose, CreatureMotion m, CreaturePoseInput s, Transform creature, bool fitLift, float lift, float dip, float share)
    {
        PoseBody(pose, m, s, creature, fitLift ? share : lift, fitLift ? dip : share);
        return fitLift ? ShoulderClearance(pose) >= 0f : MouthClearance(pose, s, creature) >= 0f;
    }

    private const int FitSteps = 7;
    private const float FitStep = 1f / 64f;

    /// <summary>How far the lowest point of head and jaw is above the ground under it (negative below), less a margin.</summary>
    private float MouthClearance(SkeletonPose pose, CreaturePoseInput s, Transform creature)
    {
        float worst = float.MaxValue;
        float margin = _rig.HipHeight * 0.01f;
        foreach (var (bone, local) in _mouth)
        {
            var p = creature.TransformPoint(Vector3.Transform(local, pose.Model[bone]));
            worst = MathF.Min(worst, p.Y - s.GroundAt(p.X, p.Z) - margin);
        }
        return worst;
    }

    /// <summary>
    /// How far over the top of the shoulders the lowest point the head carries behind the shoulders is (negative
    /// inside them); points beside the body or ahead of the shoulders do not count.
    /// </summary>
    private float ShoulderClearance(SkeletonPose pose)
    {
        var inv = Quaternion.Inverse(pose.ModelRotations[_shoulder]);
        var at = pose.Position(_shoulder);
        // A hand's breadth of air, so the frill reads as clear of the back rather than lying on it.
        float margin = _rig.HipHeight * 0.04f;
        float worst = float.MaxValue;
        foreach (var (bone, local) in _rear)
        {
            var p = Vector3.Transform(Vector3.Transform(local, pose.Model[bone]) - at, inv);
            if (p.Z >= 0f || MathF.Abs(p.X) >= _shoulderHalfWidth) continue;
            worst = MathF.Min(worst, p.Y - _shoulderTop - margin);
        }
        return worst;
    }

    /// <summary>
    /// Everything but the legs. <paramref name="lift"/> and <paramref name="dip"/> are the shares of the roar's head
    /// lift and of the head's lowering (feeding, sniffing, sleeping) that show.
    /// </summary>
    private void PoseBody(SkeletonPose pose, CreatureMotion m, CreaturePoseInput s, Transform creature, float lift, float dip)
    {
        var rig = _rig;
        var g = s.Gait;
        float hip = rig.HipHeight;
        float amp = g.Amplitude;
        float ph = g.Phase;
        float t = m.Clock;
        float run = g.RunFactor;
        float death = Smooth(m.Death);
        float breathe = MathF.Sin(t * MathF.Tau * 0.3f);
        bool quad = _species.Quadruped;
        bool grounded = !s.Flying && !s.Airborne && !s.Swimming;
        float turn = Math.Clamp(m.TurnRate / MathF.Max(1f, _species.TurnSpeed), -1f, 1f);
        float attackPhase = m.AttackPhase;
        float aw = m.AttackWeight;

        pose.Reset();

        // Body: two footfalls a cycle make two bobs; lowering for crouch, sleep and death.
        float bob = grounded ? amp * hip * (0.02f + 0.03f * run) * MathF.Cos(2f * MathF.Tau * ph) : 0f;
        float lower = s.Crouch + m.Sleep * hip * 0.42f + death * MathF.Max(0f, hip - rig.BodyHalfWidth) + breathe * hip * 0.004f;
        if (!quad) lower += (m.Eat + m.Drink) * hip * 0.08f;
        float lunge = 0f;
        if (_species.Attack == AttackKind.Head) lunge = aw * Bell(attackPhase, ButtPeak, 0.25f) * hip * 0.25f;
        pose.Offsets[rig.Root] = new Vector3(0f, -lower - bob, lunge);

        float slope = 0f;
        if (grounded && death < 0.5f)
        {
            Vector3 back = creature.TransformPoint(new Vector3(0f, 0f, rig.Skeleton[rig.Root].RestPosition.Z));
            Vector3 front = creature.TransformPoint(new Vector3(0f, 0f, rig.Skeleton[rig.Root].RestPosition.Z + rig.BodyLength));
            float hb = s.GroundAt(back.X, back.Z), hf = s.GroundAt(front.X, front.Z);
            slope = MathF.Atan2(hb - hf, rig.BodyLength) * MathX.Rad2Deg * (quad ? 0.9f : 0.45f);
        }
        float flightPitch = -m.PitchInput * 25f * m.Fly;
        float lean = quad ? 0f : run * amp * 8f;
        float bitePitch = _species.Attack == AttackKind.Jaw && !quad ? aw * BiteCurve(attackPhase) * 8f : 0f;
        float eatPitch = quad ? 0f : ((m.Eat + m.Drink) * 18f + m.Sniff * 8f) * dip;
        float sway = grounded ? amp * MathF.Sin(MathF.Tau * ph) * (quad ? 1.5f : 3f) : 0f;
        float tailSwing = _species.Attack == AttackKind.Tail ? aw * MathF.Sin(MathF.Tau * attackPhase) : 0f;
        float shake = m.Shake * MathF.Sin(t * 17f);
        pose.Rotations[rig.Root] = CreatureMath.YawPitchRoll(
            -tailSwing * 14f + shake * 5f + sway * 0.6f,
            slope + flightPitch + lean + bitePitch + eatPitch,
            death * 82f + sway * (1f - death) + shake * 3f - turn * 30f * m.Fly);

        // Spine: part of the look and the turn.
        float bendYaw = s.SpineX * 0.2f + turn * 10f * (1f - death);
        BendChain(pose, rig.Spine, bendYaw, s.SpineY * 0.15f + breathe * 0.6f, 0f);

        // Neck and head carry most of the look; actions add their own bends.
        float bite = _species.Attack == AttackKind.Jaw ? aw * BiteCurve(attackPhase) : 0f;
        float butt = _species.Attack == AttackKind.Head ? aw * Bell(attackPhase, ButtPeak, 0.3f) : 0f;
        float feedDown = (m.Eat + m.Drink) * _neckFeed * dip;
        float neckDown = (m.Sniff * 25f + m.Sleep * 25f) * dip + butt * 35f + bite * 22f;
        float neckUp = m.Roar * 35f * lift + (1f - death) * m.Fly * 10f;
        float idleSway = MathF.Sin(t * 0.7f) * 4f * (1f - amp) * (1f - m.Sleep);
        BendNeck(pose, s.SpineX * 0.45f + turn * 6f + idleSway, s.SpineY * 0.45f + neckDown - neckUp + death * 20f, feedDown);
        float headPitch = s.SpineY * 0.4f + ((m.Eat + m.Drink) * _headFeed + m.Sniff * 12f + m.Sleep * 12f) * dip - m.Roar * 15f * lift + butt * 20f;
        pose.Rotations[rig.Head] = CreatureMath.YawPitchRoll(s.SpineX * 0.35f + m.Sniff * MathF.Sin(t * 3f) * 12f, headPitch, 0f);

        float jaw = 2f + breathe * 1.5f
            + m.Roar * 36f * (0.75f + 0.25f * MathF.Sin(t * 9f))
            + m.Eat * (9f + 9f * MathF.Sin(t * 8f))
            + m.Drink * (4f + 3f * MathF.Sin(t * 11f))
            + aw * JawCurve(attackPhase) * (_species.Attack == AttackKind.Jaw ? 38f : 12f)
            + death * 12f;
        pose.Rotations[rig.Jaw] = CreatureMath.Pitch(jaw);

        // Tail: lags the steps, bends against the turn, swings as a weapon for the armoured.
        var tail = rig.Tail;
        for (int i = 0; i < tail.Length; i++)
        {
            float k = (i + 1f) / tail.Length;
            float yaw = amp * MathF.Sin(MathF.Tau * ph - i * 0.5f) * (2f + 3f * run) * k
                - turn * 14f * k
                + MathF.Sin(t * 0.8f - i * 0.4f) * 3f * (1f - amp)
                + shake * 12f * k
                + tailSwing * 30f * k;
            float pitch = -m.Sleep * 4f + run * amp * 1.5f - death * 2f + m.Fly * 2f;
            pose.Rotations[tail[i]] = CreatureMath.YawPitchRoll(yaw * (1f - death * 0.7f), pitch, 0f);
        }

        // Arms that do not walk swing with the steps and reach out in a bite.
        // Indexed, not foreach: the list is an interface here and its enumerator would be boxed every pose.
        var arms = rig.Arms;
        for (int a = 0; a < arms.Count; a++)
        {
            var arm = arms[a];
            float swing = amp * MathF.Sin(MathF.Tau * ph + (arm.Side < 0 ? 0f : MathF.PI)) * 12f;
            pose.Rotations[arm.Upper] = CreatureMath.Pitch(-swing - bite * 25f + death * 30f);
            pose.Rotations[arm.Lower] = CreatureMath.Pitch(-20f - bite * 15f);
        }

        PoseWings(pose, m, t);
        pose.Solve();
    }

    private void PoseWings(SkeletonPose pose, CreatureMotion m, float t)
    {
        if (_rig.Wings.Count == 0) return;
        float fly = m.Fly;
        // Gliding on the way down, beating on the way up.
        float beat = MathF.Sin(t * MathF.Tau * (m.PitchInput > 0f ? 1.8f : 0.9f)) * (m.PitchInput < -0.2f ? 10f : 35f);
        float fold = 1f - fly;
        for (int i = 0; i < _rig.Wings.Count; i++)
        {
            var (wing, tip) = _rig.Wings[i];
            float side = i == 0 ? -1f : 1f;
            // Folded on the ground: the arm swept back and down along the flank, the finger trailing behind.
            float flap = beat * fly - fold * 25f;
            float back = fold * 80f;
            pose.Rotations[wing] = CreatureMath.YawPitchRoll(side * back, 0f, side * flap);
            pose.Rotations[tip] = CreatureMath.YawPitchRoll(side * fold * 25f, 0f, side * (beat * 0.4f * fly - fold * 10f));
        }
    }

    private int PlaceLegs(SkeletonPose pose, CreatureMotion m, CreaturePoseInput s, Transform creature, float death, bool grounded)
    {
        var rig = _rig;
        var g = s.Gait;
        int landed = -1;
        Quaternion rootRot = pose.ModelRotations[rig.Root];
        Vector3 creaturePos = creature.Position;
        for (int i = 0; i < rig.Legs.Count; i++)
        {
            var leg = rig.Legs[i];
            _legOffset[i] = EaseOffset(_legOffset[i], WantedOffset(leg, g.RunFactor), 3f * s.DeltaTime);
            var rest = rig.Skeleton[leg.End].RestPosition;
            if (s.Swimming && death <= 0.35f)
            {
                // Paddling: the legs reach and pull in the gait's rhythm, the knees folding on the way back.
                float stroke = MathF.Sin(MathF.Tau * (g.Phase + _legOffset[i])) * (0.3f + 0.7f * g.Amplitude);
                pose.Rotations[leg.Upper] = CreatureMath.Pitch((leg.Front ? 10f : -20f) - stroke * 30f);
                pose.Rotations[leg.Lower] = CreatureMath.Pitch((leg.Front ? -25f : 35f) * (1f + 0.6f * MathF.Max(0f, stroke)));
                pose.SolveFrom(leg.Upper);
                _inStance[i] = false;
                continue;
            }
            if (!grounded || death > 0.35f)
            {
                // Tucked in the air; limp once dead.
                float tuck = death > 0.35f ? 0.3f : 1f;
                pose.Rotations[leg.Upper] = CreatureMath.Pitch((leg.Front ? 30f : -45f) * tuck);
                pose.Rotations[leg.Lower] = CreatureMath.Pitch((leg.Front ? -50f : 70f) * tuck);
                pose.SolveFrom(leg.Upper);
                _inStance[i] = false;
                continue;
            }
            var (fwd, up, stance) = CreatureGait.Foot(g.Phase + _legOffset[i], g.Duty, g.CycleLength, g.Lift);
            fwd *= g.Amplitude;
            up *= g.Amplitude;
            if (m.Sleep > 0.5f) up = 0f;
            var flat = new Vector3(rest.X, 0f, rest.Z + fwd);
            Vector3 world = creature.TransformPoint(flat);
            float groundY = s.GroundAt(world.X, world.Z) - creaturePos.Y;
            var target = new Vector3(rest.X, groundY + rest.Y + up, rest.Z + fwd);
            var hint = Vector3.Transform(leg.Front ? -Vector3.UnitZ : Vector3.UnitZ, rootRot);
            LegIk.Solve(pose, leg.Upper, leg.Lower, leg.End, target, hint, Quaternion.Identity);
            if (stance && !_inStance[i] && g.Amplitude > 0.5f) landed = i;
            _inStance[i] = stance;
        }
        return landed;
    }

    /// <summary>Where in the cycle each foot falls: bipeds alternate; quadrupeds walk, trot or gallop.</summary>
    private float WantedOffset(CreatureLeg leg, float run)
    {
        bool left = leg.Side < 0;
        if (!_species.Quadruped) return left ? 0f : 0.5f;
        if (run < 0.3f) return leg.Front ? (left ? 0.25f : 0.75f) : (left ? 0f : 0.5f);
        if (run < 0.75f) return leg.Front ? (left ? 0.5f : 0f) : (left ? 0f : 0.5f);
        return leg.Front ? (left ? 0.55f : 0.65f) : (left ? 0f : 0.1f);
    }

    private static float EaseOffset(float current, float wanted, float step)
    {
        float d = wanted - current;
        d -= MathF.Round(d);
        return current + Math.Clamp(d, -step, step);
    }

    /// <summary>
    /// Bends the neck evenly by <paramref name="yaw"/> and <paramref name="pitch"/>, and down by <paramref name="feed"/>
    /// to feed: evenly too, except for a long neck, which takes most of it near its base so the head reaches
    /// the ground instead of curling under.
    /// </summary>
    private void BendNeck(SkeletonPose pose, float yaw, float pitch, float feed)
    {
        var chain = _rig.Neck;
        if (chain.Length == 0) return;
        if (!_longNeck)
        {
            BendChain(pose, chain, yaw, pitch + feed, 0f);
            return;
        }
        int n = chain.Length;
        // Lowered like a crane's boom, nearly straight: most of the bend at the base, the rest shared out.
        for (int i = 0; i < n; i++)
        {
            float w = i == 0 ? LongNeckBase : (1f - LongNeckBase) / (n - 1);
            pose.Rotations[chain[i]] = CreatureMath.YawPitchRoll(yaw / n, pitch / n + feed * w, 0f);
        }
    }

    private const float LongNeckBase = 0.8f;

    /// <summary>How far below the horizontal a long-necked feeder holds its head, in degrees.</summary>
    private const float LongNeckHeadDown = 60f;

    private static void BendChain(SkeletonPose pose, int[] chain, float yaw, float pitch, float roll)
    {
        if (chain.Length == 0) return;
        float n = chain.Length;
        var q = CreatureMath.YawPitchRoll(yaw / n, pitch / n, roll / n);
        foreach (int b in chain) pose.Rotations[b] = q;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static float Bell(float x, float centre, float width)
    {
        float d = (x - centre) / width;
        return MathF.Exp(-d * d * 2f);
    }

    /// <summary>
    /// Where in an attack the blow lands, 0 to 1, read off the curves below: the jaw shut at the end of its snap,
    /// the head at the peak of its butt, the tail at the far end of its swing.
    /// </summary>
    public static float StrikePhase(AttackKind kind) => kind switch
    {
        AttackKind.Jaw => JawShut,
        AttackKind.Head => ButtPeak,
        _ => TailReach,
    };

    private const float JawShut = 0.58f;
    private const float ButtPeak = 0.45f;
    private const float TailReach = 0.25f; // the swing is a sine over the attack

    /// <summary>Head drawn back, then struck forward and down, then recovered.</summary>
    private static float BiteCurve(float p) => p < 0.35f ? -0.5f * Smooth(p / 0.35f) : p < 0.6f ? -0.5f + 1.5f * Smooth((p - 0.35f) / 0.25f) : 1f - Smooth((p - 0.6f) / 0.4f);

    /// <summary>Jaw opens while drawing back and snaps shut at the strike.</summary>
    private static float JawCurve(float p) => p < 0.45f ? Smooth(p / 0.45f) : p < JawShut ? 1f - Smooth((p - 0.45f) / 0.13f) : 0f;
}
