using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>
/// The head's actions keep it out of the ground and out of the body: a feeding or drinking mouth stops at the
/// ground under it, and a roar throws the head back only as far as a frill or crest clears the shoulders. Read off
/// the drawn mesh, every frame of the action.
/// </summary>
public sealed class CreatureHeadClearanceTests
{
    public static TheoryData<string, int> Feeding()
    {
        var data = new TheoryData<string, int>();
        foreach (var art in SpeciesArt.All)
        {
            data.Add(art.Species.Name, CreatureIdle.Eat);
            data.Add(art.Species.Name, CreatureIdle.Drink);
            data.Add(art.Species.Name, CreatureIdle.Sleep);
            data.Add(art.Species.Name, CreatureIdle.Sniff);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Feeding))]
    public void Feeding_drinking_sleeping_and_sniffing_keep_the_mouth_above_the_ground_under_it(string species, int action)
    {
        using var arena = new CreatureArena(species);
        // Drinking needs water: a pool a hand deep where it stands.
        if (action == CreatureIdle.Drink) arena.Inputs.WaterLevel = arena.TerrainUnder(arena.Creature.Transform.Position) + 0.1f;
        var c = arena.Creature;
        arena.Host.RunFrames(5);
        float standing = HeadBottom(arena);
        arena.Inputs.Action = action;
        float lowest = float.MaxValue, clearance = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            arena.Host.Step();
            lowest = MathF.Min(lowest, HeadBottom(arena));
            foreach (var p in HeadPoints(c))
                clearance = MathF.Min(clearance, p.Y - arena.TerrainUnder(p));
        }
        float weight = action switch
        {
            CreatureIdle.Eat => c.Motion.Eat,
            CreatureIdle.Drink => c.Motion.Drink,
            CreatureIdle.Sleep => c.Motion.Sleep,
            _ => c.Motion.Sniff,
        };
        Assert.True(weight > 0.95f, $"{species} never got into the action (weight {weight})");
        Assert.True(lowest < standing - 0.1f * c.Rig!.HipHeight, $"{species} kept its head up: lowest {lowest}, standing {standing}");
        Assert.True(clearance >= 0f, $"{species}'s mouth went {-clearance:0.000} m into the ground");
    }

    [Theory]
    [InlineData("Tyrannosaur")]
    [InlineData("Spinosaur")]
    [InlineData("Triceratops")]
    [InlineData("Brachiosaur")]
    public void A_head_kept_from_the_ground_still_reaches_down_to_it(string species)
    {
        // The mouth stops at the ground, not well above it: the clamp gives back only what it must.
        using var arena = new CreatureArena(species, bumps: 0f);
        arena.Inputs.Action = CreatureIdle.Eat;
        arena.Host.RunSeconds(3f);
        var c = arena.Creature;
        float gap = HeadPoints(c).Min(p => p.Y - arena.TerrainUnder(p));
        Assert.InRange(gap, 0f, 0.05f * c.Rig!.HipHeight);
        // Nose down, not folded back under the neck: the head still points forward of straight down.
        var f = Vector3.Transform(Vector3.UnitZ, c.Pose!.ModelRotations[c.Rig.Head]);
        Assert.True(f.Z > 0f, $"{species}'s head points {f}");
    }

    [Theory]
    [InlineData("Triceratops")]
    [InlineData("Parasaurolophus")]
    [InlineData("Pteranodon")]
    public void A_roar_keeps_what_the_head_carries_behind_it_clear_of_the_shoulders(string species)
    {
        using var arena = new CreatureArena(species, bumps: 0f);
        var c = arena.Creature;
        var rig = c.Rig!;
        var skin = rig.Skin;
        int shoulder = rig.Spine[^1];
        float headZ = rig.Skeleton[rig.Head].RestPosition.Z;
        // What sits behind the head's joint: the frill, the crest, the back of the skull.
        var behind = Enumerable.Range(0, skin.VertexCount).Where(i => skin.BoneOf(i) == rig.Head && skin.RestPosition(i).Z < headZ).ToArray();
        var shoulders = Enumerable.Range(0, skin.VertexCount).Where(i => skin.BoneOf(i) == shoulder).ToArray();
        float halfWidth = shoulders.Max(i => MathF.Abs(skin.RestPosition(i).X));
        Assert.NotEmpty(behind);

        arena.Host.RunFrames(5);
        float headUp = HeadPitchUp(c);
        arena.Inputs.Action = CreatureIdle.Roar;
        float worst = float.MaxValue, maxRoar = 0f, maxLift = float.MinValue;
        // Through the roar and into the next one (a held roar repeats every three seconds).
        for (int frame = 0; frame < 240; frame++)
        {
            arena.Host.Step();
            var verts = rig.Mesh.Vertices;
            var joint = c.Pose!.Position(shoulder);
            float top = shoulders.Max(i => verts[i].Y);
            foreach (int i in behind)
            {
                var p = verts[i];
                if (p.Z >= joint.Z || MathF.Abs(p.X) >= halfWidth) continue;
                worst = MathF.Min(worst, p.Y - top);
            }
            maxRoar = MathF.Max(maxRoar, c.Motion.Roar);
            maxLift = MathF.Max(maxLift, HeadPitchUp(c) - headUp);
        }
        Assert.True(maxRoar > 0.95f && c.RoarCount > 0, $"{species} never roared");
        Assert.True(maxLift > 3f, $"{species} roared without lifting its head ({maxLift:0.0}°)");
        Assert.True(worst >= 0f, $"{species}'s head gear went {-worst:0.000} m into its shoulders");
    }

    [Fact]
    public void Drinking_waits_for_water_under_the_mouth()
    {
        float Drink(float waterLevel, out float headY)
        {
            using var arena = new CreatureArena("Raptor", bumps: 0f);
            arena.Inputs.WaterLevel = waterLevel;
            arena.Inputs.Action = CreatureIdle.Drink;
            arena.Host.RunSeconds(2.5f);
            headY = HeadBottom(arena);
            // Asked to drink, it stays put either way.
            Assert.True(MathF.Abs(arena.Creature.Speed) < 0.01f);
            return arena.Creature.Motion.Drink;
        }
        float dry = Drink(CreatureGroundSample.NoWater, out float dryHead);
        float belowGround = Drink(-1f, out _);
        float wet = Drink(0.2f, out float wetHead);
        Assert.True(wet > 0.95f, $"standing in water it drank only {wet}");
        Assert.Equal(0f, dry);
        Assert.Equal(0f, belowGround);
        Assert.True(wetHead < dryHead - 0.3f, $"head at {wetHead} drinking, {dryHead} on dry land");
    }

    [Fact]
    public void Asked_to_drink_on_dry_land_a_creature_lifts_its_head_again_once_the_water_is_gone()
    {
        using var arena = new CreatureArena("Triceratops", bumps: 0f);
        arena.Inputs.WaterLevel = 0.2f;
        arena.Inputs.Action = CreatureIdle.Drink;
        arena.Host.RunSeconds(2f);
        Assert.True(arena.Creature.Motion.Drink > 0.9f);
        arena.Inputs.WaterLevel = CreatureGroundSample.NoWater;
        arena.Host.RunSeconds(2f);
        Assert.True(arena.Creature.Motion.Drink < 0.05f);
    }

    /// <summary>World positions of the head's and jaw's drawn vertices.</summary>
    private static IEnumerable<Vector3> HeadPoints(CreatureController c)
    {
        var rig = c.Rig!;
        var verts = rig.Mesh.Vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            int bone = rig.Skin.BoneOf(i);
            if (bone == rig.Head || bone == rig.Jaw) yield return c.Transform.TransformPoint(verts[i]);
        }
    }

    private static float HeadBottom(CreatureArena arena) => HeadPoints(arena.Creature).Min(p => p.Y);

    /// <summary>How far the head points above the horizontal, in degrees.</summary>
    private static float HeadPitchUp(CreatureController c)
    {
        var f = Vector3.Transform(Vector3.UnitZ, c.Pose!.ModelRotations[c.Rig!.Head]);
        return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
