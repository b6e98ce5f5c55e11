using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Showcase;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// A big open world for measuring the drawing side at scale: 600 m of hills with three lakes, 5,000 trees,
/// rocks and bushes, and 200 dinosaurs in herds, most of them out of the camera's first view. Layout comes
/// from a fixed seed, so every run builds the same world.
/// </summary>
public static class BigWorldScene
{
    public const string Name = "BigWorld";
    public const int TreeCount = 2200;
    public const int RockCount = 900;
    public const int BushCount = 1900;
    public const int CreatureCount = 200;

    /// <summary>Seeds the layout of props and herds; a different number is a different world.</summary>
    public const int LayoutSeed = 20261224;

    public const float FogEnd = 250f;

    public static readonly Vector3 CameraPosition = new(10f, 0f, -222f);

    /// <summary>The first herd grazes in front of the camera, so the opening view has company.</summary>
    public static readonly Vector2 FirstHerd = new(22f, -172f);

    public static void Build(Engine engine)
    {
        var random = new RandomSource(LayoutSeed);
        var field = BigWorldLand.Build();

        var env = engine.CreateObject("Environment").AddComponent<RenderEnvironment>();
        env.Apply(SkyLook.Day);
        env.FogStart = 70f;
        env.FogEnd = FogEnd;
        var sun = engine.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.72f, 0.52f)));

        var camera = BuildCamera(engine, field);
        BuildLand(engine, field);
        BuildProps(engine, field, random);
        BuildCreatures(engine, field, random, camera);
    }

    private static Camera BuildCamera(Engine engine, HeightField field)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = CameraPosition with { Y = field.SampleHeight(CameraPosition.X, CameraPosition.Z) + 11f };
        obj.Transform.Rotation = MathX.Euler(9f, 4f, 0f);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.NearClip = 0.3f;
        cam.FarClip = FogEnd + 40f;
        return cam;
    }

    private static void BuildLand(Engine engine, HeightField field)
    {
        var obj = engine.CreateObject("Terrain");
        obj.Tag = "Ground";
        var terrain = obj.AddComponent<Terrain>();
        // Sand only on the lake beds and the lowest hollows: the builder's shore rule reads from this level up.
        terrain.Build(field, new TerrainMeshBuilder { ChunkCells = 32, CoarseStep = 4, WaterLevel = BigWorldLand.WaterLevel - 3.5f, SnowHeight = 44f });
        terrain.CoarseDistance = 90f;
        // Past the fog's end the ground is fog colour, the same as the sky behind it.
        terrain.DrawDistance = FogEnd;
        obj.AddComponent<TerrainCollider>().HeightField = field;

        foreach (var (center, radius) in BigWorldLand.Lakes)
        {
            var water = engine.CreateObject("Lake").AddComponent<WaterSurface>();
            water.Transform.Position = new Vector3(center.X, BigWorldLand.WaterLevel, center.Y);
            water.Size = radius * 2.5f;
            water.Resolution = 24;
        }
    }

    private static void BuildProps(Engine engine, HeightField field, RandomSource random)
    {
        var material = new Material { Name = "world props" };
        var trees = PropScatter.Layer(engine, "Trees", PropMeshes.Tree(), PropMeshes.CoarseTree(), material, FogEnd, 70f);
        var rocks = PropScatter.Layer(engine, "Rocks", PropMeshes.Rock(), PropMeshes.CoarseRock(), material, 170f, 45f);
        var bushes = PropScatter.Layer(engine, "Bushes", PropMeshes.Bush(), null, material, 110f, 0f);

        Scatter(field, random, TreeCount, 3f, 0.84f, Woodland, (at, yaw, size) => trees.Add(at - new Vector3(0f, 0.2f, 0f), yaw, new Vector3(size)), 1.0f, 1.9f);
        Scatter(field, random, RockCount, 1f, 0.6f, (x, z) => 0.6f, (at, yaw, size) => rocks.Add(at, yaw, new Vector3(size, size * 0.8f, size)), 0.5f, 2.2f);
        Scatter(field, random, BushCount, 1.5f, 0.8f, (x, z) => 0.35f + Woodland(x, z) * 0.5f, (at, yaw, size) => bushes.Add(at - new Vector3(0f, 0.1f, 0f), yaw, new Vector3(size)), 0.7f, 1.4f);
    }

    /// <summary>How likely a tree is to stand at a point, 0 to 1: woods in patches with meadows between.</summary>
    private static float Woodland(float x, float z)
    {
        float patches = MathF.Sin(x * 0.019f + 0.5f) * MathF.Cos(z * 0.023f + 1.4f) + 0.45f * MathF.Sin(x * 0.047f - z * 0.039f);
        return Math.Clamp(0.25f + patches * 0.75f, 0.04f, 1f);
    }

    /// <summary>
    /// Places <paramref name="count"/> copies on dry ground no steeper than <paramref name="minUp"/> allows, each
    /// kept with the chance <paramref name="density"/> gives its spot. The ground around the first herd stays open.
    /// </summary>
    private static void Scatter(HeightField field, RandomSource random, int count, float shoreMargin, float minUp,
        Func<float, float, float> density, Action<Vector3, float, float> place, float minSize, float maxSize)
    {
        PropScatter.Scatter(random, BigWorldLand.Size / 2f - 4f, count, density,
            (x, z) => BigWorldLand.IsDry(x, z, shoreMargin) && field.SampleNormal(x, z).Y >= minUp &&
                      Vector2.Distance(new Vector2(x, z), FirstHerd) >= 26f &&
                      !(MathF.Abs(x - CameraPosition.X) < 14f && z > CameraPosition.Z - 10f && z < FirstHerd.Y),
            (x, z) => place(new Vector3(x, field.SampleHeight(x, z), z), random.Range(0f, 360f), random.Range(minSize, maxSize)));
    }

    private static void BuildCreatures(Engine engine, HeightField field, RandomSource random, Camera camera)
    {
        var crowd = engine.CreateObject("Crowd").AddComponent<CreatureCrowd>();
        crowd.View = camera;
        crowd.Reach = FogEnd;
        var director = crowd.GameObject.AddComponent<WildlifeDirector>();
        var species = SpeciesArt.All.Where(a => !a.Species.CanFly).ToArray();

        int made = 0;
        for (int herd = 0; made < CreatureCount; herd++)
        {
            var art = species[herd % species.Length];
            var center = herd == 0 ? FirstHerd : HerdSpot(field, random);
            // Small species go about in bigger groups.
            int size = Math.Min(CreatureCount - made, art.Plan.HipHeight < 1f ? 10 : art.Plan.HipHeight < 2.5f ? 8 : 5);
            float spacing = 4f + art.Plan.HipHeight * 3.2f;
            float herdHeading = random.Range(0f, 360f);
            for (int i = 0; i < size; i++, made++)
            {
                // A loose spiral keeps the herd together and its bodies apart.
                float angle = i * 2.4f;
                float distance = spacing * MathF.Sqrt(i + 0.5f);
                float x = center.X + MathF.Cos(angle) * distance, z = center.Y + MathF.Sin(angle) * distance;
                var at = new Vector3(x, field.SampleHeight(x, z), z);
                float heading = herdHeading + random.Range(-40f, 40f);
                var creature = CreatureFactory.Create(engine, art, at, heading, skin: i % 2, scriptedHost: true, ground: field);
                creature.GetComponent<Platform.Animation.Animator>()!.KeepStateOnDisable = true;
                var mesh = creature.Rig!.Mesh;
                float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
                Shadow(engine, creature.Transform, mesh);
                var host = creature.GameObject.GetComponent<ScriptedCreatureHost>()!;
                host.ViewHeading = heading;
                director.Add(host, random.Range(0f, 25f), random.Chance(0.5f) ? 18f : -18f);
                crowd.Add(creature.GameObject, radius);
            }
        }
    }

    /// <summary>A dry, gentle spot for a herd, away from the water and the map's edge.</summary>
    private static Vector2 HerdSpot(HeightField field, RandomSource random)
    {
        const float edge = BigWorldLand.Size / 2f - 45f;
        for (int tries = 0; tries < 200; tries++)
        {
            float x = random.Range(-edge, edge), z = random.Range(-edge, edge);
            if (!BigWorldLand.IsDry(x, z, 25f) || field.SampleNormal(x, z).Y < 0.9f) continue;
            return new Vector2(x, z);
        }
        return Vector2.Zero;
    }

    // A soft shadow under the middle of the body, as in the gallery.
    private static void Shadow(Engine engine, Transform creature, Mesh mesh)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var obj = engine.CreateObject("Shadow", creature);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, (min.Z + max.Z) * 0.5f);
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = MathF.Max((max.X - min.X) * 0.6f, (max.Z - min.Z) * 0.33f);
        shadow.Opacity = 0.55f;
        shadow.FadeHeight = 8f;
    }
}
