using System.Collections;
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// The game camera rig: trails the player's dinosaur, owns the camera target group that frames the player and
/// an engaged enemy, and tells the creature component which way the view faces.
/// </summary>
public sealed class SmoothFollow : Component
{
    private const float SwipeDegreesPerUnit = 3f;
    private const float SwipeRate = 100f;

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Transform? mainTrans;
    public Terrain? terrain;
    public VirtualCamera[] vcams = [];
    public CameraTargetGroup? targetGroup;
    public GameObject? groupVcam;
    public PostProcessSettings? camEffectsSettings;
    private Camera? _view;

    public static SmoothFollow? ins;
    public Sequence? ShakeCamera_Cor;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    protected override void Start()
    {
        terrain = FindObjectOfType<Terrain>();
        mainTrans = Transform;
        _view = FindObjectOfType<Camera>();
    }

    protected override void LateUpdate()
    {
        // The camera keeps trees and bushes off the line to whatever the rig trails.
        if (_view is not null) _view.SightTarget = target;
        if (target is null || !target.GameObject.IsLive()) return;
        float dt = Time.DeltaTime;

        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float heading = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        // The shorter way round; the result only places the rig, its rotation stays the swipe's.
        float d = MathX.Wrap360(wantedHeading - heading);
        if (d > 180f) d -= 360f;
        heading += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        float rad = heading * (MathF.PI / 180f);
        var back = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        var position = target.Position - back;
        position.Y = currentHeight;
        Transform.Position = position;
    }

    protected override void FixedUpdate()
    {
        if (groupVcam is not null && groupVcam.ActiveInHierarchy) return;
        var euler = Transform.EulerAngles;
        var wanted = MathX.Euler(euler.X, euler.Y + SwipeDegreesPerUnit * Input.GetAxis(InputState.MouseX), euler.Z);
        float t = Math.Clamp(SwipeRate * Time.SmoothDeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, wanted, t));
    }

    public void ChangeTargetGroup(bool add, Transform target, float weight, float radius)
    {
        if (targetGroup is not null && target is not null)
        {
            if (add) targetGroup.AddMember(target, weight, radius);
            else targetGroup.RemoveMember(target);
        }
        int members = targetGroup?.Members.Count ?? 0;
        if (groupVcam is not null && groupVcam.IsLive()) groupVcam.SetActive(members > 1);
        mainTrans = members < 2 || groupVcam is null ? Transform : groupVcam.Transform;
    }

    public void ShakeCamera(float _frequency, float _amplitude, float _duration)
    {
        StopSequence(ShakeCamera_Cor);
        ShakeCamera_Cor = StartSequence(ShakeCameraCor(_frequency, _amplitude, _duration));
    }

    public IEnumerator ShakeCameraCor(float frequency, float amplitude, float duration)
    {
        var noise = GetCurrentVirtualCam()?.Noise;
        if (noise is not null)
        {
            noise.amplitudeGain = amplitude;
            noise.frequencyGain = frequency;
        }
        yield return Wait.Seconds(duration);
        if (noise is not null && noise.IsLive())
        {
            noise.amplitudeGain = 0f;
            noise.frequencyGain = 0f;
        }
    }

    public VirtualCamera? GetCurrentVirtualCam()
    {
        VirtualCamera? live = null;
        foreach (var cam in vcams)
            if (cam is not null && cam.IsLive() && cam.IsLiveCamera) live = cam;
        return live;
    }
}
