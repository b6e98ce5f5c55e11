/*
 * Runs creatures over made-up ground in a CreatureArena and checks where the body ends up and
 * which flags are raised. The water tests share one sloping lake, built by Lake and measured by
 * Depth; the others supply a wall, a raised floor or a drop. Each test sets inputs, runs the host
 * until a condition holds or a time has passed, and then compares positions. The time limits
 * depend on how far a creature must travel, so changing the slope or the water level means
 * checking them again.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>
/// The species controllers move by the ground and water the creature component samples: a shore that slopes
/// into a lake, a wall too steep to climb, a host that sees the ground elsewhere than the terrain does.
/// </summary>
public sealed class CreatureWaterTests
{
    // The ground falls 0.15 m per metre towards +X; the lake's surface is at -1.5, so the shore is at x = 10.
    private const float Water = -1.5f;
    private static float Shore(float x, float z) => -0.15f * x;

    private static CreatureArena Lake(string species)
    {
        var arena = new CreatureArena(species, heading: 90f, ground: Shore);
        arena.Inputs.WaterLevel = Water;
        // Forward is +X, towards the water.
        arena.Inputs.ViewHeading = 90f;
        return arena;
    }

    /// <summary>
    /// Uses only X and Z, so it gives the depth of the lake at that spot whatever the body's
    /// height. It is negative on dry land, 0 at x = 10 and 1.5 at x = 20, where the bottom is at
    /// -3.
    /// </summary>
    private static float Depth(Vector3 p) => Water - Shore(p.X, p.Z);

    [Fact]
    public void A_spinosaur_wades_in_then_swims_with_its_back_at_the_water_line_slower_and_without_footfalls()
    {
        using var arena = Lake("Spinosaur");
        var c = arena.Creature;
        float hip = c.Rig!.HipHeight;
        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(2f);
        // Taken while still on dry land, and used only in the failure message; the swimming limit
        // itself comes from the species' trot speed.
        float onLand = c.Speed;
        Assert.False(arena.Inputs.IsInWater);

        Assert.True(arena.Host.RunUntil(() => arena.Inputs.IsInWater, 1200), "it never reached the water");
        Assert.True(arena.Host.RunUntil(() => c.IsSwimming, 1200), "it never swam");
        Assert.True(Depth(c.Transform.Position) > arena.Inputs.withersSize - 0.2f, $"swimming at depth {Depth(c.Transform.Position)}");
        // Counted once swimming has begun, so the footfalls made on land and while wading do not
        // matter and any further one fails the test.
        int steps = c.FootstepCount;
        arena.Host.RunSeconds(6f);

        var p = c.Transform.Position;
        Assert.True(c.IsSwimming && arena.Inputs.IsOnWater);
        // On land the body's position is at ground level, so a swimmer placed one hip height below
        // the surface has its hips at the water line.
        Assert.True(MathF.Abs(p.Y - (Water - hip)) < 0.05f, $"body at {p.Y}, water line less the hips {Water - hip}");
        // The lower bound shows that it really makes headway, the upper one that swimming is held
        // to half the trot.
        Assert.True(c.Speed > 0.3f && c.Speed <= 0.5f * c.Species.TrotSpeed + 0.01f, $"swims at {c.Speed}, trotted at {onLand} on land");
        Assert.Equal(steps, c.FootstepCount);
        // The legs paddle in the water instead of reaching for the bottom.
        foreach (var (_, ankle) in arena.Feet())
            Assert.True(ankle.Y > arena.TerrainUnder(ankle) + 0.5f, $"a foot at {ankle.Y} over the bottom at {arena.TerrainUnder(ankle)}");
    }

    [Theory]
    [InlineData("Tyrannosaur")]
    [InlineData("Triceratops")]
    [InlineData("Raptor")]
    public void A_species_that_cannot_swim_wades_in_slower_and_stops_where_it_would_have_to_swim(string species)
    {
        using var arena = Lake(species);
        var c = arena.Creature;
        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(2f);
        float withers = arena.Inputs.withersSize;
        float onLand = c.Speed;
        Assert.True(arena.Host.RunUntil(() => Depth(c.Transform.Position) > withers * 0.8f, 1800), "it never waded in");
        // Speed is read at about four fifths of the withers' depth, while the creature is still
        // moving. After the long run that follows it would be standing still and the comparison
        // would prove nothing.
        float wading = c.Speed;
        arena.Host.RunSeconds(20f);
        var stopped = c.Transform.Position;
        // A second position three seconds later tells a creature that has stopped from one that is
        // still creeping forward.
        arena.Host.RunSeconds(3f);

        Assert.True(wading < 0.85f * onLand, $"wades at {wading}, trotted at {onLand}");
        Assert.False(c.IsSwimming);
        Assert.True(arena.Inputs.IsInWater);
        Assert.True(Depth(c.Transform.Position) <= withers + 0.05f, $"{species} stands at depth {Depth(c.Transform.Position)}, withers {withers}");
        Assert.True(Vector3.Distance(stopped, c.Transform.Position) < 0.05f, $"{species} kept going from {stopped} to {c.Transform.Position}");
        Assert.True(MathF.Abs(c.Transform.Position.Y - arena.TerrainUnder(c.Transform.Position)) < 1e-3f, "it stands on the bottom");

        // Turned round, it walks out again.
        arena.Inputs.ViewHeading = 270f;
        // Forward input is still 1, so turning the view to -X is enough to bring it back. This
        // shows that the depth limit stops only the way in and does not trap the creature.
        arena.Host.RunSeconds(6f);
        Assert.True(c.Transform.Position.X < stopped.X - 3f, $"{species} never left the water: {c.Transform.Position}");
    }

    [Fact]
    public void A_flier_over_deep_water_skims_the_surface_instead_of_landing_on_it()
    {
        using var arena = Lake("Pteranodon");
        var c = arena.Creature;
        arena.Inputs.Climb = 1f;
        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(1.5f);
        arena.Inputs.Climb = 0f;
        arena.Host.RunSeconds(2.5f);
        Assert.True(c.IsFlying);
        // Depth is 0.15x - 1.5, so more than 4 m means x beyond about 36.7, well clear of the
        // shore before the descent starts.
        Assert.True(Depth(c.Transform.Position) > 4f, $"still over the shallows at {c.Transform.Position}");
        arena.Inputs.Climb = -1f;
        // The minimum is kept over all 300 frames because a brief dip under the surface would be
        // missed by looking only at the final position.
        float lowest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            arena.Host.Step();
            lowest = MathF.Min(lowest, c.Transform.Position.Y);
        }
        Assert.True(c.IsFlying && arena.Inputs.OnLevitation);
        Assert.True(lowest >= Water, $"dipped to {lowest} under the surface at {Water}");
        Assert.True(lowest < Water + 0.5f, $"never came down to the water: lowest {lowest}");
    }

    [Fact]
    public void A_slope_too_steep_to_climb_stops_the_creature_at_its_foot()
    {
        // Flat to x = 4, then a wall rising 3 m per metre.
        using var arena = new CreatureArena("Raptor", heading: 90f, ground: (x, z) => x > 4f ? (x - 4f) * 3f : 0f);
        var c = arena.Creature;
        arena.Inputs.ViewHeading = 90f;
        arena.Inputs.vertical = 1f;
        // Latched with |=, since the flag may be raised in some frames and be down again by the
        // last one.
        bool constrained = false;
        for (int i = 0; i < 480; i++)
        {
            arena.Host.Step();
            constrained |= arena.Inputs.IsConstrained;
        }
        var p = c.Transform.Position;
        Assert.True(constrained, "the creature component never found the wall too steep");
        // The lower bound shows that the raptor did walk up to the wall at x = 4 instead of
        // stopping early.
        Assert.True(p.X > 2.5f && p.X < 5f, $"raptor at {p}");
        Assert.True(p.Y < 1f, $"raptor climbed to {p.Y}");
    }

    [Fact]
    public void The_body_and_feet_stand_where_the_creature_component_finds_the_ground_not_on_the_terrain_under_it()
    {
        using var arena = new CreatureArena("Stegosaur", bumps: 0f);
        var c = arena.Creature;
        // The creature component sees a floor 2 m up (a deck, say) that the terrain does not have.
        var deck = new HeightField(161, 160f) { Origin = new Vector3(-80f, 0f, -80f) };
        deck.Fill((x, z) => 2f);
        // Only the ground the inputs report is replaced; the arena's terrain stays flat at 0. A
        // body or foot placed from the terrain would therefore be 2 m too low.
        arena.Inputs.Ground = deck;
        arena.Inputs.vertical = 0.6f;
        arena.Host.RunSeconds(3f);

        Assert.Equal(2f, c.Transform.Position.Y, 3);
        Assert.Equal(2f, c.GroundHeight, 3);
        foreach (var (leg, ankle) in arena.Feet())
        {
            // An ankle rests some way above its sole, so its rest height is taken off before
            // comparing the foot with the deck.
            float rest = c.Rig!.Skeleton[leg.End].RestPosition.Y;
            Assert.True(ankle.Y - rest > 2f - 0.1f, $"a foot at {ankle.Y - rest} under the deck");
        }
    }

    [Fact]
    public void A_creature_above_the_ground_falls_to_it_and_lands()
    {
        using var arena = new CreatureArena("Triceratops", bumps: 0f, startHeight: 6f);
        var c = arena.Creature;
        arena.Host.RunFrames(5);
        // Checked a few frames in, so that a creature snapped straight to the ground fails here
        // even though it would pass the landing check below.
        Assert.True(c.Transform.Position.Y > 5.5f, $"dropped to {c.Transform.Position.Y} at once");
        Assert.True(arena.Host.RunUntil(() => c.Transform.Position.Y < 1e-3f, 300), "it never came down");
        arena.Host.RunFrames(2);
        // No movement input is given, so the footstep counted here stands for the landing and not
        // for a walk.
        Assert.True(c.FootstepCount > 0, "it landed without a sound");
        Assert.True(arena.Inputs.IsOnGround);
    }
}
