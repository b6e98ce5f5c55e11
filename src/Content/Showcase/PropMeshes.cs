/*
 * Builds the low-poly meshes for trees, rocks, a shrub, grass and a dinosaur entirely in code. The
 * compound props transform coloured primitives into place and merge them with a MeshBuilder, while
 * rocks start as a sphere whose vertices are then moved in place. Shapes come from fixed numbers
 * and the colours passed in, with no random input, so repeated calls give the same geometry.
 * Matrix products here apply from left to right: scale or rotate about the part's own origin
 * first, then translate.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>Low-poly props made from primitives, coloured per vertex so one material serves them all.</summary>
public static class PropMeshes
{
    public static Mesh Tree()
    {
        var builder = new MeshBuilder();
        builder.Append(PrimitiveMeshes.Cylinder(0.22f, 2.2f, 6, new Color(0.36f, 0.25f, 0.16f)), Matrix4x4.CreateTranslation(0f, 1.1f, 0f), Color.White);
        builder.Append(PrimitiveMeshes.Cone(1.7f, 3.2f, 8, new Color(0.16f, 0.38f, 0.17f)), Matrix4x4.CreateTranslation(0f, 1.5f, 0f), Color.White);
        builder.Append(PrimitiveMeshes.Cone(1.25f, 2.6f, 8, new Color(0.20f, 0.45f, 0.20f)), Matrix4x4.CreateTranslation(0f, 3.1f, 0f), Color.White);
        return builder.Build("tree");
    }

    public static Mesh Rock() => Dented(PrimitiveMeshes.Sphere(1f, 8, 5, new Color(0.50f, 0.49f, 0.46f)), "rock");

    // Squash and dent the sphere so rocks do not look like balls; fixed offsets keep every run the same.
    private static Mesh Dented(Mesh mesh, string name)
    {
        // These writes go straight into the mesh's own array, so the mesh passed in is the one
        // changed and returned.
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var vertex = vertices[i];
            // The factor stays between 0.60 and 1.04. It depends on position alone, so vertices
            // that share a point move together and open no crack between facets.
            float dent = 0.82f + 0.22f * MathF.Sin(vertex.X * 5.1f + vertex.Z * 3.7f) * MathF.Cos(vertex.Y * 4.3f);
            // The floor of -0.25 flattens the underside. At the pole (0, 1, 0) the sine is 0 and
            // dent is 0.82, giving y = 0.51; the opposite pole would reach -0.51 but stops at
            // -0.25.
            vertices[i] = new Vector3(vertex.X * dent, MathF.Max(vertex.Y * 0.62f * dent, -0.25f), vertex.Z * dent * 0.9f);
        }
        // Must follow the loop, because the sphere's normals no longer fit the moved vertices.
        mesh.RecalculateNormals();
        mesh.Name = name;
        return mesh;
    }

    /// <summary>The tree seen from afar: one cone over a stub of trunk, a fifth of the triangles.</summary>
    public static Mesh CoarseTree()
    {
        var builder = new MeshBuilder();
        builder.Append(PrimitiveMeshes.Cylinder(0.24f, 1.6f, 3, new Color(0.36f, 0.25f, 0.16f)), Matrix4x4.CreateTranslation(0f, 0.8f, 0f), Color.White);
        builder.Append(PrimitiveMeshes.Cone(1.6f, 4.6f, 5, new Color(0.18f, 0.41f, 0.18f)), Matrix4x4.CreateTranslation(0f, 1.5f, 0f), Color.White);
        return builder.Build("tree far");
    }

    /// <summary>The rock seen from afar: the same squashed shape from fewer facets.</summary>
    public static Mesh CoarseRock() => Dented(PrimitiveMeshes.Sphere(1f, 5, 3, new Color(0.50f, 0.49f, 0.46f)), "rock far");

    /// <summary>A round shrub: two overlapping leafy lumps, darker underneath.</summary>
    public static Mesh Bush()
    {
        var builder = new MeshBuilder();
        // Scaling before translating leaves the 0.55 lift unscaled. The lump's half height is 0.9
        // × 0.75 = 0.675, so it dips about 0.12 below y = 0 and meets the ground without a gap.
        builder.Append(PrimitiveMeshes.Sphere(0.9f, 7, 4, new Color(0.22f, 0.42f, 0.16f)), Matrix4x4.CreateScale(1.2f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Color.White);
        builder.Append(PrimitiveMeshes.Sphere(0.6f, 6, 4, new Color(0.30f, 0.50f, 0.19f)), Matrix4x4.CreateScale(1f, 0.8f, 1f) * Matrix4x4.CreateTranslation(0.45f, 0.85f, 0.2f), Color.White);
        return builder.Build("bush");
    }

    public static Mesh GrassTuft()
    {
        var builder = new MeshBuilder();
        var dark = new Color(0.25f, 0.45f, 0.15f);
        var light = new Color(0.50f, 0.68f, 0.28f);
        for (int blade = 0; blade < 3; blade++)
        {
            // The blades lean outward at 0, 120 and 240 degrees.
            float angle = blade * MathF.PI * 2f / 3f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.07f;
            // One hand-set normal per blade, tilted halfway between outward and up, instead of the
            // triangle's true one. A blade is a single triangle, so its material has to be
            // double-sided to show from behind.
            var normal = Vector3.Normalize(dir + Vector3.UnitY);
            int i0 = builder.AddVertex(-side, normal, Vector2.Zero, dark);
            int i1 = builder.AddVertex(side, normal, Vector2.Zero, dark);
            int i2 = builder.AddVertex(dir * 0.25f + new Vector3(0f, 0.55f, 0f), normal, Vector2.Zero, light);
            builder.AddTriangle(i0, i1, i2);
        }
        return builder.Build("grass");
    }

    /// <summary>A stand-in dinosaur: body, neck and head, tail, four legs. Faces +Z.</summary>
    public static Mesh Dinosaur(Color skin, Color belly)
    {
        var builder = new MeshBuilder();
        // Turns a shape's +Y axis to +Z, laying the upright capsule along the body. The 0.9 scale
        // on Z comes before this turn and so ends up reducing the body's height.
        var lying = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        builder.Append(PrimitiveMeshes.Capsule(0.75f, 3.2f, 10, 3, skin), Matrix4x4.CreateScale(1f, 1f, 0.9f) * lying * Matrix4x4.CreateTranslation(0f, 1.7f, 0f), Color.White);
        builder.Append(PrimitiveMeshes.Capsule(0.32f, 1.6f, 8, 2, skin), Matrix4x4.CreateRotationX(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 2.5f, 1.45f), Color.White);
        builder.Append(PrimitiveMeshes.Sphere(0.45f, 10, 6, skin), Matrix4x4.CreateScale(0.9f, 0.8f, 1.4f) * Matrix4x4.CreateTranslation(0f, 3.05f, 2.05f), Color.White);
        // Turns +Y to -Z, with 0.15 radians (about 9 degrees) left over so the tail rises slightly
        // towards its tip.
        builder.Append(PrimitiveMeshes.Cone(0.55f, 2.8f, 8, skin), Matrix4x4.CreateRotationX(-MathF.PI / 2f + 0.15f) * Matrix4x4.CreateTranslation(0f, 1.75f, -1.3f), Color.White);
        builder.Append(PrimitiveMeshes.Sphere(0.62f, 10, 6, belly), Matrix4x4.CreateScale(1f, 0.8f, 2.1f) * Matrix4x4.CreateTranslation(0f, 1.35f, 0f), Color.White);
        // Front legs stand at z = 0.8 and hind legs at -0.7, a little wider apart. Lifting by 0.65
        // is half the leg's 1.3 height, and resetting A keeps the darkened skin opaque.
        foreach (var (x, z) in new[] { (-0.45f, 0.8f), (0.45f, 0.8f), (-0.5f, -0.7f), (0.5f, -0.7f) })
            builder.Append(PrimitiveMeshes.Cylinder(0.2f, 1.3f, 6, (skin * 0.85f) with { A = 1f }), Matrix4x4.CreateTranslation(x, 0.65f, z), Color.White);
        return builder.Build("dinosaur");
    }
}
