/*
 * Checks where a camera puts world points on the screen and how its projection spreads depth.
 * MakeCamera gives a camera at the origin with a chosen rotation, and the tests pass points to
 * WorldToScreen for a 1280 by 720 view, whose centre is (640, 360). The depth test needs no
 * engine, since it uses the static PerspectiveMatrix directly.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Engine engine, Quaternion rotation)
    {
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Rotation = rotation;
        return cam;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_cameras_right_lands_on_the_right_of_the_screen_and_up_above(float yaw)
    {
        using var engine = new Engine();
        var cam = MakeCamera(engine, MathX.Euler(0f, yaw, 0f));
        // Points are built from the camera's own axes, so the same expectations hold at each yaw
        // and a mirrored view fails.
        var ahead = cam.Transform.Forward * 10f;
        var right = cam.WorldToScreen(ahead + cam.Transform.Right * 2f, 1280, 720)!.Value;
        var up = cam.WorldToScreen(ahead + Vector3.UnitY * 2f, 1280, 720)!.Value;
        var centre = cam.WorldToScreen(ahead, 1280, 720)!.Value;
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(right.X > 640f, $"right went to x {right.X}");
        // Screen y grows downward, so a higher point has a smaller y.
        Assert.True(up.Y < 360f, $"up went to y {up.Y}");
        // The third component is the distance along the view direction, not a normalised depth.
        Assert.Equal(10f, centre.Z, 3);
    }

    [Fact]
    public void Looking_along_plus_Z_puts_plus_X_on_the_right()
    {
        using var engine = new Engine();
        var cam = MakeCamera(engine, Quaternion.Identity);
        Assert.True(cam.WorldToScreen(new Vector3(3f, 0f, 10f), 1280, 720)!.Value.X > 640f);
        Assert.True(cam.WorldToScreen(new Vector3(-3f, 0f, 10f), 1280, 720)!.Value.X < 640f);
    }

    [Fact]
    public void Points_behind_the_eye_have_no_screen_position()
    {
        using var engine = new Engine();
        var cam = MakeCamera(engine, Quaternion.Identity);
        Assert.Null(cam.WorldToScreen(new Vector3(0f, 0f, -5f), 1280, 720));
    }

    [Fact]
    public void The_projection_maps_the_clip_planes_to_the_depth_range()
    {
        var p = Camera.PerspectiveMatrix(60f, 16f / 9f, 0.5f, 100f);
        float Depth(float distance)
        {
            // The view looks down -Z.
            var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), p);
            // Dividing by W turns clip depth into the final depth: -1 at the near plane of 0.5 and
            // 1 at the far plane of 100. A projection with a range of 0 to 1 would fail.
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(0.5f), 4);
        Assert.Equal(1f, Depth(100f), 4);
    }
}
