using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Moves its object under forces, gravity and contacts, once per physics step. The colliders on its object and on
/// children without a body of their own make up its shape. A kinematic body is moved only by
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> or its transform, and pushes dynamic bodies without
/// being pushed. Velocities are world-space; angular velocity is in radians per second. Each step starts from
/// where the transform stands, so placing the object (or setting <see cref="Position"/>) between steps moves
/// the body there and keeps its velocity. A resting body falls asleep after half a second and wakes when
/// pushed, moved, touched by something moving, or when the ground under it changes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _maxDepenetration = 10f;
    private float _maxAngularVelocity = 7f;
    private Vector3 _explicitCenterOfMass;
    private bool _hasExplicitCenterOfMass;
    private RigidbodyConstraints _constraints;
    private bool _isKinematic;

    // Accumulated for the next step.
    internal Vector3 ForceSum;
    internal Vector3 TorqueSum;
    internal Vector3 AccelerationSum;
    internal bool HasMovePosition;
    internal Vector3 MoveTarget;
    internal bool HasMoveRotation;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    // Solver state for the running step.
    internal int Slot { get; set; } = -1;
    internal Vector3 InvMass;
    internal Vector3 InvInertia;
    internal Vector3 StepCenterOfMass;
    internal Vector3 AutoCenterOfMass;
    internal float SleepTimer;
    internal float ShapeRadius = 0.5f;
    internal Vector3 StepPosition, EndPosition, CenterOffset;
    internal Quaternion StepRotation = Quaternion.Identity, EndRotation = Quaternion.Identity;
    internal bool StepDynamic;
    internal float StepReach;
    internal int FirstCollider = -1;
    internal float VolumeSum;
    internal Vector3 WeightedCenterSum;
    internal bool HasWrittenPose;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a body's mass must be a positive finite number of kilograms");
            _mass = value;
        }
    }

    /// <summary>Linear damping per second: 0 keeps speed, 10 stops a body in a fraction of a second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = PhysicsMath.NonNegative(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = PhysicsMath.NonNegative(value, nameof(AngularDrag));
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            PhysicsMath.Finite(value, nameof(Velocity));
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            PhysicsMath.Finite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            WakeUp();
        }
    }

    /// <summary>A body that does not detect collisions passes through everything and raises no contacts.</summary>
    public bool DetectCollisions { get; set; } = true;

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if ((value & RigidbodyConstraints.FreezePositionX) != 0) _velocity.X = 0f;
            if ((value & RigidbodyConstraints.FreezePositionY) != 0) _velocity.Y = 0f;
            if ((value & RigidbodyConstraints.FreezePositionZ) != 0) _velocity.Z = 0f;
            if ((value & RigidbodyConstraints.FreezeRotationX) != 0) _angularVelocity.X = 0f;
            if ((value & RigidbodyConstraints.FreezeRotationY) != 0) _angularVelocity.Y = 0f;
            if ((value & RigidbodyConstraints.FreezeRotationZ) != 0) _angularVelocity.Z = 0f;
        }
    }

    /// <summary>
    /// The fastest (m/s) the solver pushes this body out of an overlap. Low values make deep overlaps resolve
    /// gently; the ground clamp still keeps the body above the terrain.
    /// </summary>
    public float MaxDepenetrationVelocity
    {
        get => _maxDepenetration;
        set => _maxDepenetration = PhysicsMath.NonNegative(value, nameof(MaxDepenetrationVelocity));
    }

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = PhysicsMath.NonNegative(value, nameof(MaxAngularVelocity));
    }

    /// <summary>
    /// Centre of mass in the object's local space. Until set, it follows the volume-weighted centre of the body's
    /// solid colliders (the object's origin without any); <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _hasExplicitCenterOfMass ? _explicitCenterOfMass : AutoCenterOfMass;
        set
        {
            PhysicsMath.Finite(value, nameof(CenterOfMass));
            _explicitCenterOfMass = value;
            _hasExplicitCenterOfMass = true;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public void ResetCenterOfMass() => _hasExplicitCenterOfMass = false;

    /// <summary>Kinetic energy per kilogram below which a body at rest for a while falls asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    public bool IsSleeping { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    /// <summary>Adds a force through the centre of mass, read as <paramref name="mode"/> says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.Finite(force, nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelerationSum += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        ApplyLinearConstraints();
        WakeUp();
    }

    /// <summary>Adds a force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque (newton-metres for <see cref="ForceMode.Force"/>) about the centre of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.Finite(torque, nameof(torque));
        if (_isKinematic) return;
        float inertia = ScalarInertia();
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: TorqueSum += torque * inertia; break;
            case ForceMode.Impulse: _angularVelocity += torque / inertia; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        ApplyAngularConstraints();
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point: through the centre of mass plus the turn it causes.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The strength falls linearly from full at the
    /// centre to nothing at <paramref name="explosionRadius"/>, measured to the nearest point of the body's solid
    /// colliders (its centre of mass without any); beyond the radius nothing happens, and a radius of 0 means
    /// full strength at any distance. <paramref name="upwardsModifier"/> lowers the point the push seems to come
    /// from, so bodies lift as well. The push acts through the centre of mass: it moves, it does not spin.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
            throw new ArgumentOutOfRangeException(nameof(explosionForce), "an explosion needs finite force, radius and upwards modifier");
        PhysicsMath.Finite(explosionPosition, nameof(explosionPosition));
        if (_isKinematic || !IsActiveAndEnabled) return;
        var com = WorldCenterOfMass;
        float distance = Engine.Physics.DistanceToBody(this, explosionPosition, com);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next step. A kinematic body travels there with the
    /// matching velocity, pushing what is in the way; a dynamic one is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PhysicsMath.Finite(position, nameof(position));
        MoveTarget = position;
        HasMovePosition = true;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        WakeUp();
    }

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    internal void SetSleeping(bool value) => IsSleeping = value;

    internal float ScalarInertia() => MathF.Max(0.4f * _mass * ShapeRadius * ShapeRadius, 1e-6f);

    internal void ApplyLinearConstraints()
    {
        if ((_constraints & RigidbodyConstraints.FreezePosition) == 0) return;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) _velocity.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) _velocity.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) _velocity.Z = 0f;
    }

    internal void ApplyAngularConstraints()
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotation) == 0) return;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) _angularVelocity.X = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) _angularVelocity.Y = 0f;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) _angularVelocity.Z = 0f;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
