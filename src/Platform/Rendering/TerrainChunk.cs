using System.Numerics;

namespace Dinostride.Platform.Rendering;

/// <summary>One square piece of terrain with a full and a coarse mesh; the drawer picks one by distance.</summary>
public sealed class TerrainChunk
{
    public Mesh Detailed { get; }
    public Mesh Coarse { get; }
    public Vector3 Center { get; }
    public float Radius { get; }

    public TerrainChunk(Mesh detailed, Mesh coarse)
    {
        Detailed = detailed;
        Coarse = coarse;
        Center = (detailed.BoundsMin + detailed.BoundsMax) * 0.5f;
        Radius = (detailed.BoundsMax - detailed.BoundsMin).Length() * 0.5f;
    }
}
