/*
 * Drives creatures through a simulated world and checks what the player would see or hear:
 * walking, flight, jumps, bites, death, looking, contacts and idle poses. Each test builds a
 * CreatureArena, sets fields on arena.Inputs as a player or the game would, and advances
 * arena.Host by frames or seconds. It then reads the outcome from the controller's transform,
 * speed and pose, from the inputs the creature reported back, or from the audio voices. Inputs
 * stay as set until the test changes them, so the order of setting and stepping is part of each
 * scenario.
 */
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.Creatures;

public sealed class SpeciesLocomotionTests
{
    public static TheoryData<string> Species => new(SpeciesArt.All.Select(a => a.Species.Name));

    /// <summary>
    /// The worst value over the whole run is kept for each measure and asserted only at the end, so
    /// a single bad frame fails the test and the message tells how bad it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Species))]
    public void Each_species_turns_to_the_stick_and_walks_over_bumps_without_sinking_or_floating(string species)
    {
        using var arena = new CreatureArena(species, heading: 0f);
        var c = arena.Creature;
        float hip = c.Rig!.HipHeight;
        // Feet get more slack on taller animals: a hip height of 1 m allows 0.13 m, one of 5 m
        // allows 0.45 m.
        float footTolerance = 0.05f + 0.08f * hip;
        var start = c.Transform.Position;
        // Stick to the right (+X) while the creature faces +Z: it must swing round and walk that way.
        arena.Inputs.horizontal = 1f;
        float worstBody = 0f, worstSink = 0f, worstFloat = 0f;
        int frames = 0;
        for (int i = 0; i < 420; i++)
        {
            arena.Host.Step();
            var p = c.Transform.Position;
            worstBody = MathF.Max(worstBody, MathF.Abs(p.Y - arena.TerrainUnder(p)));
            // The lowest foot counts towards floating only after frame 120, which leaves the
            // creature time to start and swing round; sinking is checked from the first frame.
            float lowest = float.MaxValue;
            foreach (var (leg, ankle) in arena.Feet())
            {
                // The ankle sits above the sole even at rest, so its rest height is taken off
                // before comparing with the terrain. A planted foot then reads about 0, a sunken
                // one below 0.
                float rest = c.Rig.Skeleton[leg.End].RestPosition.Y;
                float above = ankle.Y - rest - arena.TerrainUnder(ankle);
                worstSink = MathF.Min(worstSink, above);
                lowest = MathF.Min(lowest, above);
            }
            // Some foot is always on the ground at a walk: the lowest one touches it.
            if (i > 120) worstFloat = MathF.Max(worstFloat, lowest);
            frames++;
        }

        Assert.True(worstBody < 1e-3f, $"{species}: body left the ground by {worstBody} m");
        Assert.True(worstSink > -footTolerance, $"{species}: a foot sank {-worstSink} m into the ground");
        Assert.True(worstFloat < footTolerance, $"{species}: every foot floated {worstFloat} m above the ground");
        // The difference is taken as an angle, so a heading given as -270 would still count as 90.
        Assert.True(MathF.Abs(MathX.DeltaAngle(arena.Heading, 90f)) < 15f, $"{species}: heading {arena.Heading}, wanted 90");
        var moved = c.Transform.Position - start;
        float walk = c.Species.WalkSpeed;
        // The distance must equal more than two seconds at walking speed, which leaves part of the
        // 420 frames for the turn.
        Assert.True(moved.X > walk * 2f, $"{species}: moved {moved} towards +X");
        // The creature must call each of these once per frame; a skipped or doubled call breaks
        // the equality.
        Assert.Equal(frames, arena.Inputs.GetUserInputsCalls);
        Assert.Equal(frames, arena.Inputs.TargetLookingCalls);
        Assert.Equal(frames, arena.Inputs.GetGroundAltCalls);
        Assert.True(c.FootstepCount > 2, $"{species}: {c.FootstepCount} footsteps");
    }

    /// <summary>
    /// One arena goes through three phases, and the speed is read at the end of each, once it has
    /// had three seconds to settle. The stick at 0.6 must give the species' walking speed within a
    /// tenth, and stopping must reach exactly 0, not merely a small speed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Species))]
    public void Running_is_faster_than_walking_and_stopping_stops(string species)
    {
        using var arena = new CreatureArena(species, bumps: 0.2f);
        var c = arena.Creature;
        arena.Inputs.vertical = 0.6f;
        arena.Host.RunSeconds(3f);
        float walking = c.Speed;
        arena.Inputs.vertical = 1f;
        arena.Inputs.leftShiftKey = true;
        arena.Host.RunSeconds(3f);
        float running = c.Speed;
        arena.Inputs.vertical = 0f;
        arena.Inputs.leftShiftKey = false;
        arena.Host.RunSeconds(3f);

        Assert.True(MathF.Abs(walking - c.Species.WalkSpeed) < 0.1f * c.Species.WalkSpeed, $"{species} walks at {walking}");
        Assert.True(running > walking * 1.5f, $"{species} runs at {running}");
        Assert.Equal(0f, c.Speed);
    }

