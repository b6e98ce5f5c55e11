/*
 * Checks the two sphere tests of ViewFrustum, Sees for partly in view and Contains for wholly in
 * view. The theory builds a fresh engine and camera for each row of Cases, hands the camera and
 * aspect ratio to Set, then asks both questions of the same sphere. The second test turns the
 * camera first, to show that Set takes its rotation into account. Set has to run before either
 * question, since it is what gives the frustum its camera.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +Z: 60° vertical field of view, 16:9, clip planes 0.5 to 100.
    public static TheoryData<string, Vector3, float, bool, bool> Cases => new()
    {
        { "straight ahead", new(0f, 0f, 20f), 1f, true, true },
        { "behind the eye", new(0f, 0f, -5f), 1f, false, false },
        { "beyond the far plane", new(0f, 0f, 130f), 5f, false, false },
        { "straddling the far plane", new(0f, 0f, 101f), 3f, true, false },
        { "nearer than the near plane", new(0f, 0f, 0.1f), 0.2f, false, false },
        { "far off to the right", new(60f, 0f, 20f), 2f, false, false },
        { "far off to the left", new(-60f, 0f, 20f), 2f, false, false },
        { "high above", new(0f, 40f, 20f), 2f, false, false },
        { "below the view", new(0f, -40f, 20f), 2f, false, false },
        // tan(30°) × 16/9 × 20 ≈ 20.5 m of half-width at 20 m: just outside, but its radius reaches in.
        { "just outside the right edge, overlapping it", new(22f, 0f, 20f), 3f, true, false },
        { "big enough to hold the eye", new(0f, 0f, 0f), 200f, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_is_seen_when_any_part_of_it_is_in_view(string name, Vector3 center, float radius, bool seen, bool wholly)
    {
        using var engine = new Engine();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.5f;
        cam.FarClip = 100f;
        var frustum = new ViewFrustum();
        frustum.Set(cam, 16f / 9f);
        // With the far plane at 100, a sphere at depth 101 with radius 3 spans 98 to 104, so it is
        // seen but not wholly inside. At depth 0.1 with radius 0.2 it ends at 0.3, short of the
        // near plane at 0.5, so it is not seen.
        Assert.True(seen == frustum.Sees(center, radius), $"{name}: expected seen {seen}");
        Assert.True(wholly == frustum.Contains(center, radius), $"{name}: expected wholly inside {wholly}");
    }

    [Fact]
    public void The_frustum_turns_with_the_camera()
    {
        using var engine = new Engine();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var frustum = new ViewFrustum();
        frustum.Set(cam, 16f / 9f);
        Assert.True(frustum.Sees(cam.Transform.Forward * 30f, 1f));
        // This point was straight ahead before the quarter turn and now lies 90° off the view
        // direction.
        Assert.False(frustum.Sees(new Vector3(0f, 0f, 30f), 1f));
    }
}
