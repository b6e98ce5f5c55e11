/*
 * Assembles the whole demonstration view on the given engine: light and sky, camera, land,
 * scattered props, creatures, landmarks, particles and optionally the UI panel. Build runs the
 * steps in order and the variant alters the light, the camera's post-processing and the frost. The
 * steps that need ground height build their own height field from ShowcaseLand, and these agree
 * because that function is deterministic. Prop placement draws from one seeded random source, so
 * the order and number of draws decide where things stand.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>
/// Everything the window can draw in one view: sky, fogged terrain with a lake, instanced trees, rocks and
/// grass, stand-in dinosaurs with shadows and health bars, a hit number, particles, the camera's effects and
/// the UI panel. Layout is fixed (its own seed), so screenshots compare frame for frame.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Near the land's z = -100 edge, looking towards +Z. Prop scatter ranges, the open middle and
    /// the creatures' positions are fixed numbers chosen around this view, so moving the camera
    /// does not move them.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(4f, 15f, -88f);

    /// <summary>Seeds where the trees, rocks and grass stand; the reference screenshots were taken with it.</summary>
    public const int PropLayoutSeed = 20261223;

    /// <summary>
    /// Adds new objects on each call and removes none. The camera has to exist before the
    /// particles, since the frost is placed from its transform.
    /// </summary>
    public static void Build(Engine engine, ShowcaseVariant variant, bool withUi = true)
    {
        var envObj = engine.CreateObject("Environment");
        var env = envObj.AddComponent<RenderEnvironment>();
        // Freeze and FreezeFade keep the day sky; they differ in post-processing and particles.
        env.Apply(variant == ShowcaseVariant.Night ? SkyLook.Night : SkyLook.Day);

        var sunObj = engine.CreateObject("Sun");
        var sun = sunObj.AddComponent<DirectionalLight>();
        // From behind the viewer's right shoulder, so the slopes facing the camera catch the light.
        sunObj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.72f, 0.52f)));
        // Night replaces the day rotation set above. Its vector points from the scene to the moon
        // and is negated because a light's forward is the way its rays travel.
        if (variant == ShowcaseVariant.Night)
        {
            // A low moon ahead and to the left, where the viewer sees it.
            sunObj.Transform.Rotation = MathX.LookRotation(-Vector3.Normalize(new Vector3(-0.38f, 0.2f, 0.9f)));
            sun.Color = new Color(0.55f, 0.62f, 0.85f);
            sun.Intensity = 0.6f;
        }

        var camera = BuildCamera(engine, variant);
        BuildLand(engine);
        BuildProps(engine);
        BuildCreatures(engine);
        BuildLandmarks(engine);
        BuildParticles(engine, variant, camera);
        if (withUi) ShowcaseUiPanel.Build(engine);
    }

    private static Camera BuildCamera(Engine engine, ShowcaseVariant variant)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = CameraPosition;
        obj.Transform.Rotation = MathX.Euler(11f, 0f, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = 400f;
        cam.PostProcess = new PostProcessSettings();
        // Freeze shows the lookup at full strength; FreezeFade below sets a half-way state that
        // also blurs.
        if (variant == ShowcaseVariant.Freeze) cam.PostProcess.LookupIntensity = 1f;
        if (variant == ShowcaseVariant.FreezeFade)
        {
            // The freeze's own curve at e = 0.5: blur 0.006 e, lookup e, bloom soft threshold 4 e.
            cam.PostProcess.BlurRadius = 0.003f;
            cam.PostProcess.LookupIntensity = 0.5f;
            cam.PostProcess.BloomSoftThreshold = 2f;
        }
        // The camera passes with the game's defaults: they leave the image as it is until the game changes them.
        var saturation = new CameraEffect(CameraEffectKind.Saturation);
        var lens = new CameraEffect(CameraEffectKind.LensDistortion);
        lens.Material.SetFloat(CameraEffect.DistortionStrength, 0.1f);
        lens.Material.SetFloat(CameraEffect.BarrelDistortion, 0.05f);
        lens.Material.SetFloat(CameraEffect.PincushionDistortion, 0.05f);
        var blur = new CameraEffect(CameraEffectKind.Blur);
        // The list order matters to anyone adding an effect: saturation, lens distortion, blur,
        // then the passthrough at the end.
        cam.Effects.AddRange([saturation, lens, blur, new CameraEffect(CameraEffectKind.Passthrough)]);
        return cam;
    }

    private static void BuildLand(Engine engine)
    {
        var field = ShowcaseLand.Build();
        var obj = engine.CreateObject("Terrain");
        obj.Tag = "Ground";
        var terrain = obj.AddComponent<Terrain>();
        // The field's 101 samples per side make 100 cells, so 20-cell chunks give a 5 by 5 grid.
        // WaterLevel 0 agrees with the height of the lake surface placed below, and the basin
        // floor lies at -2.5.
        terrain.Build(field, new TerrainMeshBuilder { ChunkCells = 20, WaterLevel = 0f, SnowHeight = 27f });
        terrain.CoarseDistance = 70f;

        var water = engine.CreateObject("Lake").AddComponent<WaterSurface>();
        // LakeCenter is a flat map point, so its Y is the world's z.
        water.Transform.Position = new Vector3(ShowcaseLand.LakeCenter.X, 0f, ShowcaseLand.LakeCenter.Y);
        // 30 × 2.2 gives a 66-unit sheet over a basin 60 across, leaving 3 units beyond the shore
        // on either side.
        water.Size = ShowcaseLand.LakeRadius * 2.2f;
        water.Resolution = 40;
    }

    private static void BuildProps(Engine engine)
    {
        // Trees, rocks and grass take turns on this one source. Changing the tree count, limits or
        // heights therefore also moves the rocks and grass that follow.
        var random = new RandomSource(PropLayoutSeed);
        // Trees and rocks can share this material because their colours are in the vertices. Grass
        // gets its own, as its single-triangle blades need both sides drawn.
        var propMaterial = new Material { Name = "props" };
        var trees = Props(engine, "Trees", PropMeshes.Tree(), propMaterial, 350f);
        var rocks = Props(engine, "Rocks", PropMeshes.Rock(), propMaterial, 250f);
        var grass = Props(engine, "Grass", PropMeshes.GrassTuft(), new Material { Name = "grass", DoubleSided = true }, 60f);

        // Sinking the trunk 0.2 keeps its base from hanging in the air on a slope. A minimum
        // normal Y of 0.86 allows slopes up to about 31 degrees; the rocks' 0.6 allows about 53.
        Scatter(random, 170, 1.2f, 0.86f, 60f, (at, yaw, size) => trees.Add(at - new Vector3(0f, 0.2f, 0f), yaw, new Vector3(size)), 0.8f, 1.5f);
        Scatter(random, 70, 0.4f, 0.6f, 70f, (at, yaw, size) => rocks.Add(at, yaw, new Vector3(size)), 0.5f, 1.8f);
        // Grass stops at z = -25, about 63 units ahead of the camera, close to its 60-unit draw
        // distance.
        Scatter(random, 900, 0.9f, 0.9f, -25f, (at, yaw, size) => grass.Add(at - new Vector3(0f, 0.05f, 0f), yaw, new Vector3(size)), 0.8f, 1.6f);
    }

    private static InstancedProps Props(Engine engine, string name, Mesh mesh, Material material, float drawDistance)
    {
        var props = engine.CreateObject(name).AddComponent<InstancedProps>();
        props.Mesh = mesh;
        props.Material = material;
        props.DrawDistance = drawDistance;
        return props;
    }

    /// <summary>Places copies on dry, gentle ground in front of the camera up to <paramref name="maxZ"/>.</summary>
    private static void Scatter(RandomSource random, int count, float minHeight, float minUp, float maxZ, Action<Vector3, float, float> place, float minScale, float maxScale)
    {
        var field = ShowcaseLand.Build();
        int placed = 0;
        // The limit of 20 tries per copy, 3400 for 170 trees, ends the loop even where little
        // ground qualifies; fewer copies than asked are then placed, without an error.
        for (int tries = 0; placed < count && tries < count * 20; tries++)
        {
            // x runs from -90 to 90, inside the land's ±100. z runs from -75, 13 units ahead of
            // the camera, up to maxZ.
            float x = random.Value * 180f - 90f;
            float z = random.Value * (maxZ + 75f) - 75f;
            float height = field.SampleHeight(x, z);
            // A rejected spot has used two random values and an accepted one uses four, so
            // changing any rejection rule shifts every later placement.
            if (height < minHeight || field.SampleNormal(x, z).Y < minUp) continue;
            // Keep the middle of the view open for the creatures.
            if (MathF.Abs(x - 4f) < 12f && z > -75f && z < -45f) continue;
            // The arguments are evaluated left to right, so yaw in degrees is drawn before size.
            // Swapping them would change the layout.
            place(new Vector3(x, height, z), random.Value * 360f, minScale + random.Value * (maxScale - minScale));
            placed++;
        }
    }

    private static void BuildCreatures(Engine engine)
    {
        var field = ShowcaseLand.Build();
        // The Y of each position is replaced by the ground height below. The mesh faces +Z and the
        // camera looks that way too, so yaws near 180 turn a creature towards the viewer.
        var creatures = new (string Name, Vector3 At, float Yaw, Color Skin, float Health)[]
        {
            ("Raptor", new Vector3(-1f, 0f, -66f), 215f, new Color(0.58f, 0.42f, 0.20f), 0.8f),
            ("Trike", new Vector3(11f, 0f, -60f), 140f, new Color(0.30f, 0.44f, 0.30f), 0.45f),
            ("Rex", new Vector3(3f, 0f, -52f), 175f, new Color(0.45f, 0.30f, 0.27f), 1f),
        };
        var belly = new Color(0.80f, 0.74f, 0.58f);
        foreach (var creature in creatures)
        {
            var obj = engine.CreateObject(creature.Name);
            obj.Tag = "Creature";
            obj.Transform.Position = creature.At with { Y = field.SampleHeight(creature.At.X, creature.At.Z) };
            obj.Transform.Rotation = MathX.Euler(0f, creature.Yaw, 0f);
            obj.Transform.LocalScale = new Vector3(1.3f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PropMeshes.Dinosaur(creature.Skin, belly);
            renderer.Material = new Material { Name = creature.Name };
            var shadow = obj.AddComponent<BlobShadow>();
            shadow.Radius = 2.6f;
            var bar = obj.AddComponent<Billboard>();
            bar.Kind = BillboardKind.Bar;
            // The head's top is at 3.05 + 0.45 × 0.8 = 3.41 in the mesh, about 4.4 after the 1.3
            // scale, so the bar floats clear of it.
            bar.Offset = new Vector3(0f, 5.2f, 0f);
            bar.Fill = creature.Health;
            bar.Width = 2.2f;
            bar.Size = 0.28f;
        }
        var hit = engine.CreateObject("Hit number");
        // Index 1 is the Trike, so reordering the array moves the number to another creature. At
        // 6.4 above the ground it sits over the bar.
        hit.Transform.Position = creatures[1].At with { Y = field.SampleHeight(creatures[1].At.X, creatures[1].At.Z) + 6.4f };
        var text = hit.AddComponent<Billboard>();
        text.Kind = BillboardKind.Text;
        text.Text = "-25";
        text.Size = 1.1f;
        text.Color = new Color(1f, 0.86f, 0.25f);
    }

    /// <summary>A textured banner and a cluster of see-through ice crystals.</summary>
    private static void BuildLandmarks(Engine engine)
    {
        var field = ShowcaseLand.Build();
        var at = new Vector3(-14f, 0f, -68f);
        // Sampled once at the pole's foot; the flag reuses it and so stays level with the pole
        // instead of following the ground.
        at.Y = field.SampleHeight(at.X, at.Z);
        var pole = engine.CreateObject("Banner pole");
        pole.Transform.Position = at + new Vector3(0f, 2.5f, 0f);
        var poleRenderer = pole.AddComponent<MeshRenderer>();
        poleRenderer.Mesh = PrimitiveMeshes.Cylinder(0.08f, 5f, 8, new Color(0.35f, 0.27f, 0.2f));
        poleRenderer.Material = new Material { Name = "wood" };

        var flag = engine.CreateObject("Banner");
        // Half the flag's 2.8 width is 1.4, which puts its near edge 0.05 from the pole's axis,
        // inside the 0.08 radius, so no gap shows.
        flag.Transform.Position = at + new Vector3(1.45f, 4f, 0f);
        flag.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        var flagRenderer = flag.AddComponent<MeshRenderer>();
        flagRenderer.Mesh = PrimitiveMeshes.Plane(2.8f, 1.8f, 1);
        flagRenderer.Material = new Material { Name = "banner", Texture = BannerTexture(), DoubleSided = true };

        // The crystals share this one material, so a change to it alters them together.
        var ice = new Material { Name = "ice", Color = new Color(0.6f, 0.85f, 1f, 0.55f), Transparent = true, Emission = new Color(0.05f, 0.1f, 0.16f) };
        var crystals = new (Vector3 Offset, float Tilt, float Height)[] { (Vector3.Zero, 0f, 3.2f), (new(0.9f, 0f, 0.3f), 18f, 2.2f), (new(-0.8f, 0f, 0.5f), -22f, 1.8f) };
        var spot = new Vector3(-15f, 0f, -52f);
        foreach (var (offset, tilt, height) in crystals)
        {
            var crystal = engine.CreateObject("Ice crystal");
            var foot = spot + offset;
            // Each foot samples its own ground height. Tilting a base of radius 0.5 by 22 degrees
            // lifts one edge about 0.19, which the 0.2 sink hides on level ground.
            crystal.Transform.Position = foot with { Y = field.SampleHeight(foot.X, foot.Z) - 0.2f };
            crystal.Transform.Rotation = MathX.Euler(0f, 20f, tilt);
            var crystalRenderer = crystal.AddComponent<MeshRenderer>();
            crystalRenderer.Mesh = PrimitiveMeshes.Cone(0.5f, height, 6);
            crystalRenderer.Material = ice;
        }
    }

    /// <summary>Stripes with a round emblem, drawn into a texture the way the game makes its sprites.</summary>
    private static Texture BannerTexture()
    {
        var texture = new Texture(64, 40) { Name = "banner" };
        var red = new Color(0.72f, 0.16f, 0.12f);
        var cream = new Color(0.95f, 0.88f, 0.7f);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                float dx = x - 32f, dy = y - 20f;
                // A disc of radius 10 around the texture's middle; it takes precedence over the
                // stripes.
                bool emblem = dx * dx + dy * dy < 100f;
                // Integer division makes bands five rows tall: rows 0 to 4 give 0 and are red,
                // rows 5 to 9 give 1 and are cream.
                bool stripe = y / 5 % 2 == 0;
                texture[x, y] = emblem ? new Color(0.2f, 0.25f, 0.2f) : stripe ? red : cream;
            }
        return texture;
    }

    private static void BuildParticles(Engine engine, ShowcaseVariant variant, Camera camera)
    {
        var field = ShowcaseLand.Build();
        // The Vector2 holds world x and z, and lift is added to the ground height there.
        Emitter(engine, "Dust", ParticlePreset.Dust, new Vector2(1f, -64f), 0.2f, 0.7f, field);
        Emitter(engine, "Blood", ParticlePreset.Blood, new Vector2(10f, -59f), 2.6f, 0.9f, field);
        Emitter(engine, "Sparks", ParticlePreset.Sparks, new Vector2(-8f, -68f), 0.8f, 0.45f, field);
        if (variant is ShowcaseVariant.Freeze or ShowcaseVariant.FreezeFade)
        {
            var frost = engine.CreateObject("Frost").AddComponent<ParticleSystem>();
            // Twelve units along the camera's view and four up, so the position and rotation set
            // in BuildCamera must already be in place.
            frost.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 12f + new Vector3(0f, 4f, 0f);
            frost.Preset = ParticlePreset.Freeze;
            frost.MaxParticles = 400;
            // Frost starts by itself, while the emitters above are started by a ParticleLoop.
            frost.PlayOnAwake = true;
        }
    }

    private static void Emitter(Engine engine, string name, ParticlePreset preset, Vector2 at, float lift, float interval, Platform.Physics.HeightField field)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(at.X, field.SampleHeight(at.X, at.Y) + lift, at.Y);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.Preset = preset;
        // ParticleLoop looks up the ParticleSystem with GetComponent and does nothing if there is
        // none, so both belong on this object. Its next-play time starts at 0, so the first burst
        // comes on its first update.
        obj.AddComponent<ParticleLoop>().Interval = interval;
    }
}
