using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The species locomotion controller: after all updates it asks the creature component for its inputs, then
/// moves the body over the ground, steps the feet, bends spine, neck and tail, and poses the one mesh the
/// creature is drawn with. Each species derives from this with its own tuning.
/// </summary>
public abstract class CreatureController : Component
{
    private const float Gravity = 9.81f;

    private readonly CreatureGait _gait = new();
    private readonly CreatureMotion _motion = new();
    private SkeletonPose? _pose;
    private CreaturePoser? _poser;
    private float _verticalSpeed;
    private bool _airborne;
    private float _yaw;
    private bool _started;
    private Rigidbody? _body;
    private Vector3? _placed;
    private bool _onTerrain;
    private Vector3 _blocked;
    private bool _hasOnGround;
    private int _framesSincePose;
    private float _poseDebt;

    /// <summary>The species this controller moves.</summary>
    public abstract SpeciesDefinition Species { get; }

    /// <summary>Skeleton, skin and mesh; the model builder sets it before the first frame.</summary>
    public CreatureRig? Rig { get; set; }

    /// <summary>The renderer drawing <see cref="Rig"/>'s mesh; it is pointed at each new pose.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Ground under the feet. Without one the creature walks on the plane y = 0.</summary>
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
    public float Speed { get; private set; }

    public bool IsFlying { get; private set; }
    public float GroundHeight { get; private set; }

    /// <summary>The head bend reached so far, which the creature component compares with its targets.</summary>
    public float spineX { get; private set; }
    public float spineY { get; private set; }
    public float crouch { get; private set; }

    public SkeletonPose? Pose => _pose;
    public CreatureMotion Motion => _motion;

    /// <summary>The creature's voice and footfalls play on this source; the clips are shared content.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>Footfalls have their own source: a source's pitch applies to everything playing on it.</summary>
    public AudioSource? Feet { get; set; }
    public AudioClip? FootstepClip { get; set; }
    public AudioClip? RoarClip { get; set; }
    public AudioClip? PainClip { get; set; }

    /// <summary>Feet that touched down (leg index), and roars, for anything else that listens.</summary>
    public event Action<CreatureController, int>? Footstep;
    public event Action<CreatureController>? Roared;

    public int FootstepCount { get; private set; }
    public int RoarCount { get; private set; }

    protected internal override void Start()
    {
        Host = GameObject.GetComponent<ICreatureHost>();
        Parameters ??= GameObject.GetComponent<ICreatureParameters>();
        if (Parameters is null && GameObject.GetComponent<Animator>() is Animator animator) Parameters = new AnimatorCreatureParameters(animator);
        _hasOnGround = Parameters is not null && Parameters.Names.Contains(CreatureParameterNames.OnGround);
        Ground ??= FindObjectOfType<TerrainCollider>()?.HeightField;
        _body = GameObject.GetComponent<Rigidbody>();
        if (_body is not null)
        {
            // The controller places the body on the ground itself; physics only adds pushes from blows.
            _body.UseGravity = false;
            _body.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (Host is not null)
        {
            Host.yaw_max = Species.YawMax;
            Host.pitch_max = Species.PitchMax;
            Host.crouch_max = Species.CrouchMax * (Rig?.HipHeight ?? 1f);
        }
        if (Rig is not null)
        {
            _pose = new SkeletonPose(Rig.Skeleton);
            _poser = new CreaturePoser(Rig, Species);
        }
        ViewPoint ??= Engine.FindWithTag("MainCamera")?.Transform;
        if (Voice is not null) Voice.pitch = Species.VoicePitch;
        // Big feet thud low, small ones patter.
        if (Feet is not null) Feet.pitch = Math.Clamp(1.4f / MathF.Sqrt(Rig?.HipHeight ?? 1f), 0.45f, 2.2f);
        _yaw = MathX.ToEuler(Transform.Rotation).Y;
        GroundHeight = SampleGround(Transform.Position.X, Transform.Position.Z);
        _started = true;
    }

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
            host.GetGroundAlt(Species.Quadruped, crouch);
        }

