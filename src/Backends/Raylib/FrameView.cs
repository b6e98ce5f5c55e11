using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Backends.Raylib;

/// <summary>One camera's view for one frame: matrices, eye and the frustum planes used to skip what is off screen.</summary>
internal sealed class FrameView
{
    private readonly Vector4[] _planes = new Vector4[6];

    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Vector3 Eye { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public float TanHalfFovY { get; private set; }
    public float Aspect { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Set(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        Eye = t.Position;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
        Width = width;
        Height = height;
        Aspect = width / (float)Math.Max(1, height);
        TanHalfFovY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        View = Camera.ViewMatrix(Eye, Forward, Up);
        Projection = camera.ProjectionMatrix(Aspect);
        ExtractPlanes(View * Projection);
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        // Row-vector clip = p · M, so each plane is a combination of M's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = p / MathF.Max(len, 1e-6f);
        }
    }

    /// <summary>False when the sphere is entirely outside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        foreach (var p in _planes)
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>Screen position of a world point in this view's pixels (top-left origin); null behind the eye.</summary>
    public Vector3? ToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (clip.W <= 1e-4f) return null;
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height, clip.W);
    }
}
