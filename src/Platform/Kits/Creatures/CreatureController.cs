using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The species locomotion controller: after all updates it asks the creature component for its inputs, then
/// moves the body over the ground and water the component samples, steps the feet, bends spine, neck and tail,
/// and poses the one mesh the creature is drawn with. It reports contacts (bites through the jaw trigger with
/// their point), strikes, and levitation for fliers. Each species derives from this with its own tuning.
/// </summary>
public abstract class CreatureController : Component
{
    private readonly CreatureGait _gait = new();
    private readonly CreatureMotion _motion = new();
    private readonly CreatureLocomotion _locomotion = new();
    private readonly CreatureVoice _voice = new();
    private readonly Func<float, float, float> _groundSampler;
    private readonly TriggerContacts _triggers = new();
    private CreatureGroundSample _ground;
    private bool _hasGround;
    private float _groundX, _groundZ, _footOffset;
    private Animator? _animator;
    private float _animatorSpeed = 1f;
    private SkeletonPose? _pose;
    private CreaturePoser? _poser;
    private bool _started;
    private bool _hasOnGround;
    private int _framesSincePose;
    private float _poseDebt;

    protected CreatureController() => _groundSampler = FootGround;

    /// <summary>The species this controller moves.</summary>
    public abstract SpeciesDefinition Species { get; }

    /// <summary>Skeleton, skin and mesh; the model builder sets it before the first frame.</summary>
    public CreatureRig? Rig { get; set; }

    /// <summary>The renderer drawing <see cref="Rig"/>'s mesh; it is pointed at each new pose.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>
    /// The terrain's shape under each foot, levelled to the height the creature component samples. Without a
    /// creature component it is the ground itself; without either, the creature walks on the plane y = 0.
    /// </summary>
    public HeightField? Ground { get; set; }

    /// <summary>The bone objects carrying the body, head and jaw colliders ("root", "head", "jaw0").</summary>
    public Transform? RootBone { get; set; }
    public Transform? HeadBone { get; set; }
    public Transform? JawBone { get; set; }

    /// <summary>Animator parameters; found on the object at start when not set.</summary>
    public ICreatureParameters? Parameters { get; set; }

    public ICreatureHost? Host { get; private set; }

    /// <summary>
    /// Steps and flies in place: the gaits play at their speeds but the body stays where it is. The
    /// gallery shows the species this way, side by side.
    /// </summary>
    public bool Treadmill { get; set; }

    /// <summary>Forward speed in metres per second (negative when backing up).</summary>
    public float Speed => _locomotion.Speed;

    public bool IsFlying => _locomotion.IsFlying;

    /// <summary>Afloat in water too deep to stand in.</summary>
    public bool IsSwimming => _locomotion.Swimming;

    /// <summary>Whether this species swims where the water is too deep to stand in; others stop at its edge.</summary>
    public virtual bool CanSwim => Species.CanSwim || (Host?.CanSwim ?? false);

    /// <summary>Ground height under the creature, as its creature component last sampled it.</summary>
    public float GroundHeight { get; private set; }

    /// <summary>The ground and water under the creature, as last sampled.</summary>
    public CreatureGroundSample GroundSample => _ground;

    /// <summary>The head bend reached so far, which the creature component compares with its targets.</summary>
    public float spineX { get; private set; }
    public float spineY { get; private set; }
    public float crouch { get; private set; }

    public SkeletonPose? Pose => _pose;
    public CreatureMotion Motion => _motion;
    public CreatureLocomotion Locomotion => _locomotion;

    /// <summary>The creature's voice and footfalls play on this source; the clips are shared content.</summary>
    public AudioSource? Voice { get => _voice.Voice; set => _voice.Voice = value; }

    /// <summary>Footfalls have their own source: a source's pitch applies to everything playing on it.</summary>
    public AudioSource? Feet { get => _voice.Feet; set => _voice.Feet = value; }
    public AudioClip? FootstepClip { get => _voice.FootstepClip; set => _voice.FootstepClip = value; }
    public AudioClip? RoarClip { get => _voice.RoarClip; set => _voice.RoarClip = value; }
    public AudioClip? PainClip { get => _voice.PainClip; set => _voice.PainClip = value; }

    /// <summary>Feet that touched down (leg index), and roars, for anything else that listens.</summary>
    public event Action<CreatureController, int>? Footstep;
    public event Action<CreatureController>? Roared;

    public int FootstepCount => _voice.FootstepCount;
    public int RoarCount => _voice.RoarCount;

