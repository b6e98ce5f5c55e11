using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// Triangle geometry as plain data: positions, normals, vertex colours, texture coordinates and indices
/// (three per triangle, clockwise seen from the front in the world's +X right, +Y up, +Z forward frame).
/// A mesh that changes (a creature posed on the CPU) calls <see cref="MarkChanged"/> so the backend re-uploads it.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>Rises on every change; the backend keeps the version it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True for meshes rewritten often, so the backend keeps a dynamic buffer.</summary>
    public bool Dynamic { get; set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Smooth normals from the triangles, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Clockwise front faces in a left-handed frame: (b-a) x (c-a) points out.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkChanged();
    }
}