    /// <summary>
    /// Climb goes from 1 to 0 to -1: take off, hold level while flying forward, then descend with
    /// the stick released. The altitude check comes after the level stretch, so it also shows that
    /// the creature stays up without climbing.
    /// </summary>
    [Fact]
    public void The_pteranodon_takes_off_when_asked_flies_forward_and_lands()
    {
        using var arena = new CreatureArena("Pteranodon", bumps: 0.3f);
        var c = arena.Creature;
        arena.Inputs.Climb = 1f;
        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(1.5f);
        Assert.True(c.IsFlying);
        arena.Inputs.Climb = 0f;
        arena.Host.RunSeconds(2f);
        var p = c.Transform.Position;
        Assert.True(p.Y - arena.TerrainUnder(p) > 3f, $"altitude {p.Y - arena.TerrainUnder(p)}");
        Assert.True(c.Speed > c.Species.FlySpeed * 0.8f);
        Assert.False(arena.Engine.FindObjectOfType<Dinostride.Platform.Animation.Animator>()!.GetBool("OnGround"));

        arena.Inputs.Climb = -1f;
        arena.Inputs.vertical = 0f;
        // Landing may take up to 600 frames. On the frame when flight ends the body must already
        // be on the terrain, while the animator gets one more second to set its flag.
        Assert.True(arena.Host.RunUntil(() => !c.IsFlying, 600), "it never landed");
        p = c.Transform.Position;
        Assert.True(MathF.Abs(p.Y - arena.TerrainUnder(p)) < 1e-3f);
        arena.Host.RunSeconds(1f);
        Assert.True(arena.Engine.FindObjectOfType<Dinostride.Platform.Animation.Animator>()!.GetBool("OnGround"));
    }

    /// <summary>
    /// The jump is requested once and the peak is tracked over 90 frames, since the height at any
    /// fixed frame would depend on the species. By the last frame the body must be back on the
    /// terrain and the jump flag cleared.
    /// </summary>
    [Theory]
    [InlineData("Raptor")]
    [InlineData("Compsognathus")]
    public void Jumpers_leave_the_ground_and_come_back_to_it(string species)
    {
        using var arena = new CreatureArena(species, bumps: 0.1f);
        var c = arena.Creature;
        arena.Host.RunFrames(5);
        arena.Inputs.JumpPressed = true;
        float highest = 0f;
        for (int i = 0; i < 90; i++)
        {
            arena.Host.Step();
            var p = c.Transform.Position;
            highest = MathF.Max(highest, p.Y - arena.TerrainUnder(p));
        }
        Assert.True(highest > 0.3f, $"{species} jumped {highest} m");
        var end = c.Transform.Position;
        Assert.True(MathF.Abs(end.Y - arena.TerrainUnder(end)) < 1e-3f);
        Assert.False(arena.Inputs.IsJumping);
    }

    [Fact]
    public void A_bite_opens_the_jaw_and_reports_the_attack()
    {
        using var arena = new CreatureArena("Tyrannosaur", bumps: 0f);
        var c = arena.Creature;
        arena.Host.RunFrames(10);
        // The jaw has some angle to the head even when closed, so the bite is measured as a gain
        // over this figure.
        float rest = JawOpening(c);
        arena.Inputs.leftMouseButton = true;
        float widest = 0f;
        bool reported = false;
        for (int i = 0; i < 60; i++)
        {
            arena.Host.Step();
            widest = MathF.Max(widest, JawOpening(c));
            // The attack flag need not be up on the last frame, so having been seen on any frame
            // is enough.
            reported |= arena.Inputs.IsAttacking;
        }
        Assert.True(reported);
        Assert.True(widest > rest + 20f, $"jaw opened {widest}° from {rest}°");
        Assert.True(c.RoarCount > 0, "a carnivore's bite comes with its voice");
    }

