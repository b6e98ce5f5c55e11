using System.Numerics;
using Dinostride.Content.Showcase;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// Builds the game world's objects: sky, sun and fog; the terrain and its collider; the water sheet and the
/// trigger volumes of the lakes and the river; the woods, rocks, flowers and clouds.
/// </summary>
public static class MainSceneWorld
{
    /// <summary>Clouds drift this high over the water.</summary>
    public const float CloudHeight = 80f;

    /// <summary>The camera sees this far, for the clouds; the ground ends at the fog.</summary>
    public const float FarClip = 480f;

    public static RenderEnvironment BuildSky(Engine engine, MainWorldSettings s)
    {
        var env = engine.CreateObject("Environment").AddComponent<RenderEnvironment>();
        env.Apply(s.Look);
        env.FogStart = s.FogStart;
        env.FogEnd = s.FogEnd;
        // Below the horizon the sky takes the fog's colour, so where the drawn ground ends (at the fog's end)
        // no band shows between the last hills and the horizon when the view is high.
        env.SkyGroundColor = env.FogColor;
        var sun = engine.CreateObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        // The menu's day or night choice picks the look on the first frame; the world file's look stands until then.
        var day = SkyPalette.For(SkyLook.Day);
        var night = SkyPalette.For(SkyLook.Night);
        var looks = env.GameObject.AddComponent<EnvSettings>();
        looks.sky = env;
        looks.dLight = light;
        looks.daySky = day;
        looks.nightSky = night;
        looks.dayAmbientColor = day.AmbientColor;
        looks.nightAmbientColor = night.AmbientColor;
        looks.dayDLColor = day.LightColor;
        looks.nightDLColor = night.LightColor;
        looks.dayDLIntensity = day.LightIntensity;
        looks.nightDLIntensity = night.LightIntensity;
        looks.fogStart = s.FogStart;
        looks.fogEnd = s.FogEnd;
        looks.groundTakesFogColor = true;
        float yaw = s.SunYaw * MathX.Deg2Rad, up = s.SunElevation * MathX.Deg2Rad;
        var toward = new Vector3(MathF.Sin(yaw) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(yaw) * MathF.Cos(up));
        sun.Transform.Rotation = MathX.LookRotation(-toward);
        return env;
    }

    /// <summary>Ripple repeats a second the water's pattern drifts.</summary>
    public const float WaterFlowSpeed = 0.05f;

    private static readonly Lock ChunkGate = new();
    private static (HeightField Field, IReadOnlyList<TerrainChunk> Chunks)? _chunks;

    public static Terrain BuildGround(Engine engine, MainWorldLand land, HeightField field)
    {
        var obj = engine.CreateObject("Terrain");
        obj.Tag = "Ground";
        var terrain = obj.AddComponent<Terrain>();
        lock (ChunkGate)
        {
            // The same ground again (the scene loaded anew): its meshes were built and coloured already.
            if (_chunks is { } built && ReferenceEquals(built.Field, field))
            {
                terrain.Use(field, built.Chunks);
            }
            else
            {
                terrain.Build(field, new TerrainMeshBuilder { ChunkCells = 32, CoarseStep = 4, WaterLevel = land.WaterLevel, SnowHeight = 1000f });
                // The builder colours by height and slope only; the world knows its shores, meadows and woods. Each
                // vertex's colour depends on its place alone, so the chunks are coloured side by side to keep start-up short.
                var meshes = terrain.Chunks.SelectMany(c => ReferenceEquals(c.Coarse, c.Detailed) ? new[] { c.Detailed } : [c.Detailed, c.Coarse]).ToArray();
                Parallel.ForEach(meshes, mesh => Recolour(mesh, land));
                foreach (var mesh in meshes) mesh.MarkChanged();
                _chunks = (field, terrain.Chunks);
            }
        }
        terrain.CoarseDistance = 60f;
        terrain.DrawDistance = land.Settings.FogEnd;
        obj.AddComponent<TerrainCollider>().HeightField = field;
        return terrain;
    }

