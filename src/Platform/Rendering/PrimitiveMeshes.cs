/*
 * Generates vertices, normals, texture coordinates and triangles for simple shapes from their
 * dimensions. Each public method ends in a fresh Mesh with its bounds already computed, and no
 * state is kept between calls. Vertices go into a local MeshBuilder, which turns each triangle to
 * agree with its vertex normals, so correct normals matter here more than corner order. Sphere and
 * Capsule lay out rows of vertices that Grid joins, while Cylinder and Cone share Frustum, which
 * closes its ends with Cap. Round shapes repeat their first column at the end, so the texture can
 * run from 0 to 1 without wrapping back across the last segment.
 */
using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>Builders for the basic shapes, centred on the origin (the plane lies in XZ, facing +Y).</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// White vertex colours leave the material's colour unchanged, because the two are multiplied.
    /// </summary>
    public static Mesh Box(Vector3 size) => Box(size, Color.White);

    /// <summary>
    /// Gives each face four vertices of its own, 24 in all, because a corner shared between faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // The multiplication is per component, so only the normal's axis survives: for size
            // (2, 4, 6) and normal +Y this is (0, 2, 0), the middle of the top face.
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 1));
            int i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 1));
            int i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 0));
            int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 0));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("box");
    }

    public static Mesh Plane(float sizeX, float sizeZ, int divisions = 1) => Plane(sizeX, sizeZ, divisions, Color.White);

    public static Mesh Plane(float sizeX, float sizeZ, int divisions, Color color)
    {
        // At least one division keeps the fractions below from dividing by zero.
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder { Color = color };
        // Vertices per line, one more than the cells: 2 divisions give 3 x 3 vertices and 8
        // triangles.
        int row = divisions + 1;
        for (int iz = 0; iz <= divisions; iz++)
            for (int ix = 0; ix <= divisions; ix++)
            {
                float u = ix / (float)divisions, v = iz / (float)divisions;
                b.AddVertex(new Vector3((u - 0.5f) * sizeX, 0f, (v - 0.5f) * sizeZ), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        for (int iz = 0; iz < divisions; iz++)
            for (int ix = 0; ix < divisions; ix++)
            {
                int a = iz * row + ix;
                // Adding row to an index steps one line along Z, so these corners go around the
                // cell as AddQuad requires.
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build("plane");
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10) => Sphere(radius, segments, rings, Color.White);

    public static Mesh Sphere(float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        // With a single ring both rows would sit on the poles and enclose nothing; two put an
        // equator between them.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder { Color = color };
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to pi at the bottom one, so row 0 and the last row each
            // collapse to a point, as Grid expects.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Grid(b, 0, segments + 1, rings);
        return b.Build("sphere");
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the full height including the caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 5) => Capsule(radius, height, segments, capRings, Color.White);

    public static Mesh Capsule(float radius, float height, int segments, int capRings, Color color)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight side: radius 0.5 and height 2 give 0.5. A height under
        // twice the radius gives 0, leaving a sphere of the full radius that is taller than the
        // height asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder { Color = color };
        int rows = 0;
        // Top cap, then bottom cap; the straight side is the band between the two equators.
        for (int cap = 0; cap < 2; cap++)
        {
            for (int r = 0; r <= capRings; r++)
            {
                // The top cap covers 0 to pi/2 and the bottom one pi/2 to pi. Both include the
                // equator, so two rows with equal normals bound the side and it shades smoothly
                // into the caps.
                float phi = cap == 0 ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + r / (float)capRings);
                float y = (cap == 0 ? half : -half);
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = n * radius + new Vector3(0f, y, 0f);
                    b.AddVertex(p, n, new Vector2(s / (float)segments, 0.5f - p.Y / MathF.Max(height, 1e-3f)));
                }
                rows++;
            }
        }
        // Bands are one fewer than rows: 5 cap rings make 12 rows and 11 bands, the sixth being
        // the straight side.
        Grid(b, 0, segments + 1, rows - 1);
        return b.Build("capsule");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 16) => Frustum(radius, radius, height, segments, Color.White, "cylinder");

    public static Mesh Cylinder(float radius, float height, int segments, Color color) => Frustum(radius, radius, height, segments, color, "cylinder");

    /// <summary>A cone with its base at y = 0 and its tip at y = <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16) => Cone(radius, height, segments, Color.White);

    public static Mesh Cone(float radius, float height, int segments, Color color)
    {
        var mesh = Frustum(radius, 0f, height, segments, color, "cone");
        // Move the base to the ground: cones are used as trees and spikes standing on something.
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y += height * 0.5f;
        // The loop edits the mesh's own array, so the bounds Build computed are still centred on
        // the origin until this recomputes them and raises the version.
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A cylinder or cone centred on the origin, capped at both ends, with flat-shaded caps.</summary>
    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        float h = height * 0.5f;
        // Upward tilt that makes the normal perpendicular to the side: a cone of radius 1 and
        // height 2 gives 0.5, and (1, 0.5) is at right angles to the side's run of (-1, 2). Equal
        // radii give 0, a level normal.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = s / (float)segments;
            b.AddVertex(dir * bottomRadius + new Vector3(0f, -h, 0f), n, new Vector2(u, 1f));
            b.AddVertex(dir * topRadius + new Vector3(0f, h, 0f), n, new Vector2(u, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Bottom and top vertices alternate, so column s has its bottom at 2s and its top at
            // 2s + 1.
            int a = s * 2;
            if (topRadius > 0f) b.AddQuad(a, a + 2, a + 3, a + 1);
            else b.AddTriangle(a, a + 2, a + 1);
        }
        Cap(b, bottomRadius, -h, -Vector3.UnitY, segments);
        if (topRadius > 0f) Cap(b, topRadius, h, Vector3.UnitY, segments);
        return b.Build(name);
    }

    /// <summary>
    /// Adds its own centre and rim instead of reusing the side's vertices, whose normals point
    /// outward; this keeps the rim a hard edge. The normal alone decides which way the disc faces,
    /// so one loop serves both ends.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var p = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
            b.AddVertex(p, normal, new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>Quads between consecutive rows of <paramref name="rowLength"/> vertices; rows that shrink to a pole become triangles.</summary>
    private static void Grid(MeshBuilder b, int start, int rowLength, int rowCount)
    {
        for (int r = 0; r < rowCount; r++)
            for (int s = 0; s < rowLength - 1; s++)
            {
                int a = start + r * rowLength + s;
                int c = a + rowLength;
                // At the top pole a and a + 1 coincide, and in the last band c and c + 1 do, so
                // each case keeps only the triangle that has area.
                if (r == 0) b.AddTriangle(a, c + 1, c);
                else if (r == rowCount - 1) b.AddTriangle(a, a + 1, c);
                else b.AddQuad(a, a + 1, c + 1, c);
            }
    }
}