    /// <summary>
    /// Raised at the moment a bite or blow lands (the jaw shuts, the head or tail reaches the end of its swing),
    /// once per attack cycle: the time to switch attack volumes on.
    /// </summary>
    public event Action<CreatureController, CreatureStrike>? Strike;

    public int StrikeCount { get; private set; }

    protected internal override void Start()
    {
        Host = GameObject.GetComponent<ICreatureHost>();
        Parameters ??= GameObject.GetComponent<ICreatureParameters>();
        _animator = GameObject.GetComponent<Animator>();
        if (Parameters is null && _animator is not null) Parameters = new AnimatorCreatureParameters(_animator);
        _hasOnGround = Parameters is not null && Parameters.Names.Contains(CreatureParameterNames.OnGround);
        Ground ??= FindObjectOfType<TerrainCollider>()?.HeightField;
        var body = GameObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // The controller places the body on the ground itself; physics only adds pushes from blows.
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (Host is not null)
        {
            Host.yaw_max = Species.YawMax;
            Host.pitch_max = Species.PitchMax;
            Host.crouch_max = Species.CrouchMax * HipHeight;
        }
        if (Rig is not null)
        {
            _pose = new SkeletonPose(Rig.Skeleton);
            _poser = new CreaturePoser(Rig, Species);
        }
        ViewPoint ??= Engine.FindWithTag("MainCamera")?.Transform;
        _voice.Tune(Species, HipHeight);
        _locomotion.Bind(Species, Transform, body);
        GroundHeight = SampleGround(Transform.Position.X, Transform.Position.Z);
        _triggers.SetOwn([RootBone?.GameObject.GetComponent<Collider>(), HeadBone?.GameObject.GetComponent<Collider>(), JawBone?.GameObject.GetComponent<Collider>()]);
        _started = true;
    }

    private float HipHeight => Rig?.HipHeight ?? 1f;

    protected internal override void LateUpdate()
    {
        if (!_started) return;
        var host = Host;
        float animSpeed = host?.AnimSpeed ?? 1f;
        float dt = Time.DeltaTime * animSpeed;

        if (host is not null)
        {
            host.GetUserInputs(Species.Idle1, Species.Idle2, Species.Idle3, Species.Idle4, Species.Eat, Species.Drink, Species.Sleep, Species.Rise);
            host.TargetLooking(spineX, spineY, crouch);
        }
        // A freeze slows the animator's clock too, so the creature component's frame counting slows with the body.
        if (_animator is not null && animSpeed != _animatorSpeed)
        {
            _animator.Speed = animSpeed;
            _animatorSpeed = animSpeed;
        }

        ReadInputs(host);
        Move(dt);
        if (host is not null && Species.CanFly) host.OnLevitation = IsFlying;
        Animate(dt);
    }

    protected internal override void OnCollisionEnter(Collision collision) => ReportContact(collision);
    protected internal override void OnCollisionStay(Collision collision) => ReportContact(collision);

    // The bite colliders ("jaw0") are triggers: their overlaps with another creature count as contacts too.
    // The report carries the closest point on the bitten collider, as a solid contact would.
    protected internal override void OnTriggerEnter(Collider other) => ReportTrigger(other);
    protected internal override void OnTriggerStay(Collider other) => ReportTrigger(other);
    protected internal override void OnTriggerExit(Collider other) => _triggers.Close(other);
    protected internal override void OnDestroy() => _triggers.Clear();

    private void ReportTrigger(Collider other)
    {
        if (Host is null || !other.CompareTag("Creature")) return;
        if (other.GetComponentInParent<CreatureController>() == this) return;
        // An overlap holds nothing off: it goes to the creature component only, not to the stride.
        Report(_triggers.Report(other, JawBone?.Position ?? Transform.Position));
    }

    private void ReportContact(Collision collision)
    {
        _locomotion.NoteContact(collision);
        Report(collision);
    }

    private void Report(Collision collision)
    {
        if (Host is null) return;
        bool striking = _motion.Attacking;
        Host.ManageCollision(collision, Species.PitchMax, Species.CrouchMax * HipHeight, Voice, PainClip,
            striking && Species.Attack == AttackKind.Jaw,
            striking && Species.Attack == AttackKind.Head,
            striking && Species.Attack == AttackKind.Tail);
    }

