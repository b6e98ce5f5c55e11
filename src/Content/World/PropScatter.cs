using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>The open worlds' way of laying out props: one instanced layer per kind, filled by rejection sampling.</summary>
public static class PropScatter
{
    /// <summary>An empty instanced layer of one prop kind, drawn up to <paramref name="drawDistance"/> metres away.</summary>
    public static InstancedProps Layer(Engine engine, string name, Mesh mesh, Mesh? coarse, Material material, float drawDistance, float coarseDistance)
    {
        var props = engine.CreateObject(name).AddComponent<InstancedProps>();
        props.Mesh = mesh;
        props.CoarseMesh = coarse;
        props.CoarseDistance = coarseDistance;
        props.Material = material;
        props.DrawDistance = drawDistance;
        return props;
    }

    /// <summary>
    /// Draws points in the square of half side <paramref name="edge"/> until <paramref name="count"/> are placed
    /// (or 40 tries per copy have been spent): each is kept with the chance <paramref name="density"/> gives its
    /// spot and when <paramref name="accept"/> agrees. Returns how many were placed.
    /// </summary>
    public static int Scatter(RandomSource random, float edge, int count, Func<float, float, float> density,
        Func<float, float, bool> accept, Action<float, float> place)
    {
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 40; tries++)
        {
            float x = random.Range(-edge, edge), z = random.Range(-edge, edge);
            if (random.Value > density(x, z)) continue;
            if (!accept(x, z)) continue;
            place(x, z);
            placed++;
        }
        return placed;
    }
}