        ReadInputs(host);
        Move(dt);
        Animate(dt);
    }

    protected internal override void OnCollisionEnter(Collision collision) => ReportContact(collision);
    protected internal override void OnCollisionStay(Collision collision) => ReportContact(collision);

    // The bite colliders ("jaw0") are triggers: their overlaps with another creature count as contacts too.
    protected internal override void OnTriggerEnter(Collider other) => ReportTrigger(other);
    protected internal override void OnTriggerStay(Collider other) => ReportTrigger(other);

    private void ReportTrigger(Collider other)
    {
        if (Host is null || !other.CompareTag("Creature")) return;
        if (other.GetComponentInParent<CreatureController>() == this) return;
        ReportContact(new Collision { Collider = other });
    }

    private void ReportContact(Collision collision)
    {
        // A lowered or fallen body resting on the ground is held by the legs' logic, not pushed by the contact.
        if (collision.Collider is TerrainCollider) _onTerrain = true;
        else if (!collision.Collider.IsTrigger)
        {
            // Something solid in the way: remember which way it pushes, so the stride does not walk into it.
            for (int i = 0; i < collision.ContactCount; i++)
            {
                var n = collision.GetContact(i).Normal;
                n.Y = 0f;
                if (n.LengthSquared() > 1e-6f) _blocked += Vector3.Normalize(n);
            }
        }
        if (Host is null) return;
        bool striking = _motion.Attacking;
        Host.ManageCollision(collision, Species.PitchMax, Species.CrouchMax * (Rig?.HipHeight ?? 1f), Voice, PainClip,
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

    private void Move(float dt)
    {
        var m = _motion;
        if (dt <= 0f) return;

        // Ease speed: quick to stop, slower to reach a run; a dead body just slides to rest.
        float target = TargetSpeed(m);
        float accel = MathF.Abs(target) < MathF.Abs(Speed) ? 3.5f : 2f;
        Speed = CreatureMath.Approach(Speed, target, accel, dt);
        if (MathF.Abs(Speed) < 0.01f && target == 0f) Speed = 0f;

        // Turn: faster standing, slower at a run; no turning once dead.
        float runFactor = Math.Clamp((MathF.Abs(Speed) - Species.WalkSpeed) / MathF.Max(0.1f, Species.RunSpeed - Species.WalkSpeed), 0f, 1f);
        float turnRate = m.Dead || m.Resting ? 0f : m.TurnInput * Species.TurnSpeed * (1.2f - 0.5f * runFactor);
        // On the treadmill a creature may still turn on the spot; it only never travels.
        _yaw = MathX.Wrap360(_yaw + turnRate * dt);
        m.TurnRate = turnRate;

        var rotation = MathX.Euler(0f, _yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 from = Transform.Position;
        if (_body is not null && _placed is Vector3 placed)
        {
            // Physics moves the body by its velocity (a blow, a shove from another creature) and lifts it out of
            // the ground when a lowered or fallen body dips into it. Keep the first, not the second: the legs own
            // the height, and a lift on a slope would slide the creature sideways.
            var v = _onTerrain ? Vector3.Zero : _body.Velocity;
            _onTerrain = false;
            // Against another body, keep where the physics put us (pushed apart); otherwise only what velocity moved.
            from = _blocked != Vector3.Zero ? new Vector3(from.X, placed.Y, from.Z) : placed + new Vector3(v.X, 0f, v.Z) * Time.DeltaTime;
            _body.Velocity = new Vector3(v.X, 0f, v.Z) * MathF.Max(0f, 1f - 4f * dt);
        }
        Vector3 step = Treadmill ? Vector3.Zero : forward * (Speed * dt);
        if (_blocked != Vector3.Zero)
        {
            var push = Vector3.Normalize(_blocked);
            float into = Vector3.Dot(step, push);
            if (into < 0f) step -= push * into;
            _blocked = Vector3.Zero;
        }
        Vector3 pos = from + step;

        float ground = SampleGround(pos.X, pos.Z);
        GroundHeight = ground;
        UpdateVertical(ref pos, ground, dt, m);

        if (_body is not null)
        {
            _body.Position = pos;
            _body.Rotation = rotation;
            _placed = pos;
        }
        else
        {
            Transform.SetPositionAndRotation(pos, rotation);
        }
        float stepDistance = Speed * dt;
        // Turning on the spot still shuffles the feet.
        if (!IsFlying && !_airborne && MathF.Abs(Speed) < 0.2f && MathF.Abs(turnRate) > 5f)
            stepDistance += MathF.Abs(turnRate) * MathX.Deg2Rad * dt * (Rig?.HipHeight ?? 1f) * 0.6f;
        _gait.Advance(stepDistance, Speed, Species, Rig?.HipHeight ?? 1f, dt);
    }

    private void UpdateVertical(ref Vector3 pos, float ground, float dt, CreatureMotion m)
    {
        var host = Host;
        if (Species.CanFly) UpdateFlight(ref pos, ground, dt, m);
        if (IsFlying) return;

        if (!_airborne && host is not null && host.IsJumping && Species.CanJump && !m.Dead)
        {
            _airborne = true;
            _verticalSpeed = Species.JumpSpeed;
        }

        if (_airborne)
        {
            _verticalSpeed -= Gravity * dt;
            pos.Y += _verticalSpeed * dt;
            if (pos.Y <= ground && _verticalSpeed <= 0f)
            {
                pos.Y = ground;
                _airborne = false;
                _verticalSpeed = 0f;
                if (host is not null) host.IsJumping = false;
                PlantFeetSound();
            }
        }
        else
        {
            // Walking creatures follow the ground exactly; the legs take up the unevenness under each foot.
            pos.Y = ground;
            if (host is not null && host.IsJumping && !Species.CanJump) host.IsJumping = false;
        }
        SetOnGround(!_airborne);
    }

    private void UpdateFlight(ref Vector3 pos, float ground, float dt, CreatureMotion m)
    {
        var host = Host;
        float altitude = pos.Y - ground;
        if (!IsFlying)
        {
            bool takeOff = !m.Dead && !m.Resting && (m.PitchInput > 0.25f || (host?.IsJumping ?? false));
            if (!takeOff) return;
            IsFlying = true;
            if (host is not null) host.IsJumping = false;
            Speed = MathF.Max(Speed, Species.FlySpeed * 0.4f);
        }

        // Climb with the pitch input; a dead flier drops.
        float climb = m.Dead ? -8f : m.PitchInput * 6f;
        if (!m.Dead && altitude < 1.5f && m.PitchInput > -0.25f) climb = MathF.Max(climb, 3f);
        pos.Y += climb * dt;
        float ceiling = ground + 60f;
        if (pos.Y > ceiling) pos.Y = ceiling;
        if (pos.Y <= ground + 0.05f && (climb <= 0f || m.Dead))
        {
            pos.Y = ground;
            IsFlying = false;
            Speed = MathF.Min(Speed, Species.WalkSpeed);
            PlantFeetSound();
        }
        SetOnGround(!IsFlying);
    }

    private void SetOnGround(bool value)
    {
        if (_hasOnGround) Parameters!.SetBool(CreatureParameterNames.OnGround, value);
    }

    private void PlantFeetSound() => Step(0, 1.5f);

    private void Step(int leg, float loudness)
    {
        FootstepCount++;
        Footstep?.Invoke(this, leg);
        if (Feet is null || FootstepClip is null) return;
        float hip = Rig?.HipHeight ?? 1f;
        Feet.PlayOneShot(FootstepClip, Math.Clamp(0.25f + 0.2f * hip, 0.2f, 1f) * loudness);
    }

    private void Roar()
    {
        RoarCount++;
        Roared?.Invoke(this);
        Voice?.PlayOneShot(RoarClip, 1f);
    }

    private void Animate(float dt)
    {
        var m = _motion;
        m.Update(dt, Species, this);
        if (Host is not null) Host.IsAttacking = m.Attacking;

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
        var state = new CreaturePoseInput(Speed, _gait, spineX, spineY, crouch, IsFlying, _airborne, _verticalSpeed, GroundSampler, dt);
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

    private float GroundSampler(float x, float z) => SampleGround(x, z);

    private float SampleGround(float x, float z) => Ground?.SampleHeight(x, z) ?? 0f;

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
