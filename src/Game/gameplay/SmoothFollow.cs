using System.Collections;
using System.Numerics;
using Dinostride.Game.Data;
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

    /// <summary>
    /// The withers height that <see cref="distance"/> and <see cref="height"/> are set for. A bigger dinosaur
    /// pushes the rig out and up by (its withers / this) to the power <see cref="sizeExponent"/>, kept within
    /// <see cref="minSizeScale"/>..<see cref="maxSizeScale"/>, so a huge one and a small one both stay framed.
    /// </summary>
    public float referenceSize = 1f;

    /// <summary>0 gives every dinosaur the same distance; 1 scales it with the dinosaur.</summary>
    public float sizeExponent;
    public float minSizeScale = 0.1f;
    public float maxSizeScale = 100f;

    /// <summary>The group camera's nearest and farthest distance for dinosaurs of <see cref="referenceSize"/>; 0 leaves the camera's own.</summary>
    public float groupMinDistance;
    public float groupMaxDistance;

    /// <summary>
    /// The player's look sensitivity, 0 to 1, taken from the store at start and kept up to date by the settings
    /// page. 0.5 turns as the rig always has; each end turns <see cref="sensitivityRange"/> times slower or faster.
    /// </summary>
    public float lookSensitivity = GlobalData.DefaultSetting;

    /// <summary>How many times slower (at 0) or faster (at 1) than at 0.5 the view turns.</summary>
    public float sensitivityRange = 3f;

    private Camera? _view;
    private Transform? _sizedTarget;
    private shared? _sizedCreature;

    public static SmoothFollow? ins;
    public Sequence? ShakeCamera_Cor;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    protected override void Start()
    {
        lookSensitivity = GlobalData.sensitivity;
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

        float scale = SizeScale;
        float wantedHeading = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height * scale;
        float heading = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        // The shorter way round; the result only places the rig, its rotation stays the swipe's.
        float d = MathX.Wrap360(wantedHeading - heading);
        if (d > 180f) d -= 360f;
        heading += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        currentHeight += (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);

        float rad = heading * (MathF.PI / 180f);
        var back = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * (distance * scale);
        var position = target.Position - back;
        position.Y = currentHeight;
        Transform.Position = position;
    }

    protected override void FixedUpdate()
    {
        if (groupVcam is not null && groupVcam.ActiveInHierarchy) return;
        var euler = Transform.EulerAngles;
        var wanted = MathX.Euler(euler.X, euler.Y + SwipeDegreesPerUnit * LookScale * Input.GetAxis(InputState.MouseX), euler.Z);
        float t = Math.Clamp(SwipeRate * Time.SmoothDeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, wanted, t));
    }

    /// <summary>What the look axis is multiplied by: 1 at sensitivity 0.5, exponential either side, so each step of the slider feels alike.</summary>
    public float LookScale
    {
        get
        {
            float s = float.IsFinite(lookSensitivity) ? Math.Clamp(lookSensitivity, 0f, 1f) : GlobalData.DefaultSetting;
            return MathF.Pow(MathF.Max(sensitivityRange, 1f), 2f * s - 1f);
        }
    }

    public void ChangeTargetGroup(bool add, Transform target, float weight, float radius)
    {
        if (targetGroup is not null && target is not null)
        {
            if (add) targetGroup.AddMember(target, weight, radius);
            else targetGroup.RemoveMember(target);
        }
        int members = targetGroup?.Members.Count ?? 0;
        FitGroupCamera();
        if (groupVcam is not null && groupVcam.IsLive()) groupVcam.SetActive(members > 1);
        mainTrans = members < 2 || groupVcam is null ? Transform : groupVcam.Transform;
    }

    /// <summary>How much farther and higher than set the rig trails its target, from the target's size; 1 for anything that is not a dinosaur.</summary>
    public float SizeScale
    {
        get
        {
            if (!ReferenceEquals(target, _sizedTarget))
            {
                _sizedTarget = target;
                _sizedCreature = target?.GameObject.GetComponent<shared>();
            }
            return _sizedCreature is not null && _sizedCreature.IsLive() ? ScaleFor(_sizedCreature.withersSize) : 1f;
        }
    }

    /// <summary>The distance factor for a dinosaur of withers height <paramref name="size"/>.</summary>
    public float ScaleFor(float size)
    {
        if (size <= 0f || referenceSize <= 0f) return 1f;
        float s = MathF.Pow(size / referenceSize, sizeExponent);
        return Math.Clamp(s, MathF.Min(minSizeScale, maxSizeScale), MathF.Max(minSizeScale, maxSizeScale));
    }

    // The group camera stands back for the biggest dinosaur in the fight, so a long neck stays in the frame.
    private void FitGroupCamera()
    {
        if (groupMinDistance <= 0f && groupMaxDistance <= 0f) return;
        var cam = groupVcam is not null && groupVcam.IsLive() ? groupVcam.GetComponent<GroupVirtualCamera>() : null;
        if (cam is null || targetGroup is null) return;
        float scale = 1f;
        foreach (var m in targetGroup.Members)
        {
            if (m.target is null || !m.target.GameObject.IsLive()) continue;
            var creature = m.target.GameObject.GetComponent<shared>();
            if (creature is not null) scale = MathF.Max(scale, ScaleFor(creature.withersSize));
        }
        if (groupMinDistance > 0f) cam.minimumDistance = groupMinDistance * scale;
        if (groupMaxDistance > 0f) cam.maximumDistance = MathF.Max(groupMinDistance, groupMaxDistance) * scale;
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
