using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Backends.Raylib;

/// <summary>One camera's view for one frame: matrices, eye and the frustum planes used to skip what is off screen.</summary>
internal sealed class FrameView
{
    public ViewFrustum Frustum { get; } = new();
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }
    public Vector3 Eye { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public float TanHalfFovY { get; private set; }
    public float Aspect { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>On-screen pixels a metre spans at a metre's distance; divide by the distance for farther things.</summary>
    public float PixelsPerMetre { get; private set; }

    public void Set(Camera camera, int width, int height)
    {
        var pose = camera.Transform;
        Eye = pose.Position;
        Forward = pose.Forward;
        Right = pose.Right;
        Up = pose.Up;
        Width = width;
        Height = height;
        Aspect = width / (float)Math.Max(1, height);
        TanHalfFovY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        View = Camera.ViewMatrix(Eye, Forward, Up);
        Projection = camera.ProjectionMatrix(Aspect);
        ViewProjection = View * Projection;
        Frustum.Set(ViewProjection);
        PixelsPerMetre = height * 0.5f / MathF.Max(TanHalfFovY, 1e-3f);
        HasSightLine = camera.SightTarget is { } target && target.GameObject.IsLive();
        if (HasSightLine)
        {
            // Stop short of the target's feet so the ground props around it stay.
            SightEnd = camera.SightTarget!.Position + new Vector3(0f, 1f, 0f);
            SightClearance = camera.SightClearance;
        }
    }

    /// <summary>Whether props on the line from the eye to <see cref="SightEnd"/> are left out this frame.</summary>
    public bool HasSightLine { get; private set; }

    public Vector3 SightEnd { get; private set; }
    public float SightClearance { get; private set; }

    /// <summary>Whether a prop's bounding sphere comes within the clearance of the line from the eye to the sight target.</summary>
    public bool BlocksSight(Vector3 center, float radius)
    {
        var line = SightEnd - Eye;
        float lengthSq = line.LengthSquared();
        if (lengthSq < 1e-6f) return false;
        float k = Math.Clamp(Vector3.Dot(center - Eye, line) / lengthSq, 0f, 1f);
        float reach = radius + SightClearance;
        return Vector3.DistanceSquared(center, Eye + line * k) < reach * reach;
    }

    /// <summary>Past this distance the fog has swallowed everything: nothing there needs drawing.</summary>
    public float Reach { get; private set; } = float.PositiveInfinity;

    /// <summary>A thing whose radius covers fewer pixels than this is too small to see and is not drawn.</summary>
    public const float MinPixels = 2f;

    /// <summary>Reads the fog for this view: a fog that ends makes its end the view's reach.</summary>
    public void SetFog(RenderEnvironment env) =>
        Reach = env.FogEnd > env.FogStart && env.FogEnd > 0f ? env.FogEnd : float.PositiveInfinity;

    /// <summary>False when the sphere is entirely outside the view.</summary>
    public bool Sees(Vector3 center, float radius) => Frustum.Sees(center, radius);

    /// <summary>
    /// Whether a sphere at <paramref name="distance"/> from the eye is worth drawing: within the fog's reach and
    /// big enough on screen to see. Small things drop out nearer than big ones.
    /// </summary>
    public bool Resolves(float distance, float radius) =>
        distance - radius <= Reach && radius * PixelsPerMetre >= MinPixels * distance;

    /// <summary>Screen position of a world point in this view's pixels (top-left origin); null behind the eye.</summary>
    public Vector3? ToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-4f) return null;
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height, clip.W);
    }
}
