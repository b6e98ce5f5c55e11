/*
 * Loads the big world without a window and checks that the cost of its creatures follows the
 * camera: those in view are awake and registered for drawing, while the rest sleep as inactive
 * objects. Load registers the scenes, loads the world and hands back both the engine and the host,
 * and the tests must then run frames before the crowd's state can be judged. A last test covers
 * the list of scenes that ship and how it maps to scene indexes.
 */
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.World;

public sealed class BigWorldSceneTests
{
    /// <summary>
    /// Scenes have to be registered before one can be loaded by name. No frame has run when this
    /// returns, and the caller owns the engine and disposes it.
    /// </summary>
    private static Engine Load(out HeadlessHost host)
    {
        var engine = new Engine(new EngineOptions { Strict = true, Seed = 1, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(BigWorldScene.Name));
        host = new HeadlessHost(engine);
        return engine;
    }

    [Fact]
    public void The_world_holds_its_props_and_herds_but_only_creatures_in_view_are_awake()
    {
        using var engine = Load(out var host);
        host.RunFrames(3);
        var props = engine.Rendering.Props.Items.ToArray();
        // Props are grouped into batches, so the copies are added up over all batches.
        Assert.Equal(BigWorldScene.TreeCount + BigWorldScene.RockCount + BigWorldScene.BushCount, props.Sum(p => p.Transforms.Count));
        Assert.All(props, p => Assert.InRange(p.DrawDistance, 1f, BigWorldScene.FogEnd));

        var crowd = engine.FindObjectOfType<CreatureCrowd>()!;
        Assert.Equal(BigWorldScene.CreatureCount, crowd.Count);
        // Sleeping creatures are inactive objects, so they are found only with includeInactive.
        // The same search without it, further down, returns just the awake ones.
        Assert.Equal(BigWorldScene.CreatureCount, engine.FindObjectsOfType<CreatureController>(includeInactive: true).Length);
        // The first herd grazes in front of the camera; most of the rest are out of sight and asleep.
        Assert.InRange(crowd.AwakeCount, 3, BigWorldScene.CreatureCount / 4);

        // Only the awake creatures are drawn or posed: the registry holds their renderers and no others.
        var awake = engine.FindObjectsOfType<CreatureController>();
        Assert.Equal(crowd.AwakeCount, awake.Length);
        var frustum = new ViewFrustum();
        var camera = engine.Rendering.Cameras.First!;
        frustum.Set(camera, 16f / 9f);
        Assert.All(awake, c => Assert.True(frustum.Sees(c.Transform.Position, 20f), $"{c} is awake out of view"));
        var renderers = engine.Rendering.Renderers.Items.ToArray();
        Assert.All(awake, c => Assert.Contains(c.Renderer!, renderers));
        // Every awake creature's renderer was found in the registry above, so equal counts leave
        // no room for a sleeping creature's renderer.
        Assert.Equal(awake.Length, renderers.Length);
    }

    [Fact]
    public void Turning_the_camera_wakes_the_herds_it_now_sees_and_puts_the_others_to_sleep()
    {
        using var engine = Load(out var host);
        host.RunFrames(2);
        var camera = engine.Rendering.Cameras.First!;
        var before = engine.FindObjectsOfType<CreatureController>().ToHashSet();

        // The yaw goes from 4 to 184 degrees, a half turn, so the new view shares no creature with
        // the old one.
        camera.Transform.Rotation = MathX.Euler(9f, 184f, 0f);
        host.RunFrames(2);
        var after = engine.FindObjectsOfType<CreatureController>();
        Assert.DoesNotContain(after, before.Contains);
        Assert.All(after, c => Assert.True(float.IsFinite(c.Transform.Position.X)));

        camera.Transform.Rotation = MathX.Euler(9f, 4f, 0f);
        host.RunFrames(2);
        // Turning back must wake the very same creatures, compared as sets because the search
        // order does not matter.
        Assert.Equal(before, engine.FindObjectsOfType<CreatureController>().ToHashSet());
    }

    [Fact]
    public void The_shipping_build_list_leaves_out_the_check_scenes_which_still_load_by_name()
    {
        Assert.DoesNotContain("MirrorCheck", GameScenes.BuildList);
        Assert.Contains("MirrorCheck", GameScenes.Names);
        Assert.Contains(BigWorldScene.Name, GameScenes.BuildList);
        Assert.Contains(GameScenes.DefaultScene, GameScenes.BuildList);
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        // A scene's index is its position in the build list, so the order of that list matters to
        // anything that loads by index. Scenes outside it come after its last entry.
        for (int i = 0; i < GameScenes.BuildList.Count; i++) Assert.Equal(GameScenes.BuildList[i], engine.Scenes.Get(i)!.Name);
        Assert.True(engine.Scenes.IndexOf("MirrorCheck") >= GameScenes.BuildList.Count);
        Assert.True(engine.Scenes.LoadNow("MirrorCheck"));
    }
}
