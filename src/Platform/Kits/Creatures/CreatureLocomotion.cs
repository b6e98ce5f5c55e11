using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Moves the body: eases the speed towards the gait's, turns at the species' rate, steps across the ground
/// (held off solid bodies it touches), then settles the height: on the ground, in a jump, in flight or afloat. A frame
/// is two calls, <see cref="Stride"/> across and <see cref="Settle"/> up or down, so the ground can be sampled
/// where the step lands in between.
/// </summary>
public sealed class CreatureLocomotion
{
    /// <summary>A sideways move between frames larger than this (metres) is the game placing the creature, not physics.</summary>
    private const float TeleportDistance = 3f;

    private const float Gravity = 9.81f;

    private SpeciesDefinition _species = null!;
    private Transform _transform = null!;
    private Rigidbody? _body;
    private Vector3? _placed;
    private bool _onTerrain;
    private Vector3 _blocked;
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>Forward speed in metres per second (negative when backing up).</summary>
    public float Speed { get; private set; }

    /// <summary>Heading in degrees.</summary>
    public float Yaw { get; private set; }

    /// <summary>Degrees per second the creature turned this frame.</summary>
    public float TurnRate { get; private set; }

    public bool Airborne { get; private set; }
    public float VerticalSpeed { get; private set; }
    public CreatureFlight Flight { get; } = new();
    public bool IsFlying => Flight.IsFlying;

    public void Bind(SpeciesDefinition species, Transform transform, Rigidbody? body)
    {
        _species = species;
        _transform = transform;
        _body = body;
        Yaw = MathX.ToEuler(transform.Rotation).Y;
    }

