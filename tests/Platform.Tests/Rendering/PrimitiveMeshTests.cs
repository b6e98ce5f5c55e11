/*
 * Checks that the built-in meshes have outward faces, unit normals and the requested sizes, and
 * that MeshBuilder keeps faces outward when it appends through a mirror. Make maps each name in
 * Shapes to a mesh, so a new shape needs an entry in both. The facing tests take the cross product
 * of two triangle edges and compare it with a direction known to point out of the shape.
 */
using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "cylinder", "cone", "plane" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => PrimitiveMeshes.Sphere(1.5f),
        "capsule" => PrimitiveMeshes.Capsule(0.5f, 3f),
        "cylinder" => PrimitiveMeshes.Cylinder(1f, 2f),
        "cone" => PrimitiveMeshes.Cone(1f, 2f),
        "plane" => PrimitiveMeshes.Plane(4f, 2f, 3),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_with_the_engines_winding(string shape)
    {
        var mesh = Make(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // The solid shapes are convex, so the middle of their bounds lies inside and a line from
        // it to a triangle's centre points outward.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        int degenerate = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The engine's front faces: (b - a) × (c - a) points out of the shape.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so it is counted and not
            // tested for facing.
            if (face.LengthSquared() < 1e-10f)
            {
                degenerate++;
                continue;
            }
            // The plane is flat, so a direction from its centre would lie within it and the dot
            // product would be zero. Straight up is used instead.
            var outward = shape == "plane" ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {t / 3} faces inward");
        }
        // The division is between integers: a mesh of 12 triangles gives a limit of 2, so one
        // degenerate triangle is allowed.
        Assert.True(degenerate < mesh.TriangleCount / 10 + 1, $"{shape} has {degenerate} degenerate triangles");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length(string shape) =>
        Assert.All(Make(shape).Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));

    [Fact]
    public void Sizes_match_what_was_asked_for()
    {
        var box = PrimitiveMeshes.Box(new Vector3(2f, 1f, 3f));
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), box.BoundsMax);
        var cone = PrimitiveMeshes.Cone(1f, 2f);
        // Unlike the box, which is centred on the origin, the cone stands on y = 0 and rises to
        // its height.
        Assert.Equal(0f, cone.BoundsMin.Y, 4);
        Assert.Equal(2f, cone.BoundsMax.Y, 4);
        var capsule = PrimitiveMeshes.Capsule(0.5f, 3f);
        // The capsule's height includes its round ends: radius 0.5 and height 3 measure 3 in
        // total, not 4.
        Assert.Equal(3f, capsule.BoundsMax.Y - capsule.BoundsMin.Y, 3);
    }

    [Fact]
    public void Appending_through_a_mirror_keeps_faces_outward()
    {
        var b = new MeshBuilder();
        // The matrix mirrors in x first and then moves the box to x = 5. A mirror reverses the
        // winding, so Append has to swap the index order or the faces would point inward.
        b.Append(PrimitiveMeshes.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Dinostride.Platform.Core.Color.White);
        var mesh = b.Build("mirrored");
        var centre = new Vector3(5f, 0f, 0f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            // On a box centred at that point, any corner of a face lies on its outward side, so
            // one vertex is enough for the test.
            Assert.True(Vector3.Dot(face, a - centre) > 0f);
        }
    }
}
