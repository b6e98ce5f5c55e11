using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// A view the real camera can take: its own pose, or one that follows a target and looks at another. The
/// camera brain shows the live one (highest priority, the latest enabled among equals) and blends between
/// them when the live one changes. A <see cref="CameraNoise"/> on the same object shakes it.
/// </summary>
public class VirtualCamera : Component
{
    public int priority = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>When set, the camera moves to this target's position plus <see cref="followOffset"/> (world axes).</summary>
    public Transform? follow;
    public Vector3 followOffset;

    /// <summary>Seconds the follow lags behind its target; 0 keeps it rigidly on.</summary>
    public float followDamping;

    /// <summary>When set, the camera turns to look at this target's position plus <see cref="lookAtOffset"/>.</summary>
    public Transform? lookAt;
    public Vector3 lookAtOffset;

    private Vector3 _followVelocity;
    private bool _followPlaced;
    private CameraNoise? _noise;

    internal int EnableOrder { get; set; }

    /// <summary>The view worked out at the last update, shake included.</summary>
    public CameraState View { get; private set; }

    /// <summary>The noise stage on this camera's object, if it has one.</summary>
    public CameraNoise? Noise => _noise is { } n && n.IsLive() ? n : _noise = GetComponent<CameraNoise>();

    /// <summary>Whether the camera system shows this camera (or is blending to it).</summary>
    public bool IsLiveCamera => VirtualCameraRegistry.For(Engine).IsLive(this);

    protected internal override void OnEnable()
    {
        _followPlaced = false;
        View = new CameraState(Transform.Position, Transform.Rotation, fieldOfView);
        VirtualCameraRegistry.For(Engine).Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraRegistry.For(Engine).Remove(this);

    /// <summary>Works out this frame's view and keeps the object's own pose on it, so others can read its heading.</summary>
    internal void UpdateState(float deltaTime, float aspect)
    {
        var pose = ComputePose(deltaTime, aspect);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        View = Noise is { IsActiveAndEnabled: true } noise ? noise.Apply(pose, deltaTime) : pose;
    }

    /// <summary>The pose before shake; <paramref name="aspect"/> is the view's width over its height.</summary>
    protected virtual CameraState ComputePose(float deltaTime, float aspect)
    {
        var position = Transform.Position;
        if (follow is not null && follow.GameObject.IsLive())
        {
            var wanted = follow.Position + followOffset;
            if (followDamping <= 0f || !_followPlaced || deltaTime <= 0f)
            {
                position = wanted;
                _followVelocity = Vector3.Zero;
            }
            else
            {
                position = MathX.SmoothDamp(position, wanted, ref _followVelocity, followDamping, deltaTime);
            }
            _followPlaced = true;
        }
        return new CameraState(position, Aim(position), fieldOfView);
    }

    /// <summary>The rotation at <paramref name="position"/>: toward the look-at target, or the object's own.</summary>
    protected Quaternion Aim(Vector3 position)
    {
        if (lookAt is null || !lookAt.GameObject.IsLive()) return Transform.Rotation;
        var dir = lookAt.Position + lookAtOffset - position;
        return dir.LengthSquared() < 1e-10f ? Transform.Rotation : MathX.LookRotation(dir, Vector3.UnitY);
    }
}
