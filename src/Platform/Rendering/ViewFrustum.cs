using System.Numerics;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume, for skipping what cannot be on screen. Lives in the platform so
/// content (which creatures to pose) and the drawer (what to draw) cull the same way.
/// </summary>
public sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes of a view-projection matrix in the row-vector convention (clip = p · M).</summary>
    public void Set(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Each plane is a sum or difference of the matrix's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(c4 + c1);
        _planes[1] = Normalized(c4 - c1);
        _planes[2] = Normalized(c4 + c2);
        _planes[3] = Normalized(c4 - c2);
        _planes[4] = Normalized(c4 + c3);
        _planes[5] = Normalized(c4 - c3);
    }

    /// <summary>Takes the planes of <paramref name="camera"/> as it stands now, for a view of the given aspect.</summary>
    public void Set(Camera camera, float aspect) => Set(camera.ViewMatrix() * camera.ProjectionMatrix(aspect));

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return plane / MathF.Max(length, 1e-6f);
    }

    /// <summary>False when the sphere lies entirely outside the view; true when any part of it may show.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        foreach (var p in _planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>True when the whole sphere is inside, so its contents need no test of their own.</summary>
    public bool Contains(Vector3 center, float radius)
    {
        foreach (var p in _planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < radius) return false;
        return true;
    }
}
