using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// A view into the world from its object's pose: perspective, clip planes, what fills the background, an
/// optional target image and the screen effects applied after the scene is drawn.
/// </summary>
public sealed class Camera : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Cameras.Add(this);

    private protected override void Leave(RenderWorld world) => world.Cameras.Remove(this);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// What the view is about (the player's dinosaur): props that stand on the line from the camera to it are left
    /// out, so a tree or a bush between them never hides it. Null draws every prop.
    /// </summary>
    public Transform? SightTarget { get; set; }

    /// <summary>How far (metres) from that line a prop must stand to be drawn.</summary>
    public float SightClearance { get; set; } = 1.5f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw in ascending depth; the screen shows the last one without a target.</summary>
    public float Depth { get; set; }

    /// <summary>Draw into this image instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The shared blur / colour-lookup / bloom settings, or none.</summary>
    public PostProcessSettings? PostProcess { get; set; }

    /// <summary>Camera passes in the order they run.</summary>
    public List<CameraEffect> Effects { get; } = new();

    /// <summary>
    /// World to view. The world is left-handed (+Z forward); the view is the usual right-handed one looking
    /// down −Z, so the world is mirrored in Z first. That keeps +X on the right of the screen and turns the
    /// meshes' clockwise front faces into counter-clockwise ones, the default front face.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var mirror = new Vector3(1f, 1f, -1f);
        var e = eye * mirror;
        return Matrix4x4.CreateScale(mirror) * Matrix4x4.CreateLookAt(e, e + forward * mirror, up * mirror);
    }

    /// <summary>OpenGL-style perspective (depth −1..1) in the row-vector convention.</summary>
    public static Matrix4x4 PerspectiveMatrix(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public Matrix4x4 ViewMatrix() => ViewMatrix(Transform.Position, Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) => PerspectiveMatrix(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point lands on a screen of the given size, in pixels from the top left; Z is the
    /// distance along the view. Null when the point is behind the camera.
    /// </summary>
    public Vector3? WorldToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix() * ProjectionMatrix(width / height));
        if (clip.W <= 1e-5f) return null;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        float y = (0.5f - clip.Y / clip.W * 0.5f) * height;
        return new Vector3(x, y, clip.W);
    }
}