    /// <summary>A contact of the body: the terrain holds a lowered body up, anything solid blocks the stride.</summary>
    public void NoteContact(Collision collision)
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
    }

    /// <summary>
    /// Eases the speed towards <paramref name="target"/>, turns, and returns where the step lands, at the height
    /// the body had. <paramref name="dt"/> is the creature's time (slowed by a freeze), <paramref name="frameTime"/>
    /// the world's, which the physics moved the body by.
    /// </summary>
    public Vector3 Stride(float target, float dt, float frameTime, CreatureMotion m, bool treadmill)
    {
        var species = _species;
        // Ease speed: quick to stop, slower to reach a run; a dead body just slides to rest.
        float accel = MathF.Abs(target) < MathF.Abs(Speed) ? 3.5f : 2f;
        Speed = CreatureMath.Approach(Speed, target, accel, dt);
        if (MathF.Abs(Speed) < 0.01f && target == 0f) Speed = 0f;

        // Turn: faster standing, slower at a run; no turning once dead.
        float runFactor = Math.Clamp((MathF.Abs(Speed) - species.WalkSpeed) / MathF.Max(0.1f, species.RunSpeed - species.WalkSpeed), 0f, 1f);
        float turnRate = m.Dead || m.Resting ? 0f : m.TurnInput * species.TurnSpeed * (1.2f - 0.5f * runFactor);
        // On the treadmill a creature may still turn on the spot; it only never travels.
        Yaw = MathX.Wrap360(Yaw + turnRate * dt);
        TurnRate = turnRate;

        _rotation = MathX.Euler(0f, Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        Vector3 from = _transform.Position;
        if (_body is not null && _placed is Vector3 placed)
        {
            // Physics moves the body by its velocity (a blow, a shove from another creature) and lifts it out of
            // the ground when a lowered or fallen body dips into it. Keep the first, not the second: the legs own
            // the height, and a lift on a slope would slide the creature sideways.
            var v = _onTerrain ? Vector3.Zero : _body.Velocity;
            _onTerrain = false;
            float movedX = from.X - placed.X, movedZ = from.Z - placed.Z;
            if (movedX * movedX + movedZ * movedZ > TeleportDistance * TeleportDistance)
            {
                // Much farther than physics moves a body in a frame: the game placed the creature somewhere
                // new (a respawn, a scripted move). Start from there rather than pulling it back.
                _body.Velocity = Vector3.Zero;
            }
            else
            {
                // Against another body, keep where the physics put us (pushed apart); otherwise only what velocity moved.
                from = _blocked != Vector3.Zero ? new Vector3(from.X, placed.Y, from.Z) : placed + new Vector3(v.X, 0f, v.Z) * frameTime;
                _body.Velocity = new Vector3(v.X, 0f, v.Z) * MathF.Max(0f, 1f - 4f * dt);
            }
        }
        Vector3 step = treadmill ? Vector3.Zero : forward * (Speed * dt);
        if (_blocked != Vector3.Zero)
        {
            var push = Vector3.Normalize(_blocked);
            float into = Vector3.Dot(step, push);
            if (into < 0f) step -= push * into;
            _blocked = Vector3.Zero;
        }
        return from + step;
    }

    /// <summary>
    /// Settles the height of <paramref name="pos"/> over <paramref name="ground"/> and places the body there:
    /// flying, in a jump, falling off a drop, floating with the back at the water line when the water is too deep
    /// to stand in and the creature can swim, or standing on the ground (or the bottom). Returns true on the
    /// frame the feet come down from a jump, a fall or a flight.
    /// </summary>
    public bool Settle(ref Vector3 pos, in CreatureGroundSample ground, bool canSwim, float hipHeight, float dt, CreatureMotion m, ICreatureHost? host)
    {
        bool landed = false;
        var species = _species;
        Swimming = false;
        if (species.CanFly)
        {
            // Over deep water the surface is the floor; a flier that cannot swim skims it rather than settling.
            float floor = ground.OnWater ? MathF.Max(ground.TerrainY, ground.WaterY) : ground.TerrainY;
            float speed = Speed;
            landed = Flight.Update(ref pos, ref speed, floor, canLand: !ground.OnWater || canSwim, dt, m, host, species);
            Speed = speed;
        }
        if (!IsFlying)
        {
            float floor = ground.TerrainY;
            if (!Airborne && ground.OnWater && canSwim)
            {
                // Afloat, dead or alive: the body eases up to the water line from wherever it entered.
                Swimming = true;
                float line = MathF.Max(floor, ground.WaterY - hipHeight);
                pos.Y = MathF.Max(floor, CreatureMath.Approach(pos.Y, line, 4f, dt));
                if (host is not null) host.IsJumping = false;
                Place(pos);
                return landed;
            }

            if (!Airborne && host is not null && host.IsJumping && species.CanJump && !m.Dead)
            {
                Airborne = true;
                VerticalSpeed = species.JumpSpeed;
            }
            else if (!Airborne && !ground.OnGround && pos.Y - floor > hipHeight * 0.5f)
            {
                // The ground fell away by more than a step: fall rather than snap down to it.
                Airborne = true;
                VerticalSpeed = 0f;
            }

            if (Airborne)
            {
                VerticalSpeed -= Gravity * dt;
                pos.Y += VerticalSpeed * dt;
                if (pos.Y <= floor && VerticalSpeed <= 0f)
                {
                    pos.Y = floor;
                    Airborne = false;
                    VerticalSpeed = 0f;
                    if (host is not null) host.IsJumping = false;
                    landed = true;
                }
            }
            else
            {
                // Walking creatures follow the ground exactly; the legs take up the unevenness under each foot.
                pos.Y = floor;
                if (host is not null && host.IsJumping && !species.CanJump) host.IsJumping = false;
            }
        }
        Place(pos);
        return landed;
    }

    /// <summary>
    /// Takes the step back: the creature stays at <paramref name="at"/> (where the frame began) and stops, because
    /// the ground it stepped to will not have it (deep water for a non-swimmer, a slope too steep to climb).
    /// </summary>
    public Vector3 Refuse(Vector3 at)
    {
        Speed = 0f;
        return at;
    }

    /// <summary>Afloat in water too deep to stand in.</summary>
    public bool Swimming { get; private set; }

    /// <summary>Whether the feet are on the ground: neither flying, in a jump nor afloat.</summary>
    public bool Grounded => !IsFlying && !Airborne && !Swimming;

    /// <summary>Turns the body and moves it across to <paramref name="pos"/>, before its height is settled.</summary>
    public void PlaceAcross(Vector3 pos) => Place(pos);

    private void Place(Vector3 pos)
    {
        if (_body is not null)
        {
            _body.Position = pos;
            _body.Rotation = _rotation;
            _placed = pos;
        }
        else
        {
            _transform.SetPositionAndRotation(pos, _rotation);
        }
    }
}
