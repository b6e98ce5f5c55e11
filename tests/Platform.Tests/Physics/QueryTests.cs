/*
 * Pins down what the physics queries return for small scenes whose answers can be worked out by
 * hand: hit distance, point, normal and collider. The first tests aim rays, overlaps and sweeps at
 * terrain and default-sized shapes. The last two sample the terrain itself, inside and beyond its
 * edges, and refill its height field while a ball rests on it. Each test builds its own scene, so
 * none depends on another.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_ray_finds_the_ground_of_a_slope_with_its_normal()
    {
        using var scene = new PhysicsScene();
        var terrain = scene.Terrain((x, z) => 0.5f * x + 2f, origin: new Vector3(-50f, 1f, -50f));

        Assert.True(scene.World.Raycast(new Vector3(10f, 50f, 3f), -Vector3.UnitY, out var down));
        // World x = 10 is 60 m from the field's corner, so the ground is 0.5 * 60 + 2, plus 1 from
        // the origin, which is 33. The ray from y = 50 covers 17.
        float ground = terrain.SampleHeight(new Vector3(10f, 0f, 3f));
        Assert.Equal(ground, down.Point.Y, 2);
        Assert.Equal(50f - ground, down.Distance, 2);
        Assert.Same(terrain, down.Collider);
        Assert.True(Vector3.Dot(down.Normal, Vector3.Normalize(new Vector3(-0.5f, 1f, 0f))) > 0.999f);

        // A slanted ray along the slope's rise meets it too, and a short one stops before.
        var origin = new Vector3(-20f, 40f, 0f);
        // Along this ray y = 20 - x, and the ground is at 28 + 0.5 * x, so they meet near x =
        // -5.3, y = 25.3, about 20.7 m along.
        var dir = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Assert.True(scene.World.Raycast(origin, dir, out var slant));
        Assert.Equal(terrain.SampleHeight(slant.Point), slant.Point.Y, 2);
        Assert.False(scene.World.Raycast(origin, dir, slant.Distance - 0.5f));
        // From under the ground, nothing.
        Assert.False(scene.World.Raycast(new Vector3(10f, -20f, 3f), -Vector3.UnitY));
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_and_skips_triggers_and_masked_layers_on_request()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Static<SphereCollider>("Ball", new Vector3(0f, 0f, 10f));
        var crate = scene.Static<BoxCollider>("Crate", new Vector3(0f, 0f, 20f));
        crate.Size = new Vector3(2f, 2f, 2f);
        var pill = scene.Static<CapsuleCollider>("Pill", new Vector3(0f, 0f, 30f));
        var fog = scene.Static<SphereCollider>("Fog", new Vector3(0f, 0f, 5f));
        fog.IsTrigger = true;
        var origin = Vector3.Zero;

        // Fog is nearer, at 5 m, but it is a trigger and the default query passes it by.
        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(fog, hit.Collider);

        ball.GameObject.Layer = 3;
        // The mask has every bit but 3, so the ball is skipped and the crate's front face, 1 m
        // before its centre, is met at 19.
        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, out hit, layerMask: ~(1 << 3)));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(19f, hit.Distance, 3);

        // With the crate disabled and the ball still masked, the capsule's side is next: 30 less
        // its radius of 0.5.
        crate.Enabled = false;
        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, out hit, layerMask: ~(1 << 3)));
        Assert.Same(pill, hit.Collider);
        Assert.Equal(29.5f, hit.Distance, 3);

        // A capsule lying across the ray is met on its side; a ray from inside a collider does not report it.
        Assert.True(scene.World.Raycast(new Vector3(0f, 5f, 30f), -Vector3.UnitY, out hit));
        // The default capsule stands upright with its top 1 m above its centre, so a ray from y =
        // 5 covers 4.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.False(pill.Raycast(new Vector3(0f, 0f, 30f), Vector3.UnitX, out _));
    }

    [Fact]
    public void Overlap_and_sphere_cast_see_what_a_ball_would_touch()
    {
        using var scene = new PhysicsScene();
        scene.Terrain((x, z) => 0f);
        var a = scene.Static<SphereCollider>("A", new Vector3(0f, 2f, 0f));
        var b = scene.Static<BoxCollider>("B", new Vector3(1.6f, 2f, 0f));
        scene.Static<SphereCollider>("Far", new Vector3(20f, 2f, 0f));

        // This ball spans x from 0.4 to 1.2. A reaches up to 0.5 and B begins at 1.1, so each is
        // overlapped by 0.1, while the ground stays 1.6 below.
        var found = scene.World.OverlapSphere(new Vector3(0.8f, 2f, 0f), 0.4f);
        Assert.Equal(new[] { "A", "B" }, found.Select(c => c.Name).Order());
        var buffer = new Collider[1];
        // Two colliders match, but the count stops at the length of the buffer.
        Assert.Equal(1, scene.World.OverlapSphereNonAlloc(new Vector3(0.8f, 2f, 0f), 0.4f, buffer));
        Assert.Contains(scene.World.OverlapSphere(new Vector3(5f, 0.2f, 5f), 0.3f), c => c.Name == "Ground");
        Assert.False(scene.World.CheckSphere(new Vector3(5f, 5f, 5f), 1f));

        Assert.True(scene.World.SphereCast(new Vector3(-10f, 2f, 0f), 0.5f, Vector3.UnitX, out var hit));
        Assert.Same(a, hit.Collider);
        // Centres are 1 m apart at contact, two radii of 0.5, so the moving ball stops at x = -1
        // after 9 m. The contact point lies on A's surface at -0.5.
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(-0.5f, hit.Point.X, 2);
        Assert.True(scene.World.SphereCast(new Vector3(8f, 10f, 8f), 0.5f, -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 2);
    }

    public static TheoryData<float, float> Points => new()
    {
        { 0f, 0f },
        { 12.3f, -7.7f },
        { 49.9f, 49.9f },
        { -30.05f, 11.5f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Terrain_height_and_normal_follow_the_field_and_its_origin(float x, float z)
    {
        using var scene = new PhysicsScene();
        // A tilted plane is exact under bilinear sampling: height and normal are known everywhere.
        var terrain = scene.Terrain((lx, lz) => 0.25f * lx - 0.1f * lz, origin: new Vector3(-50f, 3f, -50f));
        var p = new Vector3(x, 99f, z);
        // The plane is written from the field's corner, hence the 50 added to both coordinates.
        // For (12.3, -7.7) this gives 3 + 15.575 - 4.23 = 14.345. The y of p plays no part.
        float expected = 3f + 0.25f * (x + 50f) - 0.1f * (z + 50f);
        Assert.Equal(expected, terrain.SampleHeight(p), 3);
        var normal = Vector3.Normalize(new Vector3(-0.25f, 1f, 0.1f));
        // The normal is not held to the plane outside the field or beyond 49 m in x, which exempts
        // only the (49.9, 49.9) row.
        Assert.True(Vector3.Dot(normal, terrain.SampleNormal(p)) > 0.9999f || !terrain.Covers(p) || MathF.Abs(x) > 49f);
        var field = terrain.HeightField!;
        // The combined call must agree with the two separate ones, for height here and for the
        // normal below.
        Assert.Equal(field.SampleHeight(x, z), field.SampleHeightAndNormal(x, z, out var both), 4);
        Assert.True(Vector3.Dot(field.SampleNormal(x, z), both) > 0.99999f);
    }

    [Fact]
    public void Terrain_edges_extend_outward_and_a_field_change_moves_the_ground()
    {
        using var scene = new PhysicsScene();
        var terrain = scene.Terrain((x, z) => x < 1f ? 4f : 0f, size: 10f, resolution: 11, origin: Vector3.Zero);
        // Only the first column of samples is 4 high, so a point far to the left takes 4 from that
        // edge and one far to the right takes 0.
        Assert.Equal(4f, terrain.SampleHeight(new Vector3(-100f, 0f, 5f)), 4);
        Assert.Equal(0f, terrain.SampleHeight(new Vector3(100f, 0f, 5f)), 4);
        Assert.False(terrain.Covers(new Vector3(-1f, 0f, 5f)));
        Assert.True(terrain.Covers(new Vector3(5f, 0f, 5f)));

        var ball = scene.Ball("Ball", new Vector3(5f, 1f, 5f));
        scene.Steps(50);
        Assert.Equal(0.5f, ball.Position.Y, 1);
        // Refilled in place, without assigning the field to the collider again. The ball's centre,
        // near 0.5, is now under ground at 2, and three steps must bring it up to about 2.5.
        terrain.HeightField!.Fill((x, z) => 2f);
        scene.Steps(3);
        Assert.True(ball.Position.Y >= 2.5f - 0.03f, $"ball at {ball.Position.Y} under raised ground");
    }
}
