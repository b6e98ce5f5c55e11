/*
 * Checks how NPCManager fills a quest's area with creatures on the first frame: how many, where,
 * in which order and with which waypoints. Manager builds a component with two areas that differ
 * in centre, size and waypoint count, so a mix-up between them shows. Spawning waits for
 * w.Frames(1), so a test can still change fields or reseed the random source after calling
 * Manager.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.Combat;

[Collection(GlobalDataCollection.Name)]
public sealed class NPCManagerTests
{
    /// <summary>
    /// The delegate builds a new creature for each copy and gives it the template's name, which
    /// lets a test read the spawn order from the names.
    /// </summary>
    private static Template Npc(string name) => new("Test/" + name, e =>
    {
        var obj = e.CreateObject(name);
        CombatWorld.Creature(obj, ai: true);
        return obj;
    });

    private static NPCManager Manager(CombatWorld w, int copies = 2, int waypoints = 5)
    {
        var m = w.Engine.CreateObject("NPCManager").AddComponent<NPCManager>();
        m.NpcsToSpawn = [Npc("Raptor"), Npc("Stego"), Npc("Trike")];
        m.objectsCount = copies;
        m.waypointsAmountPerNPC = waypoints;
        m.spawnedNpcsContainer = w.Engine.CreateObject("Spawned").Transform;
        m.center1 = w.Engine.CreateObject("Center1").Transform;
        m.center1.Position = new Vector3(100f, 7f, 100f);
        // The height of 999 is a trap: creatures must stay at the centre's own height, so any use
        // of the Y size shows at once.
        m.size1 = new Vector3(40f, 999f, 20f);
        m.center2 = w.Engine.CreateObject("Center2").Transform;
        m.center2.Position = new Vector3(-100f, 3f, -100f);
        m.size2 = new Vector3(10f, 999f, 60f);
        m.waypoints1 = Points(w, "Waypoints1", 4);
        m.waypoints2 = Points(w, "Waypoints2", 3);
        return m;
    }

    private static Transform Points(CombatWorld w, string name, int n)
    {
        var parent = w.Engine.CreateObject(name).Transform;
        for (int i = 0; i < n; i++) w.Engine.CreateObject(name + "." + i, parent);
        return parent;
    }

    [Fact]
    public void Two_copies_of_three_templates_get_five_waypoints_each_from_the_draws_in_order()
    {
        using var w = new CombatWorld();
        var run = w.Run();
        var m = Manager(w);
        // Reseeded after the set-up, so spawning starts at the first draw of seed 42. The second
        // source replays the same sequence, but only while calls and ranges come in the same
        // order.
        w.Engine.Random.Reseed(42);
        var expected = new RandomSource(42);
        w.Frames(1);

        Assert.Equal(6, m.spawnedNpcs.Count);
        Assert.Equal(m.spawnedNpcs, run.currentAllAI);
        Assert.Equal(["Raptor", "Raptor", "Stego", "Stego", "Trike", "Trike"], m.spawnedNpcs.Select(c => c.GameObject.Name));
        foreach (var npc in m.spawnedNpcs)
        {
            // Seven draws per creature: x, z, then five waypoints. The ranges are half the area's
            // size either way, so 40 by 20 gives 20 and 10.
            float x = expected.Range(-20f, 20f);
            float z = expected.Range(-10f, 10f);
            Assert.Equal(new Vector3(100f + x, 7f, 100f + z), npc.Transform.Position);
            Assert.Equal(Quaternion.Identity, npc.Transform.Rotation);
            Assert.Same(m.spawnedNpcsContainer, npc.Transform.Parent);
            // ToList makes the five draws here and only once, keeping the source in step for the
            // next creature. Five picks from four points must repeat at least one, so duplicates
            // are allowed.
            var picks = Enumerable.Range(0, 5).Select(_ => m.waypoints1!.GetChild(expected.Range(0, 4))).ToList();
            Assert.Equal(picks, npc.waypoints);
        }
    }

    /// <summary>
    /// Side 0 uses the first area; 1 and 2 both use the second.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_quests_terrain_side_picks_the_area(int side, bool second)
    {
        using var w = new CombatWorld();
        w.Run(terrainSide: side);
        var m = Manager(w, copies: 1);
        w.Frames(1);

        var area = second ? (m.center2!, m.size2, m.waypoints2!) : (m.center1!, m.size1, m.waypoints1!);
        Assert.Equal(3, m.spawnedNpcs.Count);
        foreach (var npc in m.spawnedNpcs)
        {
            var offset = npc.Transform.Position - area.Item1.Position;
            Assert.Equal(0f, offset.Y);
            Assert.InRange(MathF.Abs(offset.X), 0f, area.Item2.X / 2f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, area.Item2.Z / 2f);
            Assert.All(npc.waypoints, p => Assert.Same(area.Item3, p.Parent));
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Boss_and_bonus_quests_have_no_npcs(bool boss, bool bonus)
    {
        using var w = new CombatWorld();
        var run = w.Run(boss: boss, bonus: bonus);
        var m = Manager(w);
        w.Frames(1);
        // Checked in three places, the manager's list, the run's list and the container, so a
        // creature that was spawned but not listed would still be found.
        Assert.Empty(m.spawnedNpcs);
        Assert.Empty(run.currentAllAI);
        Assert.Empty(m.spawnedNpcsContainer!.Children);
    }

    [Fact]
    public void An_area_without_waypoints_still_gets_its_npcs()
    {
        using var w = new CombatWorld();
        w.Run();
        var m = Manager(w);
        // A parent without children leaves nothing to pick from. The creatures must still appear,
        // with empty waypoint lists.
        m.waypoints1 = w.Engine.CreateObject("Empty").Transform;
        w.Frames(1);
        Assert.Equal(6, m.spawnedNpcs.Count);
        Assert.All(m.spawnedNpcs, npc => Assert.Empty(npc.waypoints));
    }
}
