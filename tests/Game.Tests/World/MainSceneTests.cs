/*
 * Loads the game scene into a headless engine and checks what it holds: creation order, tags,
 * water, plants, HUD wiring, NPC areas, run settings and a long run without logged errors. Tests
 * that need the scene go through Load, which registers the scenes, loads the main one at once and
 * hands back a host; they step that host only when frames matter. Some tests build the land a
 * second time from MainScene.Settings and compare it with what the scene placed. The class joins
 * the process-wide data collection, so it does not run beside tests that swap the saved data.
 */
using Dinostride.Content.Shell;
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.World;

/// <summary>The game scene as the executable loads it: what it holds, in what order, and that it runs.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MainSceneTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the entries belong to one test
    /// alone.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Returns with the scene loaded but no frame run by this method; a test that depends on a
    /// frame must step the host itself. The caller owns the engine and disposes it, and the host
    /// drives that same engine. A null run means no command-line choice.
    /// </summary>
    private Engine Load(out HeadlessHost host, MainSceneOptions? run = null)
    {
        // The fixed seed makes random placement repeatable, strict mode turns lifecycle misuse
        // into exceptions, and the memory store keeps saves off the disk.
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine, run);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host = new HeadlessHost(engine);
        return engine;
    }

    /// <summary>
    /// Uses the place of the component's object in the engine's list as its creation order. Two
    /// components on one object get the same number, so the strict comparisons below also demand
    /// separate objects.
    /// </summary>
    private static int Order(Engine engine, Component c) => IndexOf(engine.Objects, c.GameObject);

    /// <summary>
    /// Compares by reference, since the question is where this very object stands, and gives -1
    /// when it is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<GameObject> objects, GameObject obj)
    {
        for (int i = 0; i < objects.Count; i++)
            if (ReferenceEquals(objects[i], obj)) return i;
        return -1;
    }

    [Fact]
    public void The_shell_leads_the_build_consent_first_then_the_splash_the_menu_and_the_game()
    {
        Assert.Equal(ConsentScene.Name, GameScenes.DefaultScene);
        // Only the first four entries are fixed; scenes may be added after them without touching
        // this test.
        Assert.Equal([ConsentScene.Name, SplashScene.Name, MenuScene.Name, MainScene.Name], GameScenes.BuildList.Take(4));
    }

    [Fact]
    public void The_hud_and_the_camera_rig_are_made_before_the_run_controller_and_the_npc_manager_before_it_too()
    {
        using var engine = Load(out _);
        // Inactive objects are included because the check is about creation order, whatever is
        // switched on at load.
        var ui = engine.FindObjectOfType<UIManager>(includeInactive: true)!;
        var rig = engine.FindObjectOfType<SmoothFollow>(includeInactive: true)!;
        var npcs = engine.FindObjectOfType<NPCManager>(includeInactive: true)!;
        var run = engine.FindObjectOfType<GameManager>(includeInactive: true)!;
        // The null-forgiving marks above check nothing at run time, so a missing object is
        // reported here before Order would dereference it.
        Assert.All(new Component?[] { ui, rig, npcs, run }, Assert.NotNull);
        Assert.True(Order(engine, ui) < Order(engine, rig), "the HUD comes before the camera rig");
        Assert.True(Order(engine, rig) < Order(engine, npcs), "the camera rig comes before the NPC manager");
        Assert.True(Order(engine, npcs) < Order(engine, run), "the NPC manager comes before the run controller");
        Assert.Single(engine.FindObjectsOfType<GameManager>(includeInactive: true));
    }

    [Fact]
    public void The_ground_is_tagged_and_every_water_volume_is_a_tagged_trigger_whose_top_is_the_water_level()
    {
        using var engine = Load(out _);
        var settings = MainScene.Settings;
        var terrain = engine.FindObjectOfType<TerrainCollider>()!;
        Assert.Equal("Ground", terrain.Tag);
        Assert.Equal("Ground", engine.FindObjectOfType<Terrain>()!.Tag);

        var volumes = engine.FindObjectsOfType<WaterVolume>();
        // One volume for each lake and one for each stretch between neighbouring river points: 3
        // lakes and 5 points make 3 + 5 - 1 = 7.
        Assert.Equal(settings.Lakes.Count + settings.River.Points.Count - 1, volumes.Length);
        foreach (var volume in volumes)
        {
            Assert.Equal("Water", volume.Tag);
            var box = volume.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger, $"{volume} is not a trigger");
            // The top of the box is compared after rounding to two decimals, which absorbs float
            // error in the box's centre and size.
            Assert.Equal(settings.WaterLevel, box.Bounds.Max.Y, 2);
        }

        // Every lake's middle and every river point lies in a volume, under the surface.
        var wet = settings.Lakes.Select(l => new Vector3(l.X, settings.WaterLevel - 0.5f, l.Z))
            .Concat(settings.River.Points.Select(p => new Vector3(p.X, settings.WaterLevel - 0.5f, p.Z)));
        foreach (var point in wet)
            Assert.Contains(volumes, v => Inside(v.GetComponent<BoxCollider>()!, point));
        // High, dry ground is in none.
        var dry = new Vector3(settings.Plain.X, terrain.SampleHeight(new Vector3(settings.Plain.X, 0f, settings.Plain.Z)) + 1f, settings.Plain.Z);
        // The dry point is one unit above the terrain at the middle of the plain, so a volume that
        // spread too far or too high would be caught.
        Assert.DoesNotContain(volumes, v => Inside(v.GetComponent<BoxCollider>()!, dry));
    }

    /// <summary>
    /// Relies on ClosestPoint giving back the point itself when it lies in the box. The limit is on
    /// the squared distance, so 1e-4 means within 0.01 units.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 point) => Vector3.DistanceSquared(box.ClosestPoint(point), point) < 1e-4f;

    [Fact]
    public void Plants_stand_on_dry_land_and_every_layer_gets_nearly_all_its_copies()
    {
        using var engine = Load(out _);
        var settings = MainScene.Settings;
        // A second land made from the same settings answers the dry-land questions, independently
        // of the objects in the scene.
        var land = new MainWorldLand(settings);
        land.Build();
        // A layer may be split over several objects with the same name, so their copies are
        // summed: two "Trees" objects of 40 and 50 count as 90.
        var layers = engine.FindObjectsOfType<InstancedProps>().GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Sum(p => p.Transforms.Count));
        // The integer division rounds the flowers down to a multiple of three, so a setting of 100
        // expects 99.
        var wanted = new Dictionary<string, int>
        {
            ["Trees"] = settings.Props.Trees, ["Broadleaves"] = settings.Props.Broadleaves, ["Rocks"] = settings.Props.Rocks,
            ["Bushes"] = settings.Props.Bushes, ["Grass"] = settings.Props.Grass, ["Flowers"] = settings.Props.Flowers / 3 * 3,
            ["Clouds"] = settings.Props.Clouds,
        };
        // Placement may fall short by a tenth: 180 of 200 passes and 179 does not. A missing layer
        // counts as 0 and fails with its name instead of a key error.
        foreach (var (name, count) in wanted)
            Assert.True(layers.GetValueOrDefault(name) >= count * 0.9, $"{name}: {layers.GetValueOrDefault(name)} of {count} placed");

        // Rocks and clouds are exempt from the dry-land rule; the position of each other copy is
        // the translation of its matrix.
        foreach (var props in engine.FindObjectsOfType<InstancedProps>().Where(p => p.Name is not ("Rocks" or "Clouds")))
            foreach (var m in props.Transforms)
                Assert.True(land.IsDryLand(m.Translation.X, m.Translation.Z), $"a {props.Name} copy at {m.Translation} is not on dry land");
    }

    [Fact]
    public void The_camera_and_the_rig_share_one_post_settings_object_and_the_group_camera_starts_off()
    {
        using var engine = Load(out _);
        var rig = engine.FindObjectOfType<SmoothFollow>(includeInactive: true)!;
        var camera = engine.FindObjectOfType<Camera>()!;
        Assert.Equal("MainCamera", camera.Tag);
        Assert.NotNull(camera.GetComponent<CameraBrain>());
        Assert.NotNull(rig.camEffectsSettings);
        // It must be the same object and not an equal one, so that what the rig changes in its
        // settings is what the camera renders with.
        Assert.Same(camera.PostProcess, rig.camEffectsSettings);
        Assert.NotNull(rig.targetGroup);
        Assert.Equal(2, rig.vcams.Length);
        Assert.NotNull(rig.groupVcam);
        Assert.False(rig.groupVcam!.ActiveSelf);
        // The group camera must frame the very group the rig holds, or members put in through the
        // rig would not be followed.
        Assert.Same(rig.targetGroup, rig.groupVcam.GetComponent<GroupVirtualCamera>()!.targetGroup);
        Assert.NotNull(engine.FindObjectOfType<HudMarkerSystem>());
    }

    [Fact]
    public void The_hud_wires_its_panels_bars_buttons_and_six_slot_avatar_rows()
    {
        using var engine = Load(out _);
        var ui = engine.FindObjectOfType<UIManager>(includeInactive: true)!;
        // The fields are nullable and filled by the scene builder, so a forgotten reference shows
        // up here and not in the middle of a quest.
        Assert.All(new object?[]
        {
            ui.damagePanel, ui.mainControls, ui.instructionPanel, ui.questCompletePanel, ui.questFailPanel, ui.questPausePanel,
            ui.freezeAttackFiller, ui.healthBar, ui.staminaBar, ui.hungerBar, ui.thirstBar,
            ui.healthTxt, ui.staminaTxt, ui.hungerTxt, ui.thirstTxt, ui.foodButton, ui.waterButton,
            ui.goldenCoinsTxt, ui.silverCoinsTxt, ui.xpTxt,
        }, Assert.NotNull);
        // Until the quest sets up, only the instructions' and results' owners show anything.
        Assert.False(ui.mainControls!.ActiveSelf);
        Assert.False(ui.questCompletePanel!.ActiveSelf);
        Assert.False(ui.questFailPanel!.ActiveSelf);

        // Checks that the row has exactly the expected number of slots and that each one passes
        // the shape test. Shapes are read by child index, so the order of children within a slot
        // matters.
        static void Row(Transform? row, Func<Transform, bool> shaped)
        {
            Assert.NotNull(row);
            Assert.Equal(MainSceneHud.AvatarSlots, row!.ChildCount);
            for (int i = 0; i < row.ChildCount; i++) Assert.True(shaped(row.GetChild(i)), $"slot {i} of {row.GameObject} has the wrong shape");
        }
        // The four rows differ: an image with a text child, a holder with an image then a text, a
        // bare image, and an image with an image child.
        Row(ui.enemyAvatarsContainer, s => s.GameObject.GetComponent<Image>() is not null && s.GetChild(0).GameObject.GetComponent<Text>() is not null);
        Row(ui.avatarContainerForGame, s => s.GetChild(0).GameObject.GetComponent<Image>() is not null && s.GetChild(1).GameObject.GetComponent<Text>() is not null);
        Row(ui.avatarContainerForComplete, s => s.GameObject.GetComponent<Image>() is not null && s.ChildCount == 0);
        Row(ui.avatarContainerForFail, s => s.GameObject.GetComponent<Image>() is not null && s.GetChild(0).GameObject.GetComponent<Image>() is not null);

        // The result panels are off at this point, so their buttons are found only with inactive
        // objects included.
        var buttons = engine.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.Name).ToArray();
        Assert.Contains("Start", buttons);
        Assert.Equal(2, buttons.Count(b => b == "Next"));
        Assert.Equal(3, buttons.Count(b => b == "Home"));
    }

    [Fact]
    public void Start_closes_the_instructions()
    {
        using var engine = Load(out var host);
        host.Step();
        var ui = engine.FindObjectOfType<UIManager>(includeInactive: true)!;
        // The panel is opened by hand first, so that finding it closed afterwards can only be the
        // work of the click.
        ui.instructionPanel!.SetActive(true);
        var start = engine.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == "Start");
        start.onClick.Invoke();
        Assert.False(ui.instructionPanel.ActiveSelf);
    }

    [Fact]
    public void The_npc_areas_lie_in_the_valley_and_the_plain_with_their_waypoints_on_dry_land()
    {
        using var engine = Load(out _);
        var settings = MainScene.Settings;
        var land = new MainWorldLand(settings);
        land.Build();
        var npcs = engine.FindObjectOfType<NPCManager>()!;
        Assert.Equal(settings.ObjectsCount, npcs.objectsCount);
        Assert.NotNull(npcs.spawnedNpcsContainer);
        // Pairs the manager's first area with the valley and its second with the plain, so swapped
        // areas fail as well.
        foreach (var (center, size, waypoints, area) in new[] { (npcs.center1, npcs.size1, npcs.waypoints1, settings.Valley), (npcs.center2, npcs.size2, npcs.waypoints2, settings.Plain) })
        {
            // Only the ground position is compared here; the centre's height is checked against
            // the terrain further down.
            Assert.Equal(new Vector2(area.X, area.Z), new Vector2(center!.Position.X, center.Position.Z));
            var field = land.Field!;
            Assert.Equal(new Vector3(area.Width, 0f, area.Depth), size);
            // The range limits the setting itself, while the next line checks that the scene made
            // as many waypoints as the setting asks for.
            Assert.InRange(waypoints!.ChildCount, 8, 12);
            Assert.Equal(area.Waypoints, waypoints.ChildCount);
            for (int i = 0; i < waypoints.ChildCount; i++)
            {
                var p = waypoints.GetChild(i).Position;
                Assert.True(land.IsDryLand(p.X, p.Z), $"waypoint {i} at {p} is not on dry land");
                // The width is centred on the area: with X 100 and Width 40 a waypoint may lie
                // from 80 to 120.
                Assert.InRange(p.X, area.X - area.Width / 2f, area.X + area.Width / 2f);
                Assert.InRange(p.Z, area.Z - area.Depth / 2f, area.Z + area.Depth / 2f);
            }
            // The whole box is open ground a dinosaur can stand on, and an NPC made at the centre's height anywhere
            // in it starts above the ground, not inside it.
            for (float x = -0.5f; x <= 0.5f; x += 0.125f)
                for (float z = -0.5f; z <= 0.5f; z += 0.125f)
                {
                    // x and z are fractions of the box. A step of 0.125 is exact in binary, so
                    // both edges are reached and each area is probed at 9 by 9 = 81 points.
                    float px = area.X + x * area.Width, pz = area.Z + z * area.Depth;
                    Assert.True(land.IsDryLand(px, pz), $"the area at {area.X},{area.Z} has water or a cliff at ({x}, {z})");
                    Assert.True(center.Position.Y > field.SampleHeight(px, pz), $"an NPC made at ({x}, {z}) of the area at {area.X},{area.Z} starts under the ground");
                }
        }
    }

    [Fact]
    public void The_command_line_choice_reaches_the_run_controller_as_its_test_settings()
    {
        // The first engine is disposed at the end of its block, before the second one is loaded
        // without a choice.
        using (var engine = Load(out _, new MainSceneOptions(30, 2)))
        {
            var run = engine.FindObjectOfType<GameManager>()!;
            Assert.Equal((true, 30, true, 2), (run.isTestLevel, run.testId, run.isTestPlayer, run.testPlayer));
        }
        using (var engine = Load(out _))
        {
            var run = engine.FindObjectOfType<GameManager>()!;
            Assert.False(run.isTestLevel);
            Assert.False(run.isTestPlayer);
        }
    }


    [Fact]
    public void One_ad_manager_survives_a_reload_of_the_scene()
    {
        using var engine = Load(out var host);
        host.Step();
        var ads = engine.FindObjectsOfType<Ads.Ads>();
        Assert.Single(ads);
        Assert.True(ads[0].GameObject.SurvivesSceneLoad);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        // Destroyed objects stay live until the end of a frame, so one frame runs before the
        // managers are counted again.
        host.Step();
        Assert.Same(ads[0], Assert.Single(engine.FindObjectsOfType<Ads.Ads>()));
    }

    [Fact]
    public void Six_hundred_frames_run_without_an_error_line()
    {
        using var engine = Load(out var host);
        host.RunFrames(600);
        // Makes sure the frames really ran, or the clean log below would prove nothing.
        Assert.Equal(600, engine.Time.FrameCount);
        // Warnings are allowed; only entries of error level or above fail the test.
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Error);
        Assert.NotEmpty(engine.Rendering.Props.Items.ToArray());
    }
}
