/*
 * Checks the data that drawing code reads from water, billboards, fog, sky, instanced props and
 * materials, without drawing anything. Tests that depend on time advance an engine through
 * HeadlessHost and then read the component. The fog and sky tests use a RenderEnvironment created
 * on its own, and the material test needs no engine either.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class SceneDataTests
{
    [Fact]
    public void Water_waves_follow_frame_time_and_stay_within_their_height()
    {
        using var engine = new Engine();
        var water = engine.CreateObject("lake").AddComponent<WaterSurface>();
        water.Transform.Position = new Vector3(0f, 2f, 0f);
        var host = new HeadlessHost(engine);
        float h0 = water.HeightAt(3f, 4f);
        host.RunFrames(30);
        // Thirty frames bring the phase to 0.5, which is one sixtieth per frame.
        Assert.Equal(0.5f, water.Phase, 3);
        Assert.NotEqual(h0, water.HeightAt(3f, 4f));
        for (float x = -20; x < 20; x += 1.3f)
            Assert.InRange(water.HeightAt(x, x * 0.7f), 2f - water.WaveHeight, 2f + water.WaveHeight);
    }

    [Fact]
    public void A_timed_billboard_rises_fades_and_removes_its_object()
    {
        using var engine = new Engine();
        var obj = engine.CreateObject("hit");
        var b = obj.AddComponent<Billboard>();
        b.Kind = BillboardKind.Text;
        b.Text = "-25";
        b.Lifetime = 1f;
        var host = new HeadlessHost(engine);
        host.RunSeconds(0.75f);
        Assert.True(b.Offset.Y > 0.5f);
        Assert.InRange(b.Alpha, 0.3f, 0.7f);
        // The total is now 1.05 s, just past the lifetime of 1, and the whole object must be gone,
        // not only the billboard.
        host.RunSeconds(0.3f);
        Assert.False(obj.IsLive());
    }

    [Fact]
    public void Fog_is_clear_before_its_start_and_complete_at_its_end()
    {
        var env = new RenderEnvironment();
        Assert.Equal(0f, env.FogAmount(env.FogStart * 0.5f));
        Assert.Equal(1f, env.FogAmount(env.FogEnd), 3);
        float previous = 0f;
        for (float d = 0; d < env.FogEnd; d += 5f)
        {
            float f = env.FogAmount(d);
            // Fog may stay level but must not thin out with distance.
            Assert.True(f >= previous);
            previous = f;
        }
    }

    [Fact]
    public void Day_and_night_looks_differ_where_it_shows()
    {
        var env = new RenderEnvironment();
        env.Apply(SkyLook.Night);
        var night = env.SkyTopColor;
        Assert.Equal(1f, env.Stars);
        // Day is applied to the same object after Night, so it has to overwrite what Night set,
        // including the stars.
        env.Apply(SkyLook.Day);
        Assert.Equal(0f, env.Stars);
        Assert.True(env.SkyTopColor.B > night.B + 0.3f);
    }

    [Fact]
    public void Instanced_props_store_world_matrices()
    {
        using var engine = new Engine();
        var props = engine.CreateObject("trees").AddComponent<InstancedProps>();
        int v = props.Version;
        props.Add(new Vector3(10f, 2f, -3f), 90f, new Vector3(2f));
        // The version has to change with the contents, so that a reader holding an old number can
        // tell.
        Assert.NotEqual(v, props.Version);
        // The point (0, 1, 0) is scaled to (0, 2, 0), left in place by the turn about the y axis,
        // and moved to (10, 4, -3). The exact result depends on scaling before moving.
        var p = Vector3.Transform(new Vector3(0f, 1f, 0f), props.Transforms[0]);
        Assert.Equal(new Vector3(10f, 4f, -3f), p);
    }

    [Fact]
    public void Material_copies_do_not_share_shader_parameters()
    {
        var m = CameraEffect.DefaultMaterial(CameraEffectKind.Saturation);
        var copy = m.Clone();
        copy.SetFloat(CameraEffect.SaturationValue, 0.2f);
        // The original must still hold its default of 1 after the copy is changed.
        Assert.Equal(1f, m.GetFloat(CameraEffect.SaturationValue));
        Assert.Equal(0.2f, copy.GetFloat(CameraEffect.SaturationValue));
    }
}
