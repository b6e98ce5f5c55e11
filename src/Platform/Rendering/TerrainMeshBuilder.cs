using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// Turns a <see cref="HeightField"/> into terrain chunks in world coordinates, coloured per vertex by ground
/// type (sand by the water, grass and meadow on the flats, dirt and rock on slopes, snow up high). Chunk
/// edges hang a short skirt so a coarse chunk next to a detailed one shows no cracks.
/// </summary>
public sealed class TerrainMeshBuilder
{
    /// <summary>Cells along a chunk's side at full detail.</summary>
    public int ChunkCells { get; set; } = 32;

    /// <summary>Sample step of the coarse meshes (2 keeps every other sample).</summary>
    public int CoarseStep { get; set; } = 2;

    public float WaterLevel { get; set; }
    public float SnowHeight { get; set; } = 40f;
    public float SkirtDepth { get; set; } = 1.5f;

    /// <summary>Picks the ground type from the world height and the ground normal; the default rules when null.</summary>
    public Func<float, Vector3, GroundType>? Classify { get; set; }

    public Func<GroundType, Color> Palette { get; set; } = DefaultPalette;

    public static Color DefaultPalette(GroundType type) => type switch
    {
        GroundType.Sand => new Color(0.78f, 0.70f, 0.50f),
        GroundType.Grass => new Color(0.33f, 0.52f, 0.20f),
        GroundType.Meadow => new Color(0.46f, 0.60f, 0.24f),
        GroundType.Dirt => new Color(0.47f, 0.37f, 0.25f),
        GroundType.Rock => new Color(0.45f, 0.44f, 0.42f),
        GroundType.Snow => new Color(0.92f, 0.94f, 0.97f),
        _ => Color.Gray,
    };

    public GroundType DefaultClassify(float height, Vector3 normal)
    {
        if (height < WaterLevel + 0.8f) return GroundType.Sand;
        if (normal.Y < 0.72f) return GroundType.Rock;
        if (height > SnowHeight) return GroundType.Snow;
        if (normal.Y < 0.86f) return GroundType.Dirt;
        // Patches of lighter meadow break the grass up; a hash keeps them the same every run.
        return Hash(height * 0.37f, normal.X * 13f + normal.Z * 7f) > 0.62f ? GroundType.Meadow : GroundType.Grass;
    }

    public List<TerrainChunk> Build(HeightField field)
    {
        int cells = field.Resolution - 1;
        int size = Math.Max(1, ChunkCells);
        var chunks = new List<TerrainChunk>();
        for (int cz = 0; cz < cells; cz += size)
            for (int cx = 0; cx < cells; cx += size)
            {
                int nx = Math.Min(size, cells - cx), nz = Math.Min(size, cells - cz);
                var detailed = BuildChunk(field, cx, cz, nx, nz, 1);
                int step = CoarseStep > 1 && nx % CoarseStep == 0 && nz % CoarseStep == 0 ? CoarseStep : 1;
                var coarse = step == 1 ? detailed : BuildChunk(field, cx, cz, nx, nz, step);
                chunks.Add(new TerrainChunk(detailed, coarse));
            }
        return chunks;
    }

    /// <summary>One chunk covering cells [x0, x0 + nx) × [z0, z0 + nz), sampling every <paramref name="step"/>th point.</summary>
    public Mesh BuildChunk(HeightField field, int x0, int z0, int nx, int nz, int step)
    {
        var b = new MeshBuilder();
        int cols = nx / step + 1, rows = nz / step + 1;
        float cell = field.CellSize;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                int ix = x0 + i * step, iz = z0 + j * step;
                var p = new Vector3(field.Origin.X + ix * cell, field.Origin.Y + field[ix, iz], field.Origin.Z + iz * cell);
                var n = field.SampleNormal(p.X, p.Z);
                var type = Classify?.Invoke(p.Y, n) ?? DefaultClassify(p.Y, n);
                // A little per-vertex brightness jitter keeps large flats from looking like plastic.
                float jitter = 0.92f + 0.16f * Hash(ix * 0.7f, iz * 1.3f);
                var c = Palette(type) * jitter;
                b.AddVertex(p, n, new Vector2(ix / (float)(field.Resolution - 1), iz / (float)(field.Resolution - 1)), c with { A = 1f });
            }
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < cols - 1; i++)
            {
                int a = j * cols + i;
                // Split each quad along the diagonal that follows the ground, which avoids sawtooth ridges.
                float d1 = MathF.Abs(b.PositionOf(a).Y - b.PositionOf(a + cols + 1).Y);
                float d2 = MathF.Abs(b.PositionOf(a + 1).Y - b.PositionOf(a + cols).Y);
                if (d1 <= d2)
                {
                    b.AddTriangleFacing(a, a + 1, a + cols + 1, Vector3.UnitY);
                    b.AddTriangleFacing(a, a + cols + 1, a + cols, Vector3.UnitY);
                }
                else
                {
                    b.AddTriangleFacing(a, a + 1, a + cols, Vector3.UnitY);
                    b.AddTriangleFacing(a + 1, a + cols + 1, a + cols, Vector3.UnitY);
                }
            }
        if (SkirtDepth > 0f) AddSkirts(b, cols, rows);
        var mesh = b.Build($"terrain {x0},{z0} step {step}");
        return mesh;
    }

    private void AddSkirts(MeshBuilder b, int cols, int rows)
    {
        // Edges walked in order: bottom row, right column, top row, left column.
        var edges = new (int Start, int Stride, int Count, Vector3 Out)[]
        {
            (0, 1, cols, -Vector3.UnitZ),
            (cols - 1, cols, rows, Vector3.UnitX),
            ((rows - 1) * cols, 1, cols, Vector3.UnitZ),
            (0, cols, rows, -Vector3.UnitX),
        };
        var mesh = b;
        foreach (var (start, stride, count, outward) in edges)
        {
            int prevTop = -1, prevBottom = -1;
            for (int k = 0; k < count; k++)
            {
                int top = start + k * stride;
                var p = mesh.PositionOf(top);
                int bottom = CopyLowered(mesh, top, p);
                if (prevTop >= 0)
                {
                    mesh.AddTriangleFacing(prevTop, top, bottom, outward);
                    mesh.AddTriangleFacing(prevTop, bottom, prevBottom, outward);
                }
                prevTop = top;
                prevBottom = bottom;
            }
        }
    }

    private int CopyLowered(MeshBuilder b, int index, Vector3 p) =>
        b.AddVertex(p - new Vector3(0f, SkirtDepth, 0f), b.NormalOf(index), Vector2.Zero, b.ColorOf(index));

    private static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
