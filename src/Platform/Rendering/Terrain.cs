using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Rendering;

/// <summary>The drawn ground: chunks built from the same height field the physics walks on.</summary>
public sealed class Terrain : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Terrains.Add(this);

    private protected override void Leave(RenderWorld world) => world.Terrains.Remove(this);

    public HeightField? Field { get; private set; }
    public IReadOnlyList<TerrainChunk> Chunks { get; private set; } = [];
    public Material Material { get; set; } = new() { Name = "terrain" };

    /// <summary>Chunks whose centre is farther than this from the eye draw their coarse mesh.</summary>
    public float CoarseDistance { get; set; } = 90f;

    /// <summary>Chunks whose nearest point is farther than this are not drawn (a big world hides its far side in fog).</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    public void Build(HeightField field, TerrainMeshBuilder? builder = null)
    {
        Field = field;
        Chunks = (builder ?? new TerrainMeshBuilder()).Build(field);
    }

    /// <summary>
    /// Takes chunks built before from the same <paramref name="field"/> (a world loaded again): meshes are plain
    /// data, so they can be drawn by one terrain after another.
    /// </summary>
    public void Use(HeightField field, IReadOnlyList<TerrainChunk> chunks)
    {
        Field = field;
        Chunks = chunks;
    }

    public float SampleHeight(float x, float z) => Field?.SampleHeight(x, z) ?? Transform.Position.Y;
}
