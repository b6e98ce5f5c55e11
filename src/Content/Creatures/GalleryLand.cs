using System.Numerics;
using Dinostride.Content.Showcase;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The gallery's world: a gently rolling meadow where the creatures stand, a trodden earth trail between the
/// front rows, wooded hills closing the sides and the back, and mountains in the haze beyond. Trees and rocks
/// keep to the flanks and the far hills, so nothing stands between the camera and a creature.
/// </summary>
public static class GalleryLand
{
    public const float Size = 320f;
    public const int Resolution = 65;
    public static readonly Vector3 Origin = new(-Size / 2f, 0f, -40f);

    /// <summary>Half the width of the open meadow, and how deep it reaches before the hills start.</summary>
    public const float MeadowHalfWidth = 48f;
    public const float MeadowDepth = 100f;

    /// <summary>Trees keep this far to the side of the middle until they are behind the meadow.</summary>
    public const float TreeFlank = 38f;
    public const float RockFlank = 28f;

    private static readonly Color TrailColor = new(0.52f, 0.42f, 0.29f);

    /// <summary>Seeds where the gallery's trees and rocks stand; the reference screenshot was taken with it.</summary>
    public const int PropLayoutSeed = 20261223;

    public static HeightField Build()
    {
        var field = new HeightField(Resolution, Size) { Origin = Origin };
        field.Fill((lx, lz) => Height(lx + Origin.X, lz + Origin.Z));
        return field;
    }

    public static float Height(float x, float z)
    {
        // The stage: low swells, uneven enough to show the feet finding the ground.
        float height = 0.35f * MathF.Sin(x * 0.23f) * MathF.Cos(z * 0.19f) + 0.25f * MathF.Sin(x * 0.07f + z * 0.11f);
        // Hills rise beyond the meadow's sides and back.
        float edge = MathF.Max(Smooth(MeadowHalfWidth, MeadowHalfWidth + 45f, MathF.Abs(x)), Smooth(MeadowDepth - 10f, MeadowDepth + 60f, z));
        height += edge * (9f + 5f * MathF.Sin(x * 0.05f + 1.1f) * MathF.Cos(z * 0.04f) + 2.5f * MathF.Sin(x * 0.13f + z * 0.09f));
        // Mountains far behind.
        float far = Smooth(MeadowDepth + 70f, MeadowDepth + 150f, z);
        height += far * (18f + 10f * MathF.Sin(x * 0.035f + 2f) + 5f * MathF.Sin(x * 0.11f));
        return height;
    }

    /// <summary>How much of the earth trail shows at a point, 0 to 1.</summary>
    public static float Trail(float x, float z)
    {
        // Across the meadow between the front and middle rows, then bending away towards the left hills.
        float centre = 9f + 2.2f * MathF.Sin(x * 0.11f + 0.4f) + MathF.Max(0f, -x - 30f) * 0.9f;
        float off = MathF.Abs(z - centre);
        return 1f - Smooth(1.1f, 2.6f, off);
    }

    public static Terrain BuildTerrain(Engine engine, HeightField field)
    {
        var obj = engine.CreateObject("Terrain");
        obj.Tag = "Ground";
        var terrain = obj.AddComponent<Terrain>();
        terrain.Build(field, new TerrainMeshBuilder { ChunkCells = 32, WaterLevel = -10f, SnowHeight = 30f });
        terrain.CoarseDistance = 80f;
        foreach (var chunk in terrain.Chunks)
        {
            PaintTrail(chunk.Detailed);
            PaintTrail(chunk.Coarse);
        }
        obj.AddComponent<TerrainCollider>().HeightField = field;
        return terrain;
    }

    private static void PaintTrail(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            float worn = Trail(vertices[i].X, vertices[i].Z);
            if (worn <= 0f) continue;
            // A little unevenness, so the trail is worn rather than painted.
            float jitter = 0.9f + 0.1f * MathF.Sin(vertices[i].X * 1.7f + vertices[i].Z * 2.3f);
            colors[i] = Color.Lerp(colors[i], TrailColor * jitter, worn * 0.85f) with { A = 1f };
        }
        mesh.MarkChanged();
    }

    /// <summary>Trees and rocks on the flanks and the far hills, each kind one instanced draw.</summary>
    public static void BuildProps(Engine engine, HeightField field)
    {
        var random = new RandomSource(PropLayoutSeed);
        var material = new Material { Name = "gallery props" };
        var trees = Props(engine, "Trees", PropMeshes.Tree(), material);
        var rocks = Props(engine, "Rocks", PropMeshes.Rock(), material);

        int placed = 0;
        for (int tries = 0; placed < 110 && tries < 4000; tries++)
        {
            var (x, z) = Pick(random, -150f, 150f, 0f, 230f);
            if (!TreeAllowed(x, z) || field.SampleNormal(x, z).Y < 0.8f) continue;
            // Bigger towards the back, so the far woods still read through the haze.
            float size = 1.1f + random.Value * 0.7f + Smooth(60f, 200f, z) * 0.9f;
            trees.Add(new Vector3(x, field.SampleHeight(x, z) - 0.2f, z), random.Value * 360f, new Vector3(size));
            placed++;
        }
        placed = 0;
        for (int tries = 0; placed < 45 && tries < 4000; tries++)
        {
            var (x, z) = Pick(random, -110f, 110f, -10f, 160f);
            if (!RockAllowed(x, z)) continue;
            float size = 0.5f + random.Value * 1.3f;
            rocks.Add(new Vector3(x, field.SampleHeight(x, z) - 0.1f, z), random.Value * 360f, new Vector3(size, size * 0.8f, size));
            placed++;
        }
    }

    /// <summary>Outside the open meadow: on the flanks, or on the far hills behind it.</summary>
    public static bool TreeAllowed(float x, float z) =>
        z > BackWoods || MathF.Abs(x) > MathF.Max(TreeFlank, MeadowHalfWidth + 2f - MathF.Max(0f, 60f - z));

    // The woods behind start far enough back for the haze to pale them, so the flier and the long necks in
    // front stand out dark against them.
    private const float BackWoods = MeadowDepth + 25f;

    public static bool RockAllowed(float x, float z) =>
        z > MeadowDepth || MathF.Abs(x) > RockFlank;

    private static (float X, float Z) Pick(RandomSource random, float x0, float x1, float z0, float z1) =>
        (x0 + random.Value * (x1 - x0), z0 + random.Value * (z1 - z0));

    private static InstancedProps Props(Engine engine, string name, Mesh mesh, Material material)
    {
        var props = engine.CreateObject(name).AddComponent<InstancedProps>();
        props.Mesh = mesh;
        props.Material = material;
        props.DrawDistance = 300f;
        return props;
    }

    private static float Smooth(float from, float to, float value)
    {
        float along = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return along * along * (3f - 2f * along);
    }
}