    private void ReadInputs(ICreatureHost? host)
    {
        var p = Parameters;
        var m = _motion;
        m.MoveInput = p is null ? 0 : p.GetInteger(CreatureParameterNames.Move);
        m.TurnInput = p is null ? 0f : Math.Clamp(p.GetFloat(CreatureParameterNames.Turn), -1f, 1f);
        m.IdleInput = p is null ? 0 : p.GetInteger(CreatureParameterNames.Idle);
        m.AttackInput = Species.CanAttack && p is not null && p.GetBool(CreatureParameterNames.Attack);
        m.PitchInput = Species.CanFly && p is not null ? Math.Clamp(p.GetFloat(CreatureParameterNames.Pitch), -1f, 1f) : 0f;
        m.Dead = (host?.IsDead ?? false) || m.IdleInput == CreatureIdle.Dead;
        m.LookYaw = host?.spineX_T ?? 0f;
        m.LookPitch = host?.spineY_T ?? 0f;
        m.CrouchTarget = host?.crouch_T ?? 0f;
    }

    /// <summary>Gait speed asked for by the "Move" parameter, before easing.</summary>
    protected virtual float TargetSpeed(CreatureMotion m)
    {
        if (m.Dead || m.Resting) return 0f;
        if (IsFlying) return m.MoveInput == CreatureMove.Stand ? Species.FlySpeed * 0.6f : Species.FlySpeed;
        return m.MoveInput switch
        {
            CreatureMove.Back => -Species.WalkSpeed * 0.5f,
            CreatureMove.Walk => Species.WalkSpeed,
            CreatureMove.Trot => Species.TrotSpeed,
            >= CreatureMove.Run => Species.RunSpeed,
            _ => 0f,
        };
    }

    // Steps across, asks the creature component what ground and water the step landed on, then settles on it.
    private void Move(float dt)
    {
        var m = _motion;
        var loco = _locomotion;
        var host = Host;
        bool moving = dt > 0f;
        Vector3 before = Transform.Position;
        Vector3 pos = before;
        if (moving)
        {
            pos = loco.Stride(InWater(TargetSpeed(m)), dt, Time.DeltaTime, m, Treadmill);
            if (host is not null) loco.PlaceAcross(pos);
        }
        if (host is not null) host.GetGroundAlt(Species.Quadruped, crouch);
        if (!moving) return;

        var sample = host is not null ? CreatureGroundSample.Of(host)
            : CreatureGroundSample.Dry(SampleGround(pos.X, pos.Z), Ground?.SampleNormal(pos.X, pos.Z) ?? Vector3.UnitY);
        if (_hasGround && Refused(sample))
        {
            pos = loco.Refuse(before);
            sample = _ground;
        }
        else
        {
            _ground = sample;
            _hasGround = true;
            _groundX = pos.X;
            _groundZ = pos.Z;
            _footOffset = Ground is null ? 0f : sample.TerrainY - Ground.SampleHeight(pos.X, pos.Z);
        }
        GroundHeight = sample.TerrainY;
        if (loco.Settle(ref pos, sample, CanSwim, HipHeight, dt, m, host)) PlantFeetSound();
        SetOnGround(loco.Grounded);

        m.TurnRate = loco.TurnRate;
        float stepDistance = Speed * dt;
        // Turning on the spot still shuffles the feet.
        if (loco.Grounded && MathF.Abs(Speed) < 0.2f && MathF.Abs(loco.TurnRate) > 5f)
            stepDistance += MathF.Abs(loco.TurnRate) * MathX.Deg2Rad * dt * HipHeight * 0.6f;
        _gait.Advance(stepDistance, Speed, Species, HipHeight, dt);
    }

    /// <summary>A step onto deeper water than a non-swimmer can stand in, or up a slope too steep, is not taken.</summary>
    private bool Refused(in CreatureGroundSample next)
    {
        if (IsFlying || _locomotion.Airborne) return false;
        if (next.OnWater && !CanSwim && next.Depth > _ground.Depth) return true;
        return next.Constrained && next.TerrainY > _ground.TerrainY;
    }

    /// <summary>Water slows a creature: wading with the depth, swimming to half a trot at most.</summary>
    private float InWater(float target)
    {
        if (IsFlying || !_hasGround) return target;
        if (IsSwimming) return Math.Clamp(target, -Species.TrotSpeed, Species.TrotSpeed) * SwimPace;
        if (_ground.InWater) return target * (1f - (1f - SwimPace) * Math.Clamp(_ground.Depth / HipHeight, 0f, 1f));
        return target;
    }

    private const float SwimPace = 0.5f;

