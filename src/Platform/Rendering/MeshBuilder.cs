using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a procedural mesh. Triangles are turned to face the way their vertex
/// normals point, so builders can list corners in any order and still get the engine's front-face winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color Color { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it if its face points against its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle turned so that its front faces along <paramref name="facing"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(face, facing) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public Vector3 PositionOf(int index) => _vertices[index];
    public Vector3 NormalOf(int index) => _normals[index];
    public Color ColorOf(int index) => _colors[index];

    /// <summary>Two triangles over a quad a-b-c-d (corners in order around it).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)) : Vector3.UnitY;
            var c = i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint;
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, uv, c);
        }
        // A mirroring transform turns the winding inside out; AddTriangle puts it right again.
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            AddTriangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