    [Fact]
    public void A_dead_creature_falls_on_its_side_and_stays_put()
    {
        using var arena = new CreatureArena("Triceratops", bumps: 0.2f);
        var c = arena.Creature;
        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(2f);
        arena.Inputs.IsDead = true;
        arena.Host.RunSeconds(2.5f);
        // The fall gets 2.5 seconds to finish before this position is taken; the stick is still
        // pushed forward, so the second that follows shows that a dead creature ignores it.
        var at = c.Transform.Position;
        arena.Host.RunSeconds(1f);

        // The root's own up axis in model space: Y is 1 when upright and 0 when flat on its side.
        // Below 0.3 means tipped by more than about 72 degrees.
        var up = Vector3.Transform(Vector3.UnitY, c.Pose!.ModelRotations[c.Rig!.Root]);
        Assert.True(up.Y < 0.3f, $"body up vector {up}");
        Assert.True(Vector3.Distance(at, c.Transform.Position) < 0.01f);
        Assert.True(c.Pose.Position(c.Rig.Root).Y < c.Rig.HipHeight * 0.8f);
    }

    [Fact]
    public void The_head_turns_to_a_look_target()
    {
        using var arena = new CreatureArena("Raptor", bumps: 0f);
        var c = arena.Creature;
        // The target is 10 m along +X and 5 m along +Z, about 63 degrees away from +Z, so a clear
        // sideways turn is needed.
        arena.Inputs.LookAt = c.Transform.Position + new Vector3(10f, 1f, 5f);
        arena.Host.RunSeconds(2f);
        Assert.True(arena.Inputs.spineX_T > 20f);
        // The smoothed angle must have reached nine tenths of its target after two seconds: for a
        // target of 30 it must be above 27.
        Assert.True(c.spineX > arena.Inputs.spineX_T * 0.9f);
        var headDir = Vector3.Transform(Vector3.UnitZ, c.Pose!.ModelRotations[c.Rig!.Head]);
        Assert.True(headDir.X > 0.4f, $"head points {headDir}");
    }

    /// <summary>
    /// Takes the head's rotation out of the jaw's, leaving the angle between them in degrees. A nod
    /// does not count as opening: with the head pitched 30 and the jaw 50 about the same axis, the
    /// result is 20. Needs a creature whose rig and pose exist.
    /// </summary>
    private static float JawOpening(CreatureController c)
    {
        var rel = Quaternion.Concatenate(c.Pose!.ModelRotations[c.Rig!.Jaw], Quaternion.Inverse(c.Pose.ModelRotations[c.Rig.Head]));
        return MathX.Angle(rel, Quaternion.Identity);
    }

    [Fact]
    public void Footfalls_and_roars_reach_the_mixer_low_for_giants_and_high_for_small_ones()
    {
        float FootPitch(string species, out bool roared)
        {
            using var arena = new CreatureArena(species, bumps: 0.1f);
            arena.Inputs.vertical = 1f;
            arena.Host.RunSeconds(2f);
            // The footstep voices are collected while walking, before the creature is stopped for
            // the roar, and the first one supplies the pitch.
            var steps = arena.Engine.Audio.Voices.Where(v => v.Clip == arena.Creature.FootstepClip).ToList();
            Assert.NotEmpty(steps);
            arena.Inputs.vertical = 0f;
            arena.Host.RunSeconds(1.5f);
            arena.Inputs.Action = CreatureIdle.Roar;
            arena.Host.RunFrames(10);
            // The roar must play at exactly the species' voice pitch; the clip alone would not
            // prove that the pitch was applied.
            roared = arena.Engine.Audio.Voices.Any(v => v.Clip == arena.Creature.RoarClip && v.EffectivePitch == arena.Creature.Species.VoicePitch);
            return steps[0].EffectivePitch;
        }
        float big = FootPitch("Brachiosaur", out bool bigRoared);
        float small = FootPitch("Compsognathus", out bool smallRoared);
        Assert.True(bigRoared && smallRoared);
        Assert.True(big < 1f && small > 1.5f, $"brachiosaur steps at pitch {big}, compsognathus at {small}");
    }

    [Fact]
    public void Bodies_that_meet_report_the_contact_to_both_creature_components()
    {
        using var arena = new CreatureArena("Raptor", bumps: 0f);
        // The prey stands 3.2 m ahead and is turned 90 degrees, so the raptor walks into its
        // flank.
        var prey = CreatureFactory.Create(arena.Engine, SpeciesArt.Find("Triceratops")!, new Vector3(0f, 0f, 3.2f), 90f, ground: arena.Ground);
        var preyHost = prey.GameObject.GetComponent<ScriptedCreatureHost>()!;
        arena.Inputs.vertical = 1f;
        arena.Inputs.leftMouseButton = true;
        Assert.True(arena.Host.RunUntil(() => arena.Inputs.Contacts.Count > 0, 300), "the raptor never touched the triceratops");
        // Each side must name the other: the contact's collider is traced up to the controller
        // that owns it, as the colliders sit on bone objects below it.
        Assert.Contains(arena.Inputs.Contacts, c => c.Collider.GetComponentInParent<CreatureController>() == prey);
        Assert.Contains(preyHost.Contacts, c => c.Collider.GetComponentInParent<CreatureController>() == arena.Creature);
        // The raptor's bite trigger reaches the triceratops' body as well.
        Assert.True(arena.Host.RunUntil(() => preyHost.Contacts.Any(c => c.Collider.Name == "jaw0"), 300), "the bite trigger never touched");
        // Solid bodies: the raptor is held off, not walked through the triceratops.
        arena.Host.RunSeconds(2f);
        Assert.True(arena.Creature.Transform.Position.Z < 3.2f, $"raptor at {arena.Creature.Transform.Position}");
    }

