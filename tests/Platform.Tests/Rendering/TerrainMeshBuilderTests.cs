/*
 * Checks that the meshes built from a height field match the ground that physics samples, cover
 * the whole field, face up and get the expected ground types. Field supplies one wavy, sloping
 * height field, and TerrainMeshBuilder cuts it into chunks, each with a detailed and a coarse
 * mesh.
 */
using System.Numerics;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class TerrainMeshBuilderTests
{
    private static HeightField Field()
    {
        // The 65 samples a side make 64 cells over 128 units, each 2 units wide, and the origin
        // centres the field so that x and z run from -64 to 64.
        var f = new HeightField(65, 128f) { Origin = new Vector3(-64f, 1f, -64f) };
        f.Fill((x, z) => 3f * MathF.Sin(x * 0.1f) + z * 0.05f);
        return f;
    }

    [Fact]
    public void Drawn_ground_is_the_walked_ground()
    {
        var field = Field();
        var chunks = new TerrainMeshBuilder { ChunkCells = 16 }.Build(field);
        foreach (var chunk in chunks)
            foreach (var v in chunk.Detailed.Vertices)
            {
                // Skirt vertices hang below the surface; the rest sit exactly on the samples.
                float ground = field.SampleHeight(v.X, v.Z);
                // A vertex is accepted on the surface or more than 1 unit below it, so the default
                // skirt must be deeper than 1 and nothing may lie in between.
                Assert.True(MathF.Abs(v.Y - ground) < 1e-3f || v.Y < ground - 1f, $"vertex {v} is off the ground {ground}");
            }
    }

    [Fact]
    public void Chunks_cover_the_field_and_far_ones_are_coarser()
    {
        var chunks = new TerrainMeshBuilder { ChunkCells = 16 }.Build(Field());
        // With 64 cells a side and 16 per chunk there are 4 by 4 chunks.
        Assert.Equal(16, chunks.Count);
        Assert.All(chunks, c => Assert.True(c.Coarse.TriangleCount < c.Detailed.TriangleCount / 2));
        // This limit lets each vertex index fit in 16 bits.
        Assert.All(chunks, c => Assert.True(c.Detailed.VertexCount <= ushort.MaxValue));
        var min = chunks.Select(c => c.Detailed.BoundsMin).Aggregate(Vector3.Min);
        var max = chunks.Select(c => c.Detailed.BoundsMax).Aggregate(Vector3.Max);
        Assert.Equal(-64f, min.X, 3);
        Assert.Equal(64f, max.X, 3);
        Assert.Equal(-64f, min.Z, 3);
        Assert.Equal(64f, max.Z, 3);
    }

    [Fact]
    public void Surface_triangles_face_up()
    {
        // Skirts hang down at the chunk's edges and would not face up, so a depth of 0 leaves them
        // out of the check.
        var chunk = new TerrainMeshBuilder { ChunkCells = 16, SkirtDepth = 0f }.Build(Field())[0].Detailed;
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            var a = chunk.Vertices[chunk.Indices[t]];
            var face = Vector3.Cross(chunk.Vertices[chunk.Indices[t + 1]] - a, chunk.Vertices[chunk.Indices[t + 2]] - a);
            Assert.True(face.Y > 0f);
        }
    }

    [Theory]
    [InlineData(0.2f, 0f, 1f, 0f, GroundType.Sand)]
    [InlineData(5f, 0f, 1f, 0f, GroundType.Grass)]
    [InlineData(5f, 0.8f, 0.5f, 0f, GroundType.Rock)]
    [InlineData(5f, 0.6f, 0.8f, 0f, GroundType.Dirt)]
    [InlineData(50f, 0f, 1f, 0f, GroundType.Snow)]
    public void Ground_types_follow_height_and_slope(float height, float nx, float ny, float nz, GroundType expected)
    {
        var b = new TerrainMeshBuilder { WaterLevel = 0f, SnowHeight = 40f };
        // The normal is normalised first, so the inputs set only its direction: (0.8, 0.5) gives
        // an upward part of about 0.53 and must be rock, while (0.6, 0.8) keeps 0.8 and must be
        // dirt.
        var type = b.DefaultClassify(height, Vector3.Normalize(new Vector3(nx, ny, nz)));
        // Meadow is a lighter patch of grass.
        if (expected == GroundType.Grass) Assert.Contains(type, new[] { GroundType.Grass, GroundType.Meadow });
        else Assert.Equal(expected, type);
    }
}
