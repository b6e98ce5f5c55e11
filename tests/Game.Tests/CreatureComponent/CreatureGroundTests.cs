/*
 * Checks what a creature reads of the ground and water beneath it: terrain height, normal,
 * steepness, water level and the flags that follow from them. A test builds its own CreatureField,
 * adds a creature and steps the host once so the component has started, then moves or holds the
 * creature and steps again to get a fresh reading. The standing tests set AnimSpeed to 0 so the
 * animal stays where it is put. The last two drive it down a slope into a lake with the vertical
 * axis, once with a wader and once with a swimmer.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>The ground and water the creature component finds under a dinosaur for its species controller.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureGroundTests
{
    /// <summary>
    /// Elsewhere puts a lake well away from the creature and Disabled puts one over it but switches
    /// it off; both must read the same as None.
    /// </summary>
    public enum Water { None, Shallow, Deep, Elsewhere, Disabled }

    // The water's surface as a share of the creature's withers over the ground at 0.
    [Theory]
    [InlineData(Water.None, false, false)]
    [InlineData(Water.Elsewhere, false, false)]
    [InlineData(Water.Disabled, false, false)]
    [InlineData(Water.Shallow, true, false)]
    [InlineData(Water.Deep, true, true)]
    public void The_ground_and_water_under_a_standing_dinosaur(Water water, bool inWater, bool onWater)
    {
        using var field = new CreatureField();
        var c = field.Add("Triceratops", 0f, 0f);
        field.Host.Step();
        float withers = c.withersSize;
        // A size of zero would put the surface at ground level and leave no difference between
        // shallow and deep.
        Assert.True(withers > 0.3f, $"withers {withers}");
        // The ground is at 0, so the surface height is also the depth: withers of 2 give 3 for
        // Deep, over the back, and 0.8 for the rest.
        float surface = water == Water.Deep ? withers * 1.5f : withers * 0.4f;
        WaterVolume? lake = water switch
        {
            Water.None => null,
            Water.Elsewhere => field.Water(new Vector3(40f, 0f, 40f), new Vector3(10f, 6f, 10f), surface),
            _ => field.Water(Vector3.Zero, new Vector3(30f, 6f, 30f), surface),
        };
        if (water == Water.Disabled) lake!.Enabled = false;
        // Held still so the body stays on the ground under the water.
        c.AnimSpeed = 0f;
        field.Host.RunFrames(2);

        // The ground reading is the bottom, not the water's surface, even in the deep case.
        Assert.Equal(0f, c.terrainY, 3);
        Assert.Equal(c.Transform.Position.Y, c.posY);
        Assert.Equal(Vector3.UnitY, c.GroundNormal);
        Assert.True(c.IsOnGround);
        Assert.False(c.IsConstrained);
        // With no water found, waterY holds the NoWater marker rather than 0, which would be a
        // valid surface height.
        Assert.Equal(inWater ? surface : WaterVolume.NoWater, c.waterY, 3);
        Assert.Equal(inWater, c.IsInWater);
        Assert.Equal(onWater, c.IsOnWater);
    }

    [Fact]
    public void A_slope_gives_its_height_and_normal_and_a_wall_is_too_steep()
    {
        // A gentle slope up to x = 10, then a wall.
        using var field = new CreatureField(ground: (x, z) => x < 10f ? 0.2f * x : 2f + 3f * (x - 10f));
        var c = field.Add("Raptor", 5f, 0f);
        field.Host.Step();
        c.AnimSpeed = 0f;
        field.Host.Step();
        Assert.Equal(1f, c.terrainY, 2);
        // A height of 0.2 * x rises 0.2 per unit along X, so the normal leans back by the same
        // amount: (-0.2, 1, 0) before scaling.
        var n = Vector3.Normalize(new Vector3(-0.2f, 1f, 0f));
        Assert.True(Vector3.Distance(n, c.GroundNormal) < 0.02f, $"normal {c.GroundNormal}");
        Assert.False(c.IsConstrained);

        // One unit past the foot of the wall the height is 2 + 3 * 1 = 5; sampling it puts the
        // creature on the surface rather than inside it.
        c.Transform.Position = new Vector3(11f, field.Ground.SampleHeight(11f, 0f), 0f);
        field.Host.Step();
        Assert.True(c.IsConstrained);
        // A rise of 3 per unit gives a normal of (-3, 1, 0) over the root of 10, so Y is about
        // 0.32.
        Assert.True(c.GroundNormal.Y < 0.5f);
    }

    [Fact]
    public void A_dinosaur_above_the_ground_is_not_on_it()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        field.Host.Step();
        c.AnimSpeed = 0f;
        c.Transform.Position = new Vector3(0f, 3f, 0f);
        field.Host.Step();
        // With the animation stopped, one step does not pull it down, so the height set by hand is
        // read back exactly.
        Assert.Equal(3f, c.posY);
        Assert.Equal(0f, c.terrainY);
        Assert.False(c.IsOnGround);
    }

    [Fact]
    public void A_turned_lake_is_found_by_its_own_outline()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        // A long narrow lake turned 45 degrees: the creature at (4, 4) is in it, at (4, -4) beside it.
        var lake = field.Water(Vector3.Zero, new Vector3(30f, 4f, 2f), 0.5f);
        // Both test points lie about 5.7 from the centre, one along the lake (half length 15) and
        // one across it (half width 1). The box around the turned lake in world axes reaches about
        // 11.3 each way and holds both, so only a test in the lake's own axes tells them apart.
        lake.Transform.Rotation = Dinostride.Platform.Core.MathX.Euler(0f, -45f, 0f);
        field.Host.Step();
        c.AnimSpeed = 0f;
        c.Transform.Position = new Vector3(4f, 0f, 4f);
        field.Host.Step();
        Assert.Equal(0.5f, c.waterY, 3);
        c.Transform.Position = new Vector3(4f, 0f, -4f);
        field.Host.Step();
        Assert.Equal(WaterVolume.NoWater, c.waterY);
    }

    [Fact]
    public void A_dinosaur_that_cannot_swim_wades_in_and_stops_where_the_water_is_over_its_withers()
    {
        // The ground falls towards +X; a lake over x > 6 with its surface at -1.
        using var field = new CreatureField(ground: (x, z) => -0.15f * x);
        var c = field.Add("Triceratops", 0f, 0f, heading: 90f, ai: false);
        // The centre 40 less half of 68 puts the near edge at x = 6. The bottom there is at -0.9,
        // so it drops below the surface only from about x = 6.7.
        field.Water(new Vector3(40f, 0f, 0f), new Vector3(68f, 20f, 40f), -1f);
        field.Host.Input.SetAxis(Dinostride.Platform.Input.InputState.Vertical, 1f);
        field.Host.Step();
        // With no rig the stick is relative to the animal's own heading, so pushing forward at
        // heading 90 walks it along +X into the lake.
        c.followCam = null;
        Assert.True(field.Host.RunUntil(() => c.IsInWater, 60 * 20), "it never reached the water");
        field.Host.RunSeconds(15f);
        var p = c.Transform.Position;
        float depth = -1f - field.Ground.SampleHeight(p.X, p.Z);
        // The lower bound shows that it waded in and did not halt at the shore; the upper one
        // allows 0.05 beyond the withers.
        Assert.True(depth > 0.5f * c.withersSize && depth <= c.withersSize + 0.05f, $"stands at depth {depth}, withers {c.withersSize}");
        Assert.False(CreatureField.Controller(c).IsSwimming);
        // Pushing on, each frame samples the step it is refused; standing, it samples where it stands.
        field.Host.Input.SetAxis(Dinostride.Platform.Input.InputState.Vertical, 0f);
        field.Host.RunSeconds(1f);
        Assert.True(c.IsInWater);
        Assert.False(c.IsOnWater);
    }

    [Fact]
    public void A_swimmer_walks_into_deep_water_and_floats()
    {
        using var field = new CreatureField(ground: (x, z) => -0.15f * x);
        var c = field.Add("Spinosaur", 0f, 0f, heading: 90f, ai: false);
        field.Water(new Vector3(40f, 0f, 0f), new Vector3(68f, 20f, 40f), -1f);
        field.Host.Input.SetAxis(Dinostride.Platform.Input.InputState.Vertical, 1f);
        field.Host.Step();
        c.followCam = null;
        var controller = CreatureField.Controller(c);
        Assert.True(field.Host.RunUntil(() => controller.IsSwimming, 60 * 30), $"never swam; at {c.Transform.Position}");
        // Three more seconds show that swimming lasts and is not a passing state at the edge of
        // the deep water.
        field.Host.RunSeconds(3f);
        Assert.True(controller.IsSwimming);
        Assert.True(c.IsOnWater && c.IsInWater);
        // Afloat over the bottom.
        Assert.False(c.IsOnGround);
        Assert.Equal(-1f, c.waterY, 3);
    }
}
