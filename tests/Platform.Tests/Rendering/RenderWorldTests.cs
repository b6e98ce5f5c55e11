/*
 * Checks that the engine's rendering lists follow components as they are enabled, disabled,
 * activated, destroyed, built in a batch or replaced by a scene load. Each test works on the
 * engine of a TestWorld and compares a list's items, in order, with the components that should be
 * there. Enabling and activation take effect at once, while destruction needs a frame to run, so
 * the tests advance a frame before they expect a destroyed component to be gone.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

/// <summary>The rendering registry holds exactly the enabled rendering components on active objects.</summary>
public sealed class RenderWorldTests
{
    private static MeshRenderer[] Registered(Engine engine) => engine.Rendering.Renderers.Items.ToArray();

    [Fact]
    public void Enabling_disabling_and_destroying_keep_the_list_exact()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var a = engine.CreateObject("a").AddComponent<MeshRenderer>();
        var b = engine.CreateObject("b").AddComponent<MeshRenderer>();
        var c = engine.CreateObject("c").AddComponent<MeshRenderer>();
        Assert.Equal([a, b, c], Registered(engine));

        b.Enabled = false;
        Assert.Equal([a, c], Registered(engine));
        b.Enabled = true;
        // Setting the flag a second time must not add the renderer twice.
        b.Enabled = true;
        // Back in, once, after the others: the list keeps enable order.
        Assert.Equal([a, c, b], Registered(engine));

        engine.Destroy(c.GameObject);
        // Destroy only marks the object, so its renderer stays listed until the frame has run.
        Assert.Contains(c, Registered(engine));
        world.Frames(1);
        Assert.Equal([a, b], Registered(engine));

        // This destroys the component alone, while the earlier call destroyed a whole object; both
        // must leave the list.
        engine.Destroy(a);
        world.Frames(1);
        Assert.Equal([b], Registered(engine));
        Assert.Equal(1, engine.Rendering.Renderers.Count);
    }

    [Fact]
    public void Deactivating_a_parent_takes_its_children_out_and_reactivating_brings_them_back()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        var parent = engine.CreateObject("herd");
        var child = engine.CreateObject("creature", parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        var shadow = child.AddComponent<BlobShadow>();
        var disabledShadow = engine.CreateObject("spare", parent.Transform).AddComponent<BlobShadow>();
        disabledShadow.Enabled = false;

        parent.SetActive(false);
        Assert.Empty(Registered(engine));
        // Switching off the parent has to reach components of different kinds, so the shadow list
        // is checked along with the renderers.
        Assert.Equal(0, engine.Rendering.Shadows.Count);

        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal([renderer], Registered(engine));
        // The component disabled on its own stays out when its parent comes back.
        Assert.Equal([shadow], engine.Rendering.Shadows.Items.ToArray());

        // The child is now inactive in its own right. Switching the parent off and on must not
        // bring it back; only its own SetActive(true) does.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Registered(engine));
        child.SetActive(true);
        Assert.Equal([renderer], Registered(engine));
    }

    [Fact]
    public void Objects_built_together_join_when_the_build_ends_and_inactive_ones_never_do()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        // Between BeginBuild and EndBuild new components are held back, so the camera count is
        // still 0 although one camera is on an active object.
        engine.BeginBuild();
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        var hidden = engine.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Camera>();
        Assert.Equal(0, engine.Rendering.Cameras.Count);
        engine.EndBuild();
        // The hidden camera is left out because its object was inactive when the build ended.
        Assert.Equal([cam], engine.Rendering.Cameras.Items.ToArray());
    }

    [Fact]
    public void Every_kind_the_drawer_reads_has_its_own_list_and_a_scene_load_empties_them()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        engine.Scenes.Add("everything", e =>
        {
            // One object carries one component of each kind, so each list should hold exactly one
            // entry. A component filed in the wrong list would give a 0 and a 2.
            var obj = e.CreateObject("everything");
            obj.AddComponent<Camera>();
            obj.AddComponent<DirectionalLight>();
            obj.AddComponent<RenderEnvironment>();
            obj.AddComponent<Terrain>();
            obj.AddComponent<MeshRenderer>();
            obj.AddComponent<InstancedProps>();
            obj.AddComponent<BlobShadow>();
            obj.AddComponent<WaterSurface>();
            obj.AddComponent<ParticleSystem>();
            obj.AddComponent<Billboard>();
        });
        engine.Scenes.Add("empty", _ => { });
        engine.Scenes.LoadNow("everything");
        var r = engine.Rendering;
        int[] counts = [r.Cameras.Count, r.Lights.Count, r.Environments.Count, r.Terrains.Count, r.Renderers.Count,
            r.Props.Count, r.Shadows.Count, r.Water.Count, r.Particles.Count, r.Billboards.Count];
        Assert.All(counts, n => Assert.Equal(1, n));
        // The single-value properties must find the only registered component of their kind.
        Assert.NotNull(r.Environment);
        Assert.NotNull(r.Sun);
        Assert.NotNull(r.Terrain);

        // No frame is run after the load, so LoadNow itself has to finish removing the old scene's
        // components.
        engine.Scenes.LoadNow("empty");
        Assert.Null(r.Environment);
        // Counts cannot be negative, so a sum of 0 means that each list is empty.
        Assert.Equal(0, r.Cameras.Count + r.Lights.Count + r.Environments.Count + r.Terrains.Count + r.Renderers.Count +
            r.Props.Count + r.Shadows.Count + r.Water.Count + r.Particles.Count + r.Billboards.Count);
    }

    [Fact]
    public void Cameras_come_sorted_by_depth_with_ties_in_enable_order()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        // Depth is set after the camera has registered, so the order must be worked out from the
        // current depth and not the depth at registration.
        Camera Make(string name, float depth)
        {
            var cam = engine.CreateObject(name).AddComponent<Camera>();
            cam.Depth = depth;
            return cam;
        }
        var main = Make("main", 0f);
        var monitor = Make("monitor", -1f);
        var overlay = Make("overlay", 2f);
        var second = Make("second", 0f);
        var sorted = new List<Camera>();
        engine.Rendering.CamerasByDepth(sorted);
        // Main and second share depth 0 and must keep their enable order, which calls for a stable
        // sort; List.Sort does not promise one.
        Assert.Equal([monitor, main, second, overlay], sorted);

        monitor.Enabled = false;
        // The same list is passed again, so CamerasByDepth has to clear it before filling, or the
        // four old entries would remain.
        engine.Rendering.CamerasByDepth(sorted);
        Assert.Equal([main, second, overlay], sorted);
    }
}
