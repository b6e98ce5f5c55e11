using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// A virtual camera that frames a target group: it keeps its own view direction and backs off along it
/// from the group's centre until the group's weighted bounding sphere fits the view.
/// </summary>
public sealed class GroupVirtualCamera : VirtualCamera
{
    public CameraTargetGroup? targetGroup;

    /// <summary>How much of the narrower half of the view the sphere fills (1 touches the edges).</summary>
    public float framing = 0.9f;

    public float minimumDistance = 1f;
    public float maximumDistance = 5000f;

    /// <summary>
    /// Seconds the framing takes to follow a change of the group (a member joining, leaving or dying while the
    /// camera is live), so the view glides instead of jumping; 0 follows at once.
    /// </summary>
    public float framingDamping;

    private Vector3 _center;
    private Vector3 _centerVelocity;
    private float _distance;
    private float _distanceVelocity;
    private bool _framed;

    protected internal override void OnEnable()
    {
        _framed = false;
        base.OnEnable();
    }

    /// <summary>The distance that makes a sphere of <paramref name="radius"/> fill <paramref name="framing"/> of a view.</summary>
    public static float FitDistance(float radius, float fieldOfView, float aspect, float framing)
    {
        float tanHalfV = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float tanHalf = MathF.Min(tanHalfV, tanHalfV * MathF.Max(aspect, 1e-3f));
        float half = MathF.Atan(Math.Clamp(framing, 0.05f, 1f) * tanHalf);
        return radius / MathF.Sin(half);
    }

    protected override CameraState ComputePose(float deltaTime, float aspect)
    {
        if (targetGroup is null || !targetGroup.IsLive() || targetGroup.IsEmpty) return base.ComputePose(deltaTime, aspect);
        var (center, radius) = targetGroup.BoundingSphere();
        float distance = Math.Clamp(FitDistance(radius, fieldOfView, aspect, framing), minimumDistance, MathF.Max(minimumDistance, maximumDistance));
        if (framingDamping > 0f && _framed && deltaTime > 0f)
        {
            center = MathX.SmoothDamp(_center, center, ref _centerVelocity, framingDamping, deltaTime);
            distance = MathX.SmoothDamp(_distance, distance, ref _distanceVelocity, framingDamping, deltaTime);
        }
        else
        {
            _centerVelocity = Vector3.Zero;
            _distanceVelocity = 0f;
        }
        (_center, _distance, _framed) = (center, distance, true);
        var rotation = Transform.Rotation;
        return new CameraState(center - Transform.Forward * distance, rotation, fieldOfView);
    }
}