    private void SetOnGround(bool value)
    {
        if (_hasOnGround) Parameters!.SetBool(CreatureParameterNames.OnGround, value);
    }

    private void PlantFeetSound() => Step(0, 1.5f);

    private void Step(int leg, float loudness)
    {
        _voice.Step(loudness);
        Footstep?.Invoke(this, leg);
    }

    private void Roar()
    {
        _voice.Roar();
        Roared?.Invoke(this);
    }

    private void Animate(float dt)
    {
        var m = _motion;
        m.Update(dt, Species, this);
        if (Host is not null) Host.IsAttacking = m.Attacking;
        if (m.Struck)
        {
            StrikeCount++;
            Strike?.Invoke(this, new CreatureStrike(Species.Attack, StrikeCount));
        }

        spineX = CreatureMath.Approach(spineX, Math.Clamp(m.LookYaw, -Species.YawMax, Species.YawMax), 4f, dt);
        spineY = CreatureMath.Approach(spineY, Math.Clamp(m.LookPitch, -Species.PitchMax, Species.PitchMax), 4f, dt);
        crouch = CreatureMath.Approach(crouch, m.CrouchTarget, 5f, dt);

        if (m.RoarStarted) Roar();

        if (_pose is null || _poser is null || Rig is null) return;
        // Far from the camera the eye cannot tell 30 poses a second from 60: skip frames, keep the motion.
        _poseDebt += dt;
        if (++_framesSincePose < PoseInterval()) return;
        _framesSincePose = 0;
        dt = _poseDebt;
        _poseDebt = 0f;
        var loco = _locomotion;
        var state = new CreaturePoseInput(Speed, _gait, spineX, spineY, crouch, IsFlying, loco.Airborne, loco.VerticalSpeed, _groundSampler, dt, loco.Swimming);
        int landed = _poser.Pose(_pose, m, state, Transform);
        if (landed >= 0 && MathF.Abs(Speed) > 0.15f) Step(landed, 0.6f + 0.4f * _gait.RunFactor);
        Rig.Skin.Apply(_pose, Rig.BackMesh);
        Rig.Flip();
        if (Renderer is not null) Renderer.Mesh = Rig.Mesh;
        FollowBones();
    }

    private int PoseInterval()
    {
        var cam = ViewPoint;
        if (cam is null) return 1;
        float d = Vector3.Distance(cam.Position, Transform.Position);
        float size = MathF.Max(1f, Rig?.HipHeight ?? 1f);
        // Distance in body sizes decides: a brachiosaur at 60 m still fills a good part of the view.
        float apparent = d / size;
        return apparent < 20f ? 1 : apparent < 45f ? 2 : 3;
    }

    /// <summary>The point the creature is seen from (the main camera); far creatures pose less often. None poses every frame.</summary>
    public Transform? ViewPoint { get; set; }

    private float SampleGround(float x, float z) => Ground?.SampleHeight(x, z) ?? 0f;

    // The terrain's shape under a foot, levelled to the height the creature component sampled under the body;
    // without a terrain, the plane through that height along the sampled normal.
    private float FootGround(float x, float z)
    {
        if (!_hasGround) return SampleGround(x, z);
        if (Ground is not null) return Ground.SampleHeight(x, z) + _footOffset;
        var n = _ground.Normal;
        return _ground.TerrainY - (n.X * (x - _groundX) + n.Z * (z - _groundZ)) / MathF.Max(n.Y, 0.2f);
    }

    private void FollowBones()
    {
        if (_pose is null || Rig is null) return;
        Vector3 rootPos = _pose.Position(Rig.Root);
        Quaternion rootRot = _pose.ModelRotations[Rig.Root];
        if (RootBone is not null) RootBone.SetLocalPositionAndRotation(rootPos, rootRot);
        var inv = Quaternion.Inverse(rootRot);
        if (HeadBone is not null) Follow(HeadBone, Rig.Head);
        if (JawBone is not null) Follow(JawBone, Rig.Jaw);

        void Follow(Transform t, int bone)
        {
            if (RootBone is null || t.Parent != RootBone)
            {
                t.SetLocalPositionAndRotation(_pose.Position(bone), _pose.ModelRotations[bone]);
                return;
            }
            t.SetLocalPositionAndRotation(Vector3.Transform(_pose.Position(bone) - rootPos, inv),
                Quaternion.Normalize(Quaternion.Concatenate(_pose.ModelRotations[bone], inv)));
        }
    }
}
