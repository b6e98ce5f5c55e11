using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Low-poly skinning with one bone per vertex. Triangles are unwelded (three vertices each) so the faceted look
/// needs only one face normal, recomputed after posing; one dynamic mesh, one draw call per creature.
/// </summary>
public sealed class RigidSkin
{
    private readonly Vector3[] _bind;
    private readonly int[] _boneOf;

    public Skeleton Skeleton { get; }
    public Color[] Colors { get; }
    public int VertexCount => _bind.Length;
    public int TriangleCount => _bind.Length / 3;

    /// <summary>
    /// <paramref name="restPositions"/> are model-space rest positions, three per triangle; <paramref name="bones"/>
    /// the bone each vertex follows.
    /// </summary>
    public RigidSkin(Skeleton skeleton, Vector3[] restPositions, int[] bones, Color[] colors)
    {
        if (restPositions.Length % 3 != 0) throw new ArgumentException("a skin holds whole triangles", nameof(restPositions));
        if (bones.Length != restPositions.Length || colors.Length != restPositions.Length)
            throw new ArgumentException("positions, bones and colours must have one entry per vertex", nameof(bones));
        Skeleton = skeleton;
        Colors = colors;
        _boneOf = bones;
        _bind = new Vector3[restPositions.Length];
        for (int i = 0; i < restPositions.Length; i++)
        {
            int b = bones[i];
            if (b < 0 || b >= skeleton.Count) throw new ArgumentException($"vertex {i} names bone {b}, outside the skeleton", nameof(bones));
            _bind[i] = restPositions[i] - skeleton[b].RestPosition;
        }
    }

    public int BoneOf(int vertex) => _boneOf[vertex];

    public Vector3 RestPosition(int vertex) => _bind[vertex] + Skeleton[_boneOf[vertex]].RestPosition;

    /// <summary>A dynamic mesh holding the rest pose, ready for <see cref="Apply"/>.</summary>
    public Mesh CreateMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Dynamic = true,
            Vertices = new Vector3[_bind.Length],
            Normals = new Vector3[_bind.Length],
            Colors = (Color[])Colors.Clone(),
            Uvs = new Vector2[_bind.Length],
            Indices = Enumerable.Range(0, _bind.Length).ToArray(),
        };
        Apply(new SkeletonPose(Skeleton), mesh);
        return mesh;
    }

    /// <summary>Writes the posed vertices and face normals into <paramref name="mesh"/> and marks it changed.</summary>
    public void Apply(SkeletonPose pose, Mesh mesh)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var model = pose.Model;
        for (int i = 0; i < _bind.Length; i++) verts[i] = Vector3.Transform(_bind[i], model[_boneOf[i]]);
        for (int i = 0; i + 2 < verts.Length; i += 3)
        {
            // Clockwise front faces in a left-handed frame: (b-a) x (c-a) points out.
            var n = Vector3.Cross(verts[i + 1] - verts[i], verts[i + 2] - verts[i]);
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
        mesh.MarkChanged();
    }
}