    private static void Recolour(Mesh mesh, MainWorldLand land)
    {
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
            mesh.Colors[i] = land.GroundColor(v[i].X, v[i].Y, v[i].Z, mesh.Normals[i]) with { A = 1f };
    }

    /// <summary>
    /// One sheet of water at the water level under the whole map (the ground hides it wherever it is dry, and
    /// one sheet never doubles up where the river meets a lake), and one trigger box per lake and river reach.
    /// </summary>
    public static void BuildWater(Engine engine, MainWorldLand land)
    {
        var s = land.Settings;
        var sheet = engine.CreateObject("Water Surface").AddComponent<WaterSurface>();
        sheet.Transform.Position = new Vector3(0f, s.WaterLevel, 0f);
        sheet.Size = s.Size;
        sheet.Resolution = 96;
        sheet.WaveLength = 16f;
        sheet.RippleSize = 5f;
        sheet.RippleStrength = 0.35f;
        // A slow drift of the ripples, downstream of the river's mouth.
        var flow = sheet.GameObject.AddComponent<WaterFlow>();
        flow.xSpeed = WaterFlowSpeed;
        flow.ySpeed = WaterFlowSpeed * 0.6f;

        foreach (var lake in s.Lakes)
            Volume(engine, "Lake", new Vector3(lake.X, s.WaterLevel, lake.Z), 0f, new Vector3(lake.Radius * 2f, lake.Depth + 1f, lake.Radius * 2f));
        var points = s.River.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            var mid = (a + b) / 2f;
            float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * MathX.Rad2Deg;
            // Reaches overlap by a river's width so the bends leave no dry gap.
            var size = new Vector3(s.River.Width, s.River.Depth + 1f, Vector2.Distance(a, b) + s.River.Width);
            Volume(engine, "River", new Vector3(mid.X, s.WaterLevel, mid.Y), yaw, size);
        }
    }

    // A trigger box whose top is the water surface.
    private static void Volume(Engine engine, string name, Vector3 surface, float yaw, Vector3 size)
    {
        var obj = engine.CreateObject(name);
        obj.Tag = "Water";
        obj.Transform.SetPositionAndRotation(surface, MathX.Euler(0f, yaw, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, -size.Y / 2f, 0f);
        obj.AddComponent<WaterVolume>();
    }

    // By day the clouds glow a little so their undersides stay light grey; by night they only catch the moon.
    private static readonly Color DayCloudGlow = new(0.42f, 0.42f, 0.44f);
    private static readonly Color NightCloudGlow = new(0.02f, 0.02f, 0.04f);

    private static Material CloudMaterial(Engine engine, SkyLook look)
    {
        var material = new Material { Name = "clouds", Emission = look == SkyLook.Night ? NightCloudGlow : DayCloudGlow };
        if (engine.FindObjectOfType<EnvSettings>() is { } looks)
        {
            looks.glowMaterial = material;
            looks.dayGlow = DayCloudGlow;
            looks.nightGlow = NightCloudGlow;
        }
        return material;
    }

    public static void BuildProps(Engine engine, MainWorldLand land, HeightField field, RandomSource random, Vector2 keepClear)
    {
        var s = land.Settings;
        var p = s.Props;
        var material = new Material { Name = "world props" };
        float edge = land.HalfSize - 4f;
        bool Open(float x, float z) => Vector2.DistanceSquared(new Vector2(x, z), keepClear) > 18f * 18f;
        bool Dry(float x, float z, float minUp) => land.IsDryLand(x, z) && field.SampleNormal(x, z).Y >= minUp && Open(x, z);
        Vector3 Ground(float x, float z, float sink) => new(x, field.SampleHeight(x, z) - sink, z);

        var trees = PropScatter.Layer(engine, "Trees", PropMeshes.Tree(), PropMeshes.CoarseTree(), material, p.TreeDistance, 70f);
        PropScatter.Scatter(random, edge, p.Trees, land.Woodland, (x, z) => Dry(x, z, 0.84f),
            (x, z) => trees.Add(Ground(x, z, 0.2f), random.Range(0f, 360f), new Vector3(random.Range(1f, 2f))));
        var broad = PropScatter.Layer(engine, "Broadleaves", MainSceneMeshes.Broadleaf(), MainSceneMeshes.CoarseBroadleaf(), material, p.TreeDistance, 70f);
        PropScatter.Scatter(random, edge, p.Broadleaves, (x, z) => 0.15f + land.Woodland(x, z) * 0.6f, (x, z) => Dry(x, z, 0.88f),
            (x, z) => broad.Add(Ground(x, z, 0.2f), random.Range(0f, 360f), new Vector3(random.Range(0.9f, 1.6f))));
        var rocks = PropScatter.Layer(engine, "Rocks", PropMeshes.Rock(), PropMeshes.CoarseRock(), material, p.RockDistance, 45f);
        // Rocks also stand on the steep ground and at the shore, where nothing grows.
        PropScatter.Scatter(random, edge, p.Rocks, (x, z) => 0.3f + 0.7f * (1f - field.SampleNormal(x, z).Y) * 3f,
            (x, z) => field.SampleHeight(x, z) > s.WaterLevel - 0.3f && Open(x, z),
            (x, z) =>
            {
                float size = random.Range(0.5f, 2.4f);
                rocks.Add(Ground(x, z, 0.15f * size), random.Range(0f, 360f), new Vector3(size, size * 0.8f, size));
            });
        var bushes = PropScatter.Layer(engine, "Bushes", PropMeshes.Bush(), null, material, p.BushDistance, 0f);
        PropScatter.Scatter(random, edge, p.Bushes, (x, z) => 0.3f + land.Woodland(x, z) * 0.5f, (x, z) => Dry(x, z, 0.8f),
            (x, z) => bushes.Add(Ground(x, z, 0.1f), random.Range(0f, 360f), new Vector3(random.Range(0.7f, 1.4f))));
        var grass = PropScatter.Layer(engine, "Grass", PropMeshes.GrassTuft(), null, material, p.GrassDistance, 0f);
        PropScatter.Scatter(random, edge, p.Grass, (x, z) => 1f - 0.6f * land.Woodland(x, z), (x, z) => Dry(x, z, 0.8f),
            (x, z) => grass.Add(Ground(x, z, 0f), random.Range(0f, 360f), new Vector3(random.Range(1.2f, 2.2f))));
        Color[] blooms = [new(0.96f, 0.84f, 0.22f), new(0.97f, 0.96f, 0.92f), new(0.74f, 0.40f, 0.84f)];
        for (int kind = 0; kind < blooms.Length; kind++)
        {
            var flowers = PropScatter.Layer(engine, "Flowers", MainSceneMeshes.Flowers(blooms[kind]), null, material, p.GrassDistance, 0f);
            PropScatter.Scatter(random, edge, p.Flowers / blooms.Length, (x, z) => 0.05f + land.Flowers(x, z), (x, z) => Dry(x, z, 0.85f),
                (x, z) => flowers.Add(Ground(x, z, 0f), random.Range(0f, 360f), new Vector3(random.Range(1f, 1.8f))));
        }

        var clouds = PropScatter.Layer(engine, "Clouds", MainSceneMeshes.Cloud(), null, CloudMaterial(engine, s.Look), FarClip, 0f);
        // Fair-weather clouds hang low enough to show through the haze; their layer reaches past the map, so the
        // sky over the edge ridges is not bare. Sunlit tops, light grey undersides.
        PropScatter.Scatter(random, land.HalfSize + 150f, p.Clouds, (x, z) => 1f, (x, z) => true,
            (x, z) =>
            {
                float size = random.Range(1.2f, 2.6f);
                clouds.Add(new Vector3(x, s.WaterLevel + CloudHeight + random.Range(-8f, 20f), z), random.Range(0f, 360f), new Vector3(size, size * random.Range(0.7f, 1.1f), size));
            });
    }
}
