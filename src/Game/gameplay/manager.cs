/*
 * Runs a mouse-driven orbit view in the fixed step, once currentTarget is set and live. Each step
 * lifts the root clear of the terrain, turns pointer input into yaw vx, pitch vy and zoom vz,
 * eases this transform's rotation toward those angles, then pushes the root's body toward the
 * matching orbit point. The rotation must come before the force, which reads the new forward
 * direction.
 */
using System.Numerics;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Orbit rig moved by physics: its root's rigid body is sprung toward a point behind and above the creature it
/// orbits, with pitch, yaw and zoom from the pointer and a clamp that keeps it above the ground.
/// </summary>
public sealed class manager : Component
{
    // Spring toward the orbit point: stiffness against a unit mass with heavy drag, so it settles without bouncing.
    private const float Stiffness = 128f;
    private const float BodyMass = 1f;
    private const float BodyDrag = 10f;
    private const float GroundClearance = 1f;
    private const float OrbitHeightInWithers = 1.5f;
    private const float ZoomPerScrollUnit = -10f;
    private const float MaxZoomInWithers = 32f;
    private const float TurnShare = 0.1f;
    private const float FlightPitchShare = 0.01f;
    private const int RightButton = 1;
    private const int MiddleButton = 2;

    public bool UseManager = true;
    public float sensivity = 2.5f;
    public AudioClip? Wind;
    public GameObject? currentTarget;
    public Terrain? terrain;
    public float vx;
    public float vy;
    public float vz = 15f;
    public Rigidbody? body;
    public Collider? playerCollider;

    private GameObject? _creatureOf;
    private shared? _creature;

    protected override void Start()
    {
        Input.CursorVisible = false;
        Input.CursorLocked = true;
        var root = Transform.Root.GameObject;
        body = root.GetComponent<Rigidbody>();
        playerCollider = root.GetComponent<Collider>();
        terrain = FindObjectOfType<Terrain>();
    }

    protected override void FixedUpdate()
    {
        if (currentTarget is null || !currentTarget.IsLive()) return;
        var creature = CreatureOf(currentTarget);
        float w = creature?.withersSize ?? 1f;
        var root = Transform.Root;

        if (terrain is not null && terrain.IsLive())
        {
            var at = root.Position;
            float ground = terrain.SampleHeight(at.X, at.Z) + terrain.Transform.Position.Y;
            // With ground at 10 and the root at 10.5, 10 exceeds 9.5, so the root is raised to 11.
            // Clearing vertical velocity stops a fall from carrying it straight back down.
            if (ground > at.Y - GroundClearance)
            {
                if (body is not null) body.Velocity = body.Velocity with { Y = 0f };
                root.Position = at with { Y = ground + GroundClearance };
            }
        }

        if (playerCollider is not null) playerCollider.IsTrigger = true;
        if (body is not null)
        {
            body.Mass = BodyMass;
            body.Drag = BodyDrag;
        }

        bool locked = Input.CursorLocked;
        bool middle = Input.GetMouseButton(MiddleButton);
        if (locked || middle)
        {
            if (Input.GetMouseButton(RightButton))
            {
                vx = currentTarget.Transform.EulerAngles.Y;
                if (creature is not null && creature.OnLevitation)
                {
                    float pitch = 90f * (creature.anm?.GetFloat("Pitch") ?? 0f);
                    // Closes one percent of the gap per step: a Pitch of 0.5 aims at 45 degrees,
                    // moving vy from 0 to 0.45.
                    vy = Math.Clamp(vy + (pitch - vy) * FlightPitchShare, -45f, 90f);
                }
                else
                {
                    vy = Math.Clamp(vy - Input.GetAxis(Platform.Input.InputState.MouseY) * sensivity, -90f, 90f);
                }
            }
            else if (!locked || !middle)
            {
                // Reached when just one of cursor lock and middle button holds; both together
                // leave the angles as they are.
                vx += Input.GetAxis(Platform.Input.InputState.MouseX) * sensivity;
                vy = Math.Clamp(vy - Input.GetAxis(Platform.Input.InputState.MouseY) * sensivity, -90f, 90f);
            }
        }

        // Positive scroll moves closer: one unit takes 15 to 5. For withers 2 the range is 2 to
        // 64; a negative withers height would make Math.Clamp throw, its minimum exceeding its
        // maximum.
        vz = ClampZoom(vz + Input.GetAxis(Platform.Input.InputState.MouseScrollWheel) * ZoomPerScrollUnit, w);

        Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, MathX.Euler(vy, vx, 0f), TurnShare));

        var orbitPoint = currentTarget.Transform.Position + new Vector3(0f, OrbitHeightInWithers * w, 0f);
        // The force reaches zero when the root sits vz behind the orbit point along the view
        // direction.
        body?.AddForce((orbitPoint - root.Position - Transform.Forward * vz) * Stiffness, ForceMode.Force);
    }

    /// <summary>The zoom range scales with the creature: from one withers height out to 32.</summary>
    public static float ClampZoom(float zoom, float withers) => Math.Clamp(zoom, withers, MaxZoomInWithers * withers);

    private shared? CreatureOf(GameObject target)
    {
        // The lookup result is kept even when null, so the component is searched for again only
        // when the target changes; liveness is checked on every call.
        if (!ReferenceEquals(target, _creatureOf))
        {
            _creatureOf = target;
            _creature = target.GetComponent<shared>();
        }
        return _creature is not null && _creature.IsLive() ? _creature : null;
    }
}
