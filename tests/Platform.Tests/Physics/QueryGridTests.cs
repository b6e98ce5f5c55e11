/*
 * Checks the physics world's indexed queries against a brute-force loop, and checks by hand-placed
 * cases that queries notice changes made between steps. The random test fills a scene, then
 * alternates a batch of comparisons with a round of changes, so that each batch meets an index
 * built for an earlier state. CompareMany draws the queries, ScanCast works out the expected ray
 * or sweep hit, and Same compares the two answers. One seeded random source feeds the scene, the
 * changes and the queries, so an added or removed draw alters everything after it.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>
/// The grid behind the queries against a plain scan of every collider: the same hits, in the same order, for
/// many seeded rays, sweeps and balls among colliders from pebbles to slabs bigger than many cells, before
/// and after steps, hand moves, size changes, removals and additions.
/// </summary>
public sealed class QueryGridTests
{
    [Theory]
    [InlineData(11, 4f)]
    [InlineData(2024, 4f)]
    [InlineData(77, 1.1f)] // small cells: rays cross many, and more colliders span too many cells to bin
    public void Grid_queries_agree_with_a_scan_of_every_collider(int seed, float cellSize)
    {
        using var scene = new PhysicsScene();
        // Set before any collider exists, so the whole scene is built with this cell size.
        scene.World.CellSize = cellSize;
        var random = new RandomSource(seed);
        var all = new List<Collider>();
        var terrain = scene.Terrain((x, z) => 0.8f * MathF.Sin(x * 0.2f) + 0.3f * z * 0.1f, size: 60f, resolution: 31, origin: new Vector3(-30f, -4f, -30f));
        // The terrain takes index 0. The change loops below start at 1 or later, so they never
        // move, disable or relayer it.
        all.Add(terrain);
        for (int i = 0; i < 300; i++) all.Add(RandomCollider(scene, random, i));

        int checks = 0;
        // Four batches with three rounds of changes between them; the last round has no case, as
        // nothing would be compared after it.
        for (int round = 0; round < 4; round++)
        {
            checks += CompareMany(scene.World, all, random, 150);
            switch (round)
            {
                case 0:
                    // Moves by hand between steps, after the grid was built by the queries above.
                    for (int i = 1; i < all.Count; i += 7) all[i].Transform.Position += new Vector3(random.Range(-15f, 15f), random.Range(-2f, 2f), random.Range(-15f, 15f));
                    for (int i = 3; i < all.Count; i += 11) all[i].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6f), random.Range(0f, 6f), 0f);
                    // The steps of 7, 11 and 13 overlap only now and then, so most touched
                    // colliders get a single kind of change. Capsules picked here keep their size.
                    for (int i = 5; i < all.Count; i += 13)
                        if (all[i] is SphereCollider s) s.Radius *= 3f;
                        else if (all[i] is BoxCollider b) b.Size *= 2f;
                    break;
                case 1:
                    // Disabled colliders stay in the list, and CompareMany leaves them out by
                    // checking Registered. Later rounds may still move them.
                    for (int i = 2; i < all.Count; i += 9) all[i].Enabled = false;
                    for (int i = 0; i < 20; i++) all.Add(RandomCollider(scene, random, 1000 + i));
                    for (int i = 4; i < all.Count; i += 17) all[i].GameObject.Layer = random.Range(0, 4);
                    break;
                case 2:
                    // Bodies fall and settle; the queries after the step read where the step left them.
                    scene.Steps(3);
                    // Moved after the steps, so the next batch again meets positions that no step
                    // has seen.
                    for (int i = 6; i < all.Count; i += 19) all[i].Transform.Position += new Vector3(0f, 3f, 0f);
                    break;
            }
        }
        // Each batch makes 150 queries with three checks apiece, so four batches give 1800. The
        // bound keeps the test from passing after comparing next to nothing.
        Assert.True(checks > 1500, $"only {checks} queries compared");
    }

    /// <summary>
    /// Kinds come out at about 35% spheres, 35% capsules and 30% boxes, with position, rotation and
    /// layer drawn first. The index only goes into the name, which identifies the collider in
    /// failure messages.
    /// </summary>
    private static Collider RandomCollider(PhysicsScene scene, RandomSource random, int index)
    {
        var obj = scene.Engine.CreateObject("C" + index);
        obj.Transform.Position = new Vector3(random.Range(-40f, 40f), random.Range(-3f, 12f), random.Range(-40f, 40f));
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 6.3f), random.Range(0f, 6.3f), random.Range(0f, 6.3f));
        obj.Layer = random.Range(0, 4);
        Collider c;
        float kind = random.Value;
        if (kind < 0.35f)
        {
            c = obj.AddComponent<SphereCollider>();
            ((SphereCollider)c).Radius = random.Range(0.1f, 2.5f);
        }
        else if (kind < 0.7f)
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = random.Range(0.2f, 1.5f);
            // The height can fall below twice the radius, for example 0.5 against 1.5, so capsules
            // with no straight middle part are covered too.
            capsule.Height = random.Range(0.5f, 9f);
            capsule.Direction = (CapsuleDirection)random.Range(0, 3);
            c = capsule;
        }
        else
        {
            var box = obj.AddComponent<BoxCollider>();
            // Now and then a slab wider than many cells, or a wall taller than the world.
            box.Size = random.Chance(0.05f)
                ? new Vector3(random.Range(20f, 70f), random.Range(0.3f, 2f), random.Range(10f, 70f))
                : new Vector3(random.Range(0.1f, 5f), random.Range(0.1f, 20f), random.Range(0.1f, 5f));
            c = box;
        }
        // Some triggers are needed for the Collide and Ignore queries to give different answers.
        c.IsTrigger = random.Chance(0.15f);
        // Only these colliders can be moved by the physics step; the others stay where they were
        // put.
        if (random.Chance(0.2f)) obj.AddComponent<Rigidbody>();
        return c;
    }

    /// <summary>
    /// Compares count random rays, sweeps and overlaps and returns the number of checks, three for
    /// each round of the loop.
    /// </summary>
    private static int CompareMany(PhysicsWorld world, List<Collider> all, RandomSource random, int count)
    {
        // Built afresh on each call, since colliders are disabled and added between batches. Slot
        // order matters: the overlap check compares sequences, and the scan keeps the first
        // collider it meets on a tie.
        var live = all.Where(c => c.Registered).OrderBy(c => c.Slot).ToList();
        int checks = 0;
        for (int i = 0; i < count; i++)
        {
            var origin = new Vector3(random.Range(-50f, 50f), random.Range(-3f, 15f), random.Range(-50f, 50f));
            // One direction in ten is straight up or down, which never leaves its column of cells.
            // The others are not unit vectors, so the length of the direction must not affect the
            // distance.
            var dir = random.Chance(0.1f)
                ? new Vector3(0f, random.Chance(0.5f) ? -1f : 1f, 0f)
                : new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 0.6f), random.Range(-1f, 1f));
            float distance = random.Chance(0.3f) ? float.PositiveInfinity : random.Range(1f, 80f);
            int mask = random.Chance(0.3f) ? (1 << random.Range(0, 4)) | (1 << random.Range(0, 4)) : PhysicsWorld.AllLayers;
            var triggers = random.Chance(0.5f) ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            // Mostly small balls, with one in ten at 5 to 12 m to reach over several cells. The
            // overlap below doubles this radius.
            float radius = random.Chance(0.1f) ? random.Range(5f, 12f) : random.Range(0f, 2f);
            string what = $"query {i}: origin {origin}, dir {dir}, distance {distance}, radius {radius}, mask {mask}, {triggers}";

            bool gridRay = world.Raycast(origin, dir, out var rayHit, distance, mask, triggers);
            // The radius of -1 tells ScanCast to trace a ray; a radius of zero would still be a
            // sweep.
            bool scanRay = ScanCast(live, origin, dir, -1f, distance, mask, triggers, out var rayScan);
            Same("ray " + what, gridRay, rayHit, scanRay, rayScan);

            bool gridSweep = world.SphereCast(origin, radius, dir, out var sweepHit, distance, mask, triggers);
            bool scanSweep = ScanCast(live, origin, dir, radius, distance, mask, triggers, out var sweepScan);
            Same("sphere cast " + what, gridSweep, sweepHit, scanSweep, sweepScan);

            var found = world.OverlapSphere(origin, radius * 2f, mask, triggers);
            var ball = WorldShape.Sphere(origin, radius * 2f);
            var expected = live.Where(c => QueryArguments.Wanted(c, mask, triggers) && ShapeCasts.Overlap(ball, c.ComputeShape())).ToArray();
            Assert.True(expected.SequenceEqual(found), $"overlap {what}: expected [{string.Join(", ", expected.Select(c => c.Name))}], got [{string.Join(", ", found.Select(c => c.Name))}]");
            checks += 3;
        }
        return checks;
    }

    /// <summary>
    /// Finds the nearest wanted hit by testing the colliders one after another. A negative radius
    /// selects the ray test and any other the ball test. Arguments rejected by QueryArguments.Ray
    /// give no hit, and hit then stays at its default.
    /// </summary>
    private static bool ScanCast(List<Collider> live, Vector3 origin, Vector3 direction, float radius, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!QueryArguments.Ray(origin, direction, maxDistance, mask, triggers, out var dir)) return false;
        // Shrinks with each accepted hit and is passed on as the reach, so later shapes only need
        // testing up to the nearest hit so far.
        float best = maxDistance;
        bool found = false;
        foreach (var c in live)
        {
            if (!QueryArguments.Wanted(c, mask, triggers)) continue;
            var shape = c.ComputeShape();
            float t;
            Vector3 point, normal;
            if (radius < 0f)
            {
                if (!ShapeCasts.Ray(shape, origin, dir, best, out t, out normal)) continue;
                point = origin + dir * t;
            }
            else if (!ShapeCasts.Ball(shape, origin, dir, radius, best, out t, out point, out normal))
            {
                continue;
            }
            // An equal distance does not replace an earlier hit, so the lowest slot wins a tie.
            // The found test lets a first hit exactly at maxDistance through: with a reach of 20,
            // t = 20 is not below best but still counts.
            if (found && !(t < best)) continue;
            best = t;
            hit = new RaycastHit(point, normal, t, c);
            found = true;
        }
        return found;
    }

    private static void Same(string what, bool gridFound, RaycastHit grid, bool scanFound, RaycastHit scan)
    {
        // The message is built even when the assertion passes, so a collider's name is read only
        // on the side that reports a hit.
        Assert.True(gridFound == scanFound, $"{what}: grid {(gridFound ? "hit " + grid.Collider.Name : "missed")}, scan {(scanFound ? "hit " + scan.Collider.Name : "missed")}");
        // Both sides agree by now, so one flag is enough; after a shared miss there is nothing to
        // compare.
        if (!gridFound) return;
        Assert.True(MathF.Abs(grid.Distance - scan.Distance) < 1e-3f, $"{what}: grid at {grid.Distance} ({grid.Collider.Name}), scan at {scan.Distance} ({scan.Collider.Name})");
        // Two colliders met at the same distance may come back either way only if they truly tie.
        Assert.True(ReferenceEquals(grid.Collider, scan.Collider) || MathF.Abs(grid.Distance - scan.Distance) < 1e-5f,
            $"{what}: grid hit {grid.Collider.Name}, scan hit {scan.Collider.Name}");
    }

    [Fact]
    public void A_query_between_steps_sees_colliders_where_they_stand_now()
    {
        using var scene = new PhysicsScene();
        var world = scene.World;
        var ball = scene.Static<SphereCollider>("Ball", new Vector3(0f, 0f, 10f));
        var parent = scene.Engine.CreateObject("Carrier");
        var carried = scene.Static<BoxCollider>("Carried", new Vector3(0f, 0f, 40f));
        // Keeping the world position leaves the box at z = 40 while the carrier stands at the
        // origin, so moving the carrier later shifts the box by the same amount.
        carried.Transform.SetParent(parent.Transform, worldPositionStays: true);
        scene.Steps(1);

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(ball, hit.Collider);

        // Moved by hand, far along x: gone from the old place, found at the new one, before any step.
        ball.Transform.Position = new Vector3(60f, 0f, 10f);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        // With the ball gone from the line, the ray goes on to the box behind it.
        Assert.Same(carried, hit.Collider);
        Assert.True(world.Raycast(new Vector3(60f, 0f, 0f), Vector3.UnitZ, out hit, 100f));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);

        // Grown in place.
        ball.Radius = 3f;
        Assert.True(world.Raycast(new Vector3(60f, 0f, 0f), Vector3.UnitZ, out hit, 100f));
        // The centre is still 10 m away and the radius is now 3, which leaves 7.
        Assert.Equal(7f, hit.Distance, 3);

        // Carried by a parent that moves.
        parent.Transform.Position = new Vector3(-80f, 0f, 0f);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.Equal(new[] { "Carried" }, world.OverlapSphere(new Vector3(-80f, 0f, 40f), 1f).Select(c => c.Name));

        // Disabled, and a new one made, between steps.
        ball.Enabled = false;
        Assert.False(world.CheckSphere(new Vector3(60f, 0f, 10f), 1f));
        var fresh = scene.Static<CapsuleCollider>("Fresh", new Vector3(0f, 0f, 20f));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Same(fresh, hit.Collider);

        // A body the step moves is found where the step left it.
        var falling = scene.Ball("Falling", new Vector3(30f, 20f, 30f));
        scene.Steps(30);
        float y = falling.Position.Y;
        Assert.True(y < 19f, $"the ball has not fallen ({y})");
        // The ray starts at y = 40, above the ball's starting height, so it comes down on the ball
        // wherever the fall has taken it.
        Assert.True(world.Raycast(new Vector3(30f, 40f, 30f), -Vector3.UnitY, out hit));
        Assert.Equal("Falling", hit.Collider.Name);
        // The top of the ball is 0.5 above its centre, so the ray covers 40 - y - 0.5.
        Assert.Equal(40f - y - 0.5f, hit.Distance, 2);

        // A terrain disabled between steps is no longer met.
        var ground = scene.Terrain((x, z) => 0f);
        Assert.True(world.Raycast(new Vector3(-20f, 5f, -20f), -Vector3.UnitY, out hit));
        Assert.Same(ground, hit.Collider);
        ground.Enabled = false;
        Assert.False(world.Raycast(new Vector3(-20f, 5f, -20f), -Vector3.UnitY));
    }
}
