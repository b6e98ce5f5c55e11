using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A creature component reduced to what the species controllers need, driven by plain fields: a stick
/// (<see cref="horizontal"/>, <see cref="vertical"/>) read relative to <see cref="ViewHeading"/>, run, attack,
/// jump, climb and an idle action. Tests, the gallery and the bench drive creatures with it; its
/// <see cref="GetUserInputs"/> writes the parameters the way the game's creature component does, and its
/// <see cref="GetGroundAlt"/> samples the terrain and a flat water level the way the game's does.
/// </summary>
public sealed class ScriptedCreatureHost : Component, ICreatureHost
{
    public float horizontal;
    public float vertical;
    public bool leftShiftKey;
    public bool leftMouseButton;

    /// <summary>Heading (degrees) the stick is relative to: the camera's, in the game.</summary>
    public float ViewHeading;

    /// <summary>Which action to hold when standing: 1–4 the idle variants, 5 eat, 6 drink, 7 sleep, 8 rise; 0 none.</summary>
    public int Action;

    /// <summary>Climb input for fliers, −1 to 1.</summary>
    public float Climb;

    /// <summary>Set to jump once; cleared when taken.</summary>
    public bool JumpPressed;

    /// <summary>A point to turn the head to, or none.</summary>
    public Vector3? LookAt;

    /// <summary>The terrain sampled under the creature; the scene's terrain when not set.</summary>
    public HeightField? Ground;

    /// <summary>Height of the water surface everywhere; −65536 for none.</summary>
    public float WaterLevel = CreatureGroundSample.NoWater;

