using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.HudMarkers;

public sealed class HudMathTests
{
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(0f, -10f, 180f)]
    [InlineData(-10f, 0f, 270f)]
    [InlineData(5f, 5f, 45f)]
    [InlineData(-5f, 5f, 315f)]
    public void Bearings_run_clockwise_from_north_along_plus_Z(float x, float z, float expected)
    {
        var from = new Vector3(100f, 3f, -40f);
        Assert.Equal(expected, HudMath.Bearing(from, from + new Vector3(x, 7f, z)), 3);
        Assert.Equal(expected, HudMath.Heading(MathX.Euler(20f, expected, 0f)), 2);
    }

    [Theory]
    // View heading, bearing, expected x on a bar from x 100 to 500 spanning 180 degrees, and whether it is held at an end.
    [InlineData(0f, 0f, 300f, false)]
    [InlineData(0f, 45f, 400f, false)]
    [InlineData(0f, 315f, 200f, false)]
    [InlineData(350f, 10f, 344.44f, false)] // across north: +20 degrees, not -340
    [InlineData(10f, 350f, 255.56f, false)]
    [InlineData(0f, 90f, 500f, false)]
    [InlineData(0f, 135f, 500f, true)]
    [InlineData(0f, 225f, 100f, true)]
    [InlineData(270f, 180f, 100f, false)]
    public void Compass_bearings_spread_across_the_bar_and_stop_at_its_ends(float heading, float bearing, float x, bool clamped)
    {
        var bar = new UiRect(100f, 20f, 400f, 30f);
        Assert.Equal(x, HudMath.CompassX(heading, bearing, bar, 180f, out bool held), 1);
        Assert.Equal(clamped, held);
    }

    [Theory]
    // Target offset from the player (x, z), the heading the map turns to (NaN: north up), expected pixel.
    [InlineData(0f, 30f, float.NaN, 100f, 40f)]
    [InlineData(30f, 0f, float.NaN, 160f, 100f)]
    [InlineData(-10f, -20f, float.NaN, 80f, 140f)]
    [InlineData(30f, 0f, 90f, 100f, 40f)] // facing east, what is east is up
    [InlineData(0f, 30f, 90f, 40f, 100f)] // and north is to the left
    [InlineData(0f, -30f, 180f, 100f, 40f)]
    public void The_minimap_puts_the_player_in_the_middle_and_the_world_around_it(float dx, float dz, float heading, float px, float py)
    {
        // 200 pixels square for 50 metres each way: 2 pixels a metre.
        var map = new UiRect(0f, 0f, 200f, 200f);
        var player = new Vector3(7f, 1f, -3f);
        var p = HudMath.MapPoint(player, player + new Vector3(dx, 5f, dz), map, 50f, float.IsNaN(heading) ? null : heading);
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
    }

    [Theory]
    // Point, expected clamped point, inside a rect from (100, 100) to (300, 200) inset by 10.
    [InlineData(150f, 120f, 150f, 120f, false)]
    [InlineData(600f, 150f, 290f, 150f, true)]
    [InlineData(200f, -500f, 200f, 110f, true)]
    [InlineData(400f, 250f, 280f, 190f, true)] // corner-ward: keeps the direction from the centre, hits the bottom edge first
    [InlineData(-100f, 150f, 110f, 150f, true)]
    public void Points_off_the_map_are_pulled_to_its_edge_along_the_line_from_its_centre(float x, float y, float ex, float ey, bool clamped)
    {
        var rect = new UiRect(100f, 100f, 200f, 100f);
        var p = HudMath.ClampToRect(new Vector2(x, y), rect, 10f, out bool held);
        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ey, p.Y, 2);
        Assert.Equal(clamped, held);
        var d0 = Vector2.Normalize(new Vector2(x, y) - rect.Center);
        if (held) Assert.True(Vector2.Dot(d0, Vector2.Normalize(p - rect.Center)) > 0.9999f);
    }

    [Fact]
    public void The_radar_clamps_to_its_circle()
    {
        var c = new Vector2(50f, 50f);
        Assert.Equal(new Vector2(60f, 50f), HudMath.ClampToCircle(new Vector2(60f, 50f), c, 40f, out bool inside));
        Assert.False(inside);
        var p = HudMath.ClampToCircle(new Vector2(50f, 250f), c, 40f, out bool held);
        Assert.True(held);
        Assert.Equal(new Vector2(50f, 90f), p);
    }

    [Theory]
    // Target in the camera's view space (the camera looks along +Z), expected on-screen flag, pinned point and arrow angle (degrees, 0 right, 90 down).
    [InlineData(0f, 0f, 10f, true, 640f, 360f)]
    [InlineData(100f, 0f, 10f, false, 1240f, 360f, 0f)]
    [InlineData(-100f, 0f, 10f, false, 40f, 360f, 180f)]
    [InlineData(0f, 50f, 10f, false, 640f, 40f, -90f)]
    [InlineData(0f, 0f, -10f, false, 640f, 680f, 90f)] // dead behind: points down
    [InlineData(-10f, 0f, -10f, false, 40f, 360f, 180f)] // behind and left stays on the left
    [InlineData(10f, 0f, -1f, false, 1240f, 360f, 0f)]
    public void Indicators_sit_over_targets_on_screen_and_pin_to_the_edge_toward_the_rest(float x, float y, float z, bool onScreen, float px, float py, float angle = float.NaN)
    {
        using var world = new TestWorld();
        var cam = world.Engine.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.SetPositionAndRotation(new Vector3(5f, 2f, 5f), MathX.Euler(0f, 30f, 0f));
        var target = cam.Transform.TransformPoint(new Vector3(x, y, z));
        bool on = HudMath.Indicate(cam, target, 1280f, 720f, 40f, out var p, out float a);
        Assert.Equal(onScreen, on);
        Assert.Equal(px, p.X, 1);
        Assert.Equal(py, p.Y, 1);
        if (!float.IsNaN(angle)) Assert.Equal(0f, MathX.DeltaAngle(angle, a * MathX.Rad2Deg), 1);
    }

    [Fact]
    public void An_off_screen_target_in_front_is_pinned_on_the_line_to_where_the_camera_projects_it()
    {
        using var world = new TestWorld();
        var cam = world.Engine.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(10f, -40f, 0f);
        var target = cam.Transform.TransformPoint(new Vector3(30f, 12f, 14f));
        var projected = cam.WorldToScreen(target, 1280f, 720f)!.Value;
        Assert.False(HudMath.Indicate(cam, target, 1280f, 720f, 40f, out var pinned, out float angle));
        var centre = new Vector2(640f, 360f);
        var toProjected = Vector2.Normalize(new Vector2(projected.X, projected.Y) - centre);
        Assert.True(Vector2.Dot(toProjected, Vector2.Normalize(pinned - centre)) > 0.9999f);
        Assert.True(Vector2.Dot(toProjected, new Vector2(MathF.Cos(angle), MathF.Sin(angle))) > 0.9999f);
        Assert.True(MathF.Abs(pinned.X - 1240f) < 0.5f || MathF.Abs(pinned.Y - 40f) < 0.5f, $"pinned at {pinned}, not on the inset edge");
    }
}
