using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

// What the species controller reads after all updates: animator parameters from the inputs, and the head look.
public sealed partial class shared
{
    private const int CrouchKey = 306;
    private const int JumpKey = 32;
    private const int IdleKey = 101;
    private const int HoldIdleKey = 113;

    // Steering: the stick's angle off the heading, in degrees, that asks for a full turn.
    private const float FullTurnAngle = 35f;
    // Beyond this angle off the heading the creature turns at a walk before it trots or runs.
    private const float HardTurnAngle = 60f;
    private const float TurnEase = 8f;
    private const float PitchEase = 6f;
    private const float StickDeadZone = 0.1f;
    private const float FullStick = 0.95f;
    // Seconds an idle action asked for with the idle key plays when not held.
    private const float IdleActionTime = 3f;
    // Chance per frame, once the head has settled, of an idle glance aside.
    private const float GlanceChance = 0.01f;

    private float _idleTimer;
    private bool _glancing;

    private bool PlayerDriven => !AI && IsControllable;

    public void GetUserInputs(int idle1, int idle2, int idle3, int idle4, int eat, int drink, int sleep, int rise)
    {
        var a = anm;
        float dt = Time.DeltaTime;
        bool dead = IsDead || behavior == "Dead";

        // Behaviour upkeep. Death is final: the countdown never turns a dead creature back into "Player".
        if (!dead)
        {
            if (behavior == "Sleep" && a is not null && a.GetInteger(CreatureParameterNames.Move) != 0)
            {
                behavior = "Player";
            }
            else if (behaviorCount > 0f)
            {
                behaviorCount -= 1f;
            }
            else
            {
                objectTGT = null;
                behavior = "Player";
                behaviorCount = 0f;
            }
        }

        IsRunning = leftShiftKey;
        if (a is null) return;
        if (CanAttack) a.SetBool(CreatureParameterNames.Attack, leftMouseButton && !dead);

        var input = Input;
        bool player = PlayerDriven;

        // Crouch.
        if (player && IsOnGround && input.GetKey(CrouchKey))
        {
            IsCrouching = true;
            crouch_T = crouch_max;
        }
        else
        {
            IsCrouching = false;
            crouch_T = 0f;
        }

        // Climb and dive, or rise and sink.
        if (CanFly || CanSwim)
        {
            float pitch = player ? mouseY : 0f;
            if (player && input.GetKey(JumpKey)) pitch += 1f;
            if (player && input.GetKey(CrouchKey)) pitch -= 1f;
            pitch = Math.Clamp(pitch, -1f, 1f);
            a.SetFloat(CreatureParameterNames.Pitch, CreatureMath.Approach(a.GetFloat(CreatureParameterNames.Pitch), pitch, PitchEase, dt));
        }

        // Jump.
        if (player && CanJump && IsOnGround && !IsJumping && input.GetKeyDown(JumpKey)) IsJumping = true;

        // Gait and turn.
        int move = CreatureMove.Stand;
        float turn = 0f;
        if (!dead)
        {
            if (AI) SteerBrain(ref move, ref turn);
            else SteerStick(ref move, ref turn);
        }
        else
        {
            delta = 0f;
        }
        a.SetInteger(CreatureParameterNames.Move, move);
        a.SetFloat(CreatureParameterNames.Turn, CreatureMath.Approach(a.GetFloat(CreatureParameterNames.Turn), turn, TurnEase, dt));

        if (!dead) IdleActions(a, move, idle1, idle2, idle3, idle4, player, dt);
    }

    // The brain's stick is relative to the creature itself: vertical walks on, horizontal swings the heading.
    private void SteerBrain(ref int move, ref float turn)
    {
        if (horizontal == 0f && vertical == 0f)
        {
            delta = 0f;
            return;
        }
        delta = MathX.DeltaAngle(0f, -MathF.Atan2(horizontal, vertical) * MathX.Rad2Deg);
        turn = Math.Clamp(-delta / FullTurnAngle, -1f, 1f);
        if (vertical > 0f) move = IsRunning ? CreatureMove.Run : CreatureMove.Walk;
        else if (vertical < 0f) move = CreatureMove.Back;
    }

    // The player's stick is relative to the view: steer the heading onto the stick's direction.
    private void SteerStick(ref int move, ref float turn)
    {
        float stick = MathF.Min(1f, MathF.Sqrt(horizontal * horizontal + vertical * vertical));
        if (stick <= StickDeadZone)
        {
            delta = 0f;
            return;
        }
        float heading = MathX.ToEuler(Transform.Rotation).Y;
        float stickAngle = MathF.Atan2(horizontal, vertical) * MathX.Rad2Deg;
        delta = MathX.DeltaAngle(0f, heading - ViewHeading(heading) - stickAngle);
        // Positive "Turn" turns right; a heading to the right of the stick (delta > 0) turns left.
        turn = Math.Clamp(-delta / FullTurnAngle, -1f, 1f);
        bool straight = MathF.Abs(delta) < HardTurnAngle;
        if (rightMouseButton) move = CreatureMove.Walk;
        else if (IsRunning && straight) move = CreatureMove.Run;
        else if (stick > FullStick && straight) move = CreatureMove.Trot;
        else move = CreatureMove.Walk;
    }