    public float AnimSpeed { get; set; } = 1f;
    public float Health { get; set; } = 100f;
    public bool IsDead { get; set; }
    public bool IsOnGround { get; private set; }
    public bool IsOnWater { get; private set; }
    public bool IsInWater { get; private set; }
    public bool IsConstrained { get; private set; }
    public bool OnLevitation { get; set; }
    public bool IsJumping { get; set; }
    public bool IsAttacking { get; set; }
    public bool IsRunning { get; private set; }
    public bool CanAttack { get; private set; }
    public bool CanFly { get; private set; }
    public bool CanJump { get; private set; }
    public bool CanSwim { get; private set; }
    public float spineX_T { get; private set; }
    public float spineY_T { get; private set; }
    public float crouch_T { get; private set; }
    public float yaw_max { get; set; }
    public float pitch_max { get; set; }
    public float crouch_max { get; set; }
    public float posY { get; private set; }
    public float terrainY { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public float waterY => WaterLevel;

    /// <summary>Shoulder height: from the creature's position to its skeleton's root bone, as measured at start.</summary>
    public float withersSize { get; private set; }

    /// <summary>Steering angle the last frame: heading minus view heading minus stick direction, −180 to 180.</summary>
    public float delta { get; private set; }

    public int GetUserInputsCalls { get; private set; }
    public int TargetLookingCalls { get; private set; }
    public int GetGroundAltCalls { get; private set; }
    public List<Collision> Contacts { get; } = new();

    /// <summary>Strikes the species controller reported, in order.</summary>
    public List<CreatureStrike> Strikes { get; } = new();

    private ICreatureParameters? _parameters;

    protected internal override void Start()
    {
        _parameters = GameObject.GetComponent<ICreatureParameters>();
        if (_parameters is null && GameObject.GetComponent<Animator>() is Animator animator) _parameters = new AnimatorCreatureParameters(animator);
        var names = _parameters?.Names ?? [];
        // Abilities come from the parameter list, as the game's creature component reads them.
        CanAttack = names.Count > 0 && names[0] == CreatureParameterNames.Attack;
        CanFly = names.Count > 1 && names[1] == CreatureParameterNames.Pitch;
        CanJump = !CanFly && names.Count > 1 && names[1] == CreatureParameterNames.OnGround;
        CanSwim = !CanFly && names.Count > 2 && names[2] == CreatureParameterNames.Pitch;
        // Measured the way the game's creature component measures it: to the first child of the first child.
        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        var rootBone = model is not null && model.ChildCount > 0 ? model.GetChild(0) : null;
        withersSize = rootBone is null ? 1f : Vector3.Distance(Transform.Position, rootBone.Position);
        Ground ??= FindObjectOfType<TerrainCollider>()?.HeightField;
        if (GameObject.GetComponent<CreatureController>() is CreatureController controller) controller.Strike += OnStrike;
    }

    private void OnStrike(CreatureController controller, CreatureStrike strike) => Strikes.Add(strike);

    public void GetUserInputs(int idle1, int idle2, int idle3, int idle4, int eat, int drink, int sleep, int rise)
    {
        GetUserInputsCalls++;
        var p = _parameters;
        if (p is null) return;
        float dt = Time.DeltaTime;
        IsRunning = leftShiftKey;
        if (CanAttack) p.SetBool(CreatureParameterNames.Attack, leftMouseButton && !IsDead);

        if (CanFly)
        {
            float pitch = CreatureMath.Approach(p.GetFloat(CreatureParameterNames.Pitch), Math.Clamp(Climb, -1f, 1f), 6f, dt);
            p.SetFloat(CreatureParameterNames.Pitch, pitch);
        }
        if (JumpPressed)
        {
            JumpPressed = false;
            if (CanJump && IsOnGround) IsJumping = true;
            if (CanFly) IsJumping = true;
        }

        float stick = MathF.Min(1f, MathF.Sqrt(horizontal * horizontal + vertical * vertical));
        int move = CreatureMove.Stand;
        float turn = 0f;
        if (!IsDead && stick > 0.1f)
        {
            float heading = MathX.ToEuler(Transform.Rotation).Y;
            float stickAngle = MathF.Atan2(horizontal, vertical) * MathX.Rad2Deg;
            delta = MathX.DeltaAngle(0f, heading - ViewHeading - stickAngle);
            // Face the stick first: turning hard slows to a walk.
            turn = Math.Clamp(-delta / 35f, -1f, 1f);
            move = IsRunning && MathF.Abs(delta) < 60f ? CreatureMove.Run : stick > 0.95f && MathF.Abs(delta) < 60f ? CreatureMove.Trot : CreatureMove.Walk;
        }
        else
        {
            delta = 0f;
        }
        p.SetInteger(CreatureParameterNames.Move, move);
        p.SetFloat(CreatureParameterNames.Turn, CreatureMath.Approach(p.GetFloat(CreatureParameterNames.Turn), turn, 8f, dt));

        int idle = CreatureIdle.None;
        if (IsDead) idle = CreatureIdle.Dead;
        else if (move == CreatureMove.Stand && Action >= 1 && Action <= 8)
            idle = Action switch
            {
                1 => idle1,
                2 => idle2,
                3 => idle3,
                4 => idle4,
                5 => eat,
                6 => drink,
                7 => sleep,
                _ => rise,
            };
        p.SetInteger(CreatureParameterNames.Idle, idle);
    }

    public void TargetLooking(float spineX, float spineY, float crouch)
    {
        TargetLookingCalls++;
        _ = crouch;
        if (LookAt is Vector3 target && !IsDead)
        {
            Vector3 local = Transform.InverseTransformPoint(target);
            float yaw = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
            float pitch = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * MathX.Rad2Deg;
            spineX_T = Math.Clamp(yaw, -yaw_max, yaw_max);
            spineY_T = Math.Clamp(pitch, -pitch_max, pitch_max);
            return;
        }
        float turn = _parameters?.GetFloat(CreatureParameterNames.Turn) ?? 0f;
        spineX_T = turn * yaw_max;
        spineY_T = 0f;
        _ = spineX;
        _ = spineY;
    }

    public void GetGroundAlt(bool quadruped, float crouch)
    {
        GetGroundAltCalls++;
        _ = quadruped;
        Vector3 p = Transform.Position;
        terrainY = Ground?.SampleHeight(p.X, p.Z) ?? 0f;
        GroundNormal = Ground?.SampleNormal(p.X, p.Z) ?? Vector3.UnitY;
        posY = p.Y;
        IsOnGround = posY <= terrainY + 0.05f + crouch;
        IsInWater = waterY > terrainY && posY < waterY;
        IsOnWater = waterY - terrainY > withersSize;
        // Steeper than 60 degrees is a wall to walk up.
        IsConstrained = GroundNormal.Y < 0.5f;
    }

    public void ManageCollision(Collision col, float pitch_max, float crouch_max, AudioSource? source, AudioClip? pain, bool Hit_jaw, bool Hit_head, bool Hit_tail)
    {
        Contacts.Add(col);
    }
}