    [Theory]
    [InlineData("Tyrannosaur")]
    [InlineData("Stegosaur")]
    [InlineData("Parasaurolophus")]
    [InlineData("Compsognathus")]
    public void Actions_change_the_pose_as_a_player_expects(string species)
    {
        (float Hips, float Head, float Jaw) Settle(int action)
        {
            // Each action gets its own arena, so no pose carries over from one action to the next,
            // and three seconds to settle.
            using var arena = new CreatureArena(species, bumps: 0f);
            arena.Inputs.Action = action;
            arena.Host.RunSeconds(3f);
            var c = arena.Creature;
            var rel = Quaternion.Concatenate(c.Pose!.ModelRotations[c.Rig!.Jaw], Quaternion.Inverse(c.Pose.ModelRotations[c.Rig.Head]));
            return (c.Pose.Position(c.Rig.Root).Y, c.Pose.Position(c.Rig.Head).Y, MathX.Angle(rel, Quaternion.Identity));
        }
        var stand = Settle(CreatureIdle.None);
        var sleep = Settle(CreatureIdle.Sleep);
        var eat = Settle(CreatureIdle.Eat);
        var roar = Settle(CreatureIdle.Roar);
        float hip = SpeciesArt.Find(species)!.Plan.HipHeight;

        Assert.True(sleep.Hips < stand.Hips - 0.3f * hip, $"{species} sleeps with its hips at {sleep.Hips} (standing {stand.Hips})");
        // Down to the food: near the ground, or at least well below where it is carried.
        Assert.True(eat.Head < 0.4f * hip || eat.Head < stand.Head - 0.3f * hip, $"{species} eats with its head at {eat.Head} (standing {stand.Head})");
        // This also guards species whose head is low anyway. With a hip height of 1 m and a
        // standing head at 0.5 m, 0.38 m would pass the check above, but here the head must come
        // below 0.35 m.
        Assert.True(eat.Head < stand.Head - 0.15f * hip);
        Assert.True(roar.Head > stand.Head && roar.Jaw > stand.Jaw + 20f, $"{species} roars with head {roar.Head}, jaw {roar.Jaw}°");
    }

    [Fact]
    public void A_frozen_creature_moves_at_a_tenth_of_its_pace()
    {
        // The final Z stands for the distance covered, so it relies on the creature walking
        // straight along +Z. Both runs last equally long; if the normal one covers 40 m, the
        // frozen one must cover 2 to 6 m.
        float Distance(float animSpeed)
        {
            using var arena = new CreatureArena("Raptor", bumps: 0f);
            arena.Inputs.AnimSpeed = animSpeed;
            arena.Inputs.vertical = 0.6f;
            arena.Host.RunSeconds(20f);
            return arena.Creature.Transform.Position.Z;
        }
        float normal = Distance(1f), frozen = Distance(0.1f);
        Assert.InRange(frozen / normal, 0.05f, 0.15f);
    }

    /// <summary>
    /// The position is written straight to the transform, as game code would do it. A controller
    /// that kept its own copy and wrote it back would drag the creature home, so the test checks
    /// both that it stays near the new place and that it goes on walking.
    /// </summary>
    [Theory]
    [InlineData("Raptor")]
    [InlineData("Brachiosaur")]
    public void A_creature_the_game_moves_somewhere_new_stays_there_and_walks_on_from_it(string species)
    {
        using var arena = new CreatureArena(species, bumps: 0f);
        var c = arena.Creature;
        arena.Host.RunFrames(30);
        var there = new Vector3(40f, 0f, -25f);
        c.Transform.Position = there;
        arena.Inputs.vertical = 1f;
        arena.Host.RunFrames(60);
        var p = c.Transform.Position;
        // Height is left out because the terrain, not the test, decides Y.
        float fromThere = MathF.Sqrt((p.X - there.X) * (p.X - there.X) + (p.Z - there.Z) * (p.Z - there.Z));
        Assert.True(fromThere < 12f, $"pulled back from {there} to {p}");
        Assert.True(fromThere > 0.5f, $"did not walk on from {there}: still at {p}");
    }
}
