/*
 * Checks that contact between any two of four collider shapes pushes the upper body up and gives
 * the two sides opposing normals. Pairs supplies the combinations, Make builds each collider on
 * its own object, and HalfHeight tells the test where to place the upper shape and where to expect
 * the contact point. One physics step runs, and a ContactLog on each object holds what that side
 * was told. The sizes in Make and the values in HalfHeight must agree, or the shapes would start
 * apart or too deep.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

public sealed class ShapePairTests
{
    public static TheoryData<string, string, bool> Pairs()
    {
        var data = new TheoryData<string, string, bool>();
        string[] shapes = ["sphere", "capsule", "lying capsule", "box"];
        // Four upper shapes, four lower shapes and two creation orders make 32 cases.
        foreach (var upper in shapes)
            foreach (var lower in shapes)
                foreach (bool upperFirst in new[] { true, false })
                    data.Add(upper, lower, upperFirst);
        return data;
    }

    private static Collider Make(Engine engine, string shape, string name, Vector3 at)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
                return obj.GetComponent<SphereCollider>()!;
            case "capsule":
            case "lying capsule":
                var c = obj.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 2f;
                c.Direction = shape == "capsule" ? CapsuleDirection.Y : CapsuleDirection.X;
                return c;
            default:
                obj.AddComponent<BoxCollider>().Size = Vector3.One;
                return obj.GetComponent<BoxCollider>()!;
        }
    }

    /// <summary>
    /// Half the vertical extent of a shape built by Make. A capsule above a box is placed at 0.5 +
    /// 1 - 0.05 = 1.45, so they overlap by 0.05. A lying capsule counts only its radius.
    /// </summary>
    private static float HalfHeight(string shape) => shape == "capsule" ? 1f : 0.5f;

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_body_resting_on_any_shape_is_pushed_up_and_both_see_normals_facing_each_other(string upper, string lower, bool upperFirst)
    {
        using var scene = new PhysicsScene();
        // Without gravity, the upward speed checked at the end can come only from the contact.
        scene.World.Gravity = Vector3.Zero;
        // Slightly overlapping, a little off-centre so no test hits an exact tie.
        var upperAt = new Vector3(0.05f, HalfHeight(lower) + HalfHeight(upper) - 0.05f, 0.03f);
        Collider top, bottom;
        // The two branches differ only in creation order, so a normal whose sign depends on which
        // collider came first fails one of them.
        if (upperFirst)
        {
            top = Make(scene.Engine, upper, "Top", upperAt);
            bottom = Make(scene.Engine, lower, "Bottom", Vector3.Zero);
        }
        else
        {
            bottom = Make(scene.Engine, lower, "Bottom", Vector3.Zero);
            top = Make(scene.Engine, upper, "Top", upperAt);
        }
        var body = top.GameObject.AddComponent<Rigidbody>();
        var topLog = top.GameObject.AddComponent<ContactLog>();
        var bottomLog = bottom.GameObject.AddComponent<ContactLog>();

        scene.Steps(1);

        var seenByTop = Assert.Single(topLog.Collisions);
        var seenByBottom = Assert.Single(bottomLog.Collisions);
        Assert.Equal("CollisionEnter", seenByTop.Kind);
        Assert.True(seenByTop.Normal.Y > 0.9f, $"top's normal {seenByTop.Normal}");
        Assert.True(seenByBottom.Normal.Y < -0.9f, $"bottom's normal {seenByBottom.Normal}");
        Assert.InRange(seenByTop.Point.Y, HalfHeight(lower) - 0.1f, HalfHeight(lower) + 0.1f);
        Assert.True(body.Velocity.Y > 0f, "the overlap was not pushed apart");
        // The small x and z offset may tilt the normal between round shapes, so sideways speed is
        // allowed up to a fifth of the upward speed.
        Assert.InRange(MathF.Abs(body.Velocity.X) + MathF.Abs(body.Velocity.Z), 0f, 0.2f * body.Velocity.Y + 1e-3f);
    }
}
