using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>The game world's own low-poly props, coloured per vertex like the showcase's, so one material draws them.</summary>
public static class MainSceneMeshes
{
    private static readonly Color Bark = new(0.38f, 0.27f, 0.17f);

    /// <summary>A round-crowned tree (the woods' second kind beside the conifers).</summary>
    public static Mesh Broadleaf()
    {
        var b = new MeshBuilder();
        b.Append(PrimitiveMeshes.Cylinder(0.26f, 2.4f, 6, Bark), Matrix4x4.CreateTranslation(0f, 1.2f, 0f), Color.White);
        b.Append(PrimitiveMeshes.Sphere(1.8f, 8, 5, new Color(0.24f, 0.46f, 0.17f)), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 3.4f, 0f), Color.White);
        b.Append(PrimitiveMeshes.Sphere(1.2f, 7, 4, new Color(0.32f, 0.54f, 0.20f)), Matrix4x4.CreateTranslation(0.8f, 4.1f, 0.4f), Color.White);
        b.Append(PrimitiveMeshes.Sphere(1.1f, 7, 4, new Color(0.20f, 0.40f, 0.15f)), Matrix4x4.CreateTranslation(-0.7f, 3.9f, -0.5f), Color.White);
        return b.Build("broadleaf");
    }

    /// <summary>The round-crowned tree from afar: one lump on a stub.</summary>
    public static Mesh CoarseBroadleaf()
    {
        var b = new MeshBuilder();
        b.Append(PrimitiveMeshes.Cylinder(0.28f, 2.2f, 3, Bark), Matrix4x4.CreateTranslation(0f, 1.1f, 0f), Color.White);
        b.Append(PrimitiveMeshes.Sphere(2.1f, 5, 3, new Color(0.25f, 0.47f, 0.18f)), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 3.6f, 0f), Color.White);
        return b.Build("broadleaf far");
    }

    /// <summary>A clump of small blooms on short stalks, in one of three colours.</summary>
    public static Mesh Flowers(Color bloom)
    {
        var b = new MeshBuilder();
        var stalk = new Color(0.30f, 0.50f, 0.18f);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 2.4f, r = 0.12f + 0.09f * i;
            var at = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            float tall = 0.28f + 0.05f * (i % 3);
            b.Append(PrimitiveMeshes.Cylinder(0.02f, tall, 3, stalk), Matrix4x4.CreateTranslation(at + new Vector3(0f, tall / 2f, 0f)), Color.White);
            b.Append(PrimitiveMeshes.Sphere(0.08f, 5, 3, bloom), Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, tall, 0f)), Color.White);
        }
        return b.Build("flowers");
    }

    /// <summary>A fair-weather cloud: a few flattened puffs, flat underneath.</summary>
    public static Mesh Cloud()
    {
        var b = new MeshBuilder();
        var white = new Color(0.97f, 0.98f, 1f);
        (Vector3 At, float R)[] puffs = [(new(0f, 0f, 0f), 9f), (new(9f, -1f, 2f), 7f), (new(-9f, -1.5f, -1f), 7.5f), (new(3f, 3f, -3f), 6.5f), (new(-4f, 2f, 4f), 6f)];
        foreach (var (at, r) in puffs)
            b.Append(PrimitiveMeshes.Sphere(r, 8, 5, white), Matrix4x4.CreateScale(1f, 0.45f, 0.8f) * Matrix4x4.CreateTranslation(at), Color.White);
        return b.Build("cloud");
    }
}