    private float ViewHeading(float ownHeading)
    {
        var rig = followCam;
        var view = rig is not null && rig.IsLive() ? rig.mainTrans : null;
        return view is null ? ownHeading : MathX.ToEuler(view.Rotation).Y;
    }

    private void IdleActions(Animator a, int move, int idle1, int idle2, int idle3, int idle4, bool player, float dt)
    {
        int current = a.GetInteger(CreatureParameterNames.Idle);
        if (move != CreatureMove.Stand)
        {
            // Walking off ends any action, eating and drinking included, so the creature is never held in place.
            _idleTimer = 0f;
            if (current > CreatureIdle.None) a.SetInteger(CreatureParameterNames.Idle, CreatureIdle.None);
            return;
        }
        if (!player) return;
        var input = Input;
        if (input.GetKeyDown(IdleKey))
        {
            rndIdle = Random.Range(0, 4) switch { 0 => idle1, 1 => idle2, 2 => idle3, _ => idle4 };
            _idleTimer = IdleActionTime;
            a.SetInteger(CreatureParameterNames.Idle, rndIdle);
            return;
        }
        if (rndIdle == CreatureIdle.None || current != rndIdle) return;
        if (input.GetKey(HoldIdleKey)) return;
        _idleTimer -= dt;
        if (_idleTimer <= 0f)
        {
            _idleTimer = 0f;
            a.SetInteger(CreatureParameterNames.Idle, CreatureIdle.None);
        }
    }

    public void TargetLooking(float spineX, float spineY, float crouch)
    {
        _ = crouch;
        var other = otherCreature;
        if (objectTGT is not null && other is not null && other.IsDead) objectTGT = null;
        if (behavior.EndsWith("Hunt", StringComparison.Ordinal) || behavior.EndsWith("Contest", StringComparison.Ordinal) || behavior == "Battle" || behavior == "Food")
            lookTGT = objectTGT;

        if (other is not null && !IsOutOfRanged && other.IsLive()
            && Vector3.Distance(Transform.Position, other.Transform.Position) > chaseTargMaxRange)
        {
            objectTGT = null;
            lookTGT = null;
            IsOutOfRanged = true;
            var rules = enemyAiTut;
            if (rules is not null && rules.IsLive() && rules.isCameraGrouped)
            {
                rules.isCameraGrouped = false;
                var rig = followCam;
                if (rig is not null && rig.IsLive()) rig.ChangeTargetGroup(false, Transform, 1f, 0f);
            }
        }

        var look = lookTGT;
        if (look is not null && look.IsLive() && !IsDead)
        {
            Vector3 point = look.Transform.Position;
            if (look.CompareTag("Creature") && look.GetComponentInParent<Rigidbody>() is Rigidbody rb) point = rb.WorldCenterOfMass;
            fixedHeadPos = HeadRest();
            Vector3 dir = point - fixedHeadPos;
            float flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
            if (flat > 1e-5f || MathF.Abs(dir.Y) > 1e-5f)
            {
                var own = MathX.ToEuler(Transform.Rotation);
                float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
                float pitch = -MathF.Atan2(dir.Y, flat) * MathX.Rad2Deg;
                spineX_T = Math.Clamp(MathX.DeltaAngle(own.Y, yaw), -yaw_max, yaw_max);
                spineY_T = Math.Clamp(MathX.DeltaAngle(own.X, pitch), -pitch_max, pitch_max);
            }
            _glancing = false;
            return;
        }

        float turn = anm?.GetFloat(CreatureParameterNames.Turn) ?? 0f;
        spineY_T = 0f;
        if (MathF.Abs(turn) > 0.05f) _glancing = false;
        if (_glancing)
        {
            // Hold the glance until the head gets there.
            if (MathF.Round(spineX) == MathF.Round(spineX_T)) _glancing = false;
            return;
        }
        spineX_T = turn * yaw_max;
        if (MathF.Round(spineX) == MathF.Round(spineX_T) && MathF.Round(spineY) == MathF.Round(spineY_T) && Random.Value < GlanceChance)
        {
            spineX_T = Random.Range(-yaw_max, yaw_max);
            _glancing = true;
        }
    }

    // Where the head looks from: the head bone when the kit placed one, else over the withers.
    private Vector3 HeadRest()
    {
        var head = _controller?.HeadBone;
        return head is not null ? head.Position : Transform.Position + Vector3.UnitY * withersSize;
    }
}
