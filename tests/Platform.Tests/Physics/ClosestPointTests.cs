/*
 * Checks closest-point queries against answers worked out by hand. Each row of the case table
 * names a shape, a label for the failure message, a query point and the expected point. The theory
 * builds a fresh scene per row, has the factory set up the named shape in it, and asks the
 * collider once. No simulation step runs between setup and query, so the answer has to follow from
 * the pose and sizes just assigned.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>
/// <see cref="Collider.ClosestPoint"/> for every shape: a point inside comes back as it is, one outside goes to
/// the nearest point of the surface, through the object's pose, scale and the shape's own centre.
/// </summary>
public sealed class ClosestPointTests
{
    /// <summary>
    /// Builds the collider for a shape name used in the case table. The names are plain strings
    /// shared by both, so a new or renamed shape must change in both places; an unknown one throws
    /// instead of testing the wrong thing. Terrain shapes return straight from their case, while
    /// the others fall through to the lookup at the end.
    /// </summary>
    private static Collider Make(PhysicsScene s, string shape)
    {
        var obj = s.Engine.CreateObject(shape);
        switch (shape)
        {
            case "sphere":
                obj.Transform.Position = new Vector3(1, 2, 3);
                obj.AddComponent<SphereCollider>().Radius = 2f;
                break;
            case "scaled sphere":
                // The largest scale axis sizes the ball; the centre moves with the scale.
                obj.Transform.LocalScale = new Vector3(1, 3, 2);
                // With scale (1, 3, 2) the radius becomes 0.5 × 3 = 1.5 and the centre rises to y
                // = 1 × 3 = 3, so the top is at 4.5, which the "above" case expects.
                var ball = obj.AddComponent<SphereCollider>();
                ball.Radius = 0.5f;
                ball.Center = new Vector3(0, 1, 0);
                break;
            case "box":
                obj.AddComponent<BoxCollider>().Size = new Vector3(2, 4, 6);
                break;
            case "box turned 90":
                // The quarter turn lays the box's 6 m side along world x and its 2 m side along
                // world z. It therefore spans x from 5 - 3 = 2 to 5 + 3 = 8, and z from -1 to 1.
                obj.Transform.SetPositionAndRotation(new Vector3(5, 0, 0), MathX.Euler(0, 90, 0));
                obj.AddComponent<BoxCollider>().Size = new Vector3(2, 4, 6);
                break;
            case "box turned 45":
                // An eighth of a turn points a vertical edge along +x, at √2 from the centre, so
                // an answer that ignored the rotation would give 1 instead.
                obj.Transform.Rotation = MathX.Euler(0, 45, 0);
                obj.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "capsule":
                // Height includes both caps: 3 m with a 0.5 m radius leaves cap centres at y = ±1
                // and tips at ±1.5.
                var upright = obj.AddComponent<CapsuleCollider>();
                upright.Radius = 0.5f;
                upright.Height = 3f;
                break;
            case "capsule along z":
                obj.Transform.Position = new Vector3(0, 1, 0);
                var lying = obj.AddComponent<CapsuleCollider>();
                // The long axis now runs along z, so the ends are at z = ±2 and the top of the
                // side is at y = 1 + 1 = 2.
                lying.Direction = CapsuleDirection.Z;
                lying.Radius = 1f;
                lying.Height = 4f;
                break;
            case "capsule shorter than its width":
                // The height is less than twice the radius, leaving no straight middle. The
                // expected top at y = 1, not 0.5, means the shape acts as a ball of its full
                // radius.
                var stub = obj.AddComponent<CapsuleCollider>();
                stub.Radius = 1f;
                stub.Height = 1f;
                break;
            case "flat terrain":
                return s.Terrain((x, z) => 2f);
            case "sloped terrain":
                // Fill runs from the field's corner at x = -50: the height is half the world x.
                return s.Terrain((x, z) => 0.5f * (x - 50f), origin: new Vector3(-50, 0, -50));
            default:
                throw new ArgumentException(shape);
        }
        return obj.GetComponent<Collider>()!;
    }

    /// <summary>
    /// Slanted rows use 3-4-5 triangles to keep the sums exact. For the sphere, (4, 6, 3) lies (3,
    /// 4, 0) from the centre, 5 m away; scaled to the 2 m radius that is (1.2, 1.6, 0), giving
    /// (2.2, 3.6, 3). For the capsule, (3, 5, 0) is measured from the top cap's centre (0, 1, 0)
    /// and scaled to 0.5 m, giving (0.3, 1.4, 0).
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3> Cases => new()
    {
        { "sphere", "inside", new(1.5f, 2, 3), new(1.5f, 2, 3) },
        { "sphere", "at the centre", new(1, 2, 3), new(1, 2, 3) },
        { "sphere", "on the surface", new(1, 4, 3), new(1, 4, 3) },
        { "sphere", "outside along x", new(10, 2, 3), new(3, 2, 3) },
        { "sphere", "outside at a slant", new(4, 6, 3), new(2.2f, 3.6f, 3) },
        { "scaled sphere", "above", new(0, 10, 0), new(0, 4.5f, 0) },
        { "box", "inside", new(0.5f, -1, 2), new(0.5f, -1, 2) },
        { "box", "on a face", new(1, 1, 1), new(1, 1, 1) },
        { "box", "off the +x face", new(5, 0.5f, 1), new(1, 0.5f, 1) },
        { "box", "off the -x face", new(-5, 0.5f, 1), new(-1, 0.5f, 1) },
        { "box", "off the +y face", new(0.3f, 9, -1), new(0.3f, 2, -1) },
        { "box", "off the -y face", new(0, -9, 0), new(0, -2, 0) },
        { "box", "off the +z face", new(0.2f, 0.3f, 7), new(0.2f, 0.3f, 3) },
        { "box", "off the -z face", new(0.2f, 0.3f, -7), new(0.2f, 0.3f, -3) },
        { "box", "off an edge", new(5, 0, -10), new(1, 0, -3) },
        { "box", "off a corner", new(5, 5, 5), new(1, 2, 3) },
        { "box turned 90", "off its long side", new(15, 0, 0), new(8, 0, 0) },
        { "box turned 90", "off its short side", new(5, 0, 10), new(5, 0, 1) },
        { "box turned 90", "off a corner", new(15, 10, 10), new(8, 2, 1) },
        { "box turned 90", "inside", new(7, 1, 0.5f), new(7, 1, 0.5f) },
        { "box turned 45", "towards a vertical edge", new(10, 0, 0), new(MathF.Sqrt(2f), 0, 0) },
        { "capsule", "inside a cap", new(0.1f, 1.2f, 0), new(0.1f, 1.2f, 0) },
        { "capsule", "beside the middle", new(5, 0, 0), new(0.5f, 0, 0) },
        { "capsule", "beyond the top end", new(0, 5, 0), new(0, 1.5f, 0) },
        { "capsule", "beyond the bottom end", new(0, -5, 0), new(0, -1.5f, 0) },
        { "capsule", "off the top cap at a slant", new(3, 5, 0), new(0.3f, 1.4f, 0) },
        { "capsule along z", "beyond its end", new(0, 1, 10), new(0, 1, 2) },
        { "capsule along z", "above its middle", new(0, 8, -0.5f), new(0, 2, -0.5f) },
        { "capsule shorter than its width", "above", new(0, 5, 0), new(0, 1, 0) },
        { "flat terrain", "above", new(3, 10, 4), new(3, 2, 4) },
        { "flat terrain", "on it", new(3, 2, 4), new(3, 2, 4) },
        { "flat terrain", "under it", new(3, 1, 4), new(3, 1, 4) },
        // The terrain gives the ground straight below, not the nearest point of a slope.
        { "sloped terrain", "above", new(2, 10, 0), new(2, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_closest_point_of_each_shape(string shape, string where, Vector3 query, Vector3 expected)
    {
        using var s = new PhysicsScene();
        var collider = Make(s, shape);
        var got = collider.ClosestPoint(query);
        // Distance with a small tolerance, since rotated and scaled shapes pick up rounding error
        // that an exact comparison would reject.
        Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{shape}, {where}: {got}, wanted {expected}");
    }
}
