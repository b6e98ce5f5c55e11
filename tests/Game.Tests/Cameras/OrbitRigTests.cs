/*
 * Tests the orbit rig, the manager component on a child of a body with a sphere collider, by
 * feeding it pointer and wheel input and reading its vx, vy and vz, which hold yaw, pitch and
 * distance. The rig works in physics steps, which do not line up with frames, so tests either
 * count the steps or step frames until one has happened. Orbit runs one frame to start everything
 * and only then sets the target, which the rig needs before it moves.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The physics orbit rig: zoom range, pointer look, the ground clamp and the spring toward the orbit point.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class OrbitRigTests
{
    private sealed class Orbit : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public HeadlessHost Host { get; }
        public manager Rig { get; }
        public Rigidbody Body { get; }
        public SphereCollider Collider { get; }
        public GameObject Target { get; }
        public shared? Creature { get; }

        public Orbit(float withers = 0f, Terrain? terrainAt = null)
        {
            Host = new HeadlessHost(Engine);
            Target = Engine.CreateObject("Dino");
            Target.Transform.Position = new Vector3(0f, 0f, 0f);
            // Without a withers height the target stays a plain object and Creature is null. With
            // one it gets an animator that knows the Pitch parameter, which the flight test sets
            // through the creature's anm.
            if (withers > 0f)
            {
                var controller = new AnimatorController("Flyer");
                controller.AddFloat("Pitch");
                Target.AddComponent<Animator>().Controller = controller;
                Creature = Target.AddComponent<shared>();
            }
            var root = Engine.CreateObject("OrbitRig");
            root.Transform.Position = new Vector3(0f, 3f, -15f);
            // Gravity is off so that whatever moves the body comes from the rig, and with no
            // target it can be expected to stay exactly where it was put.
            Body = root.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Collider = root.AddComponent<SphereCollider>();
            Rig = Engine.CreateObject("Pivot", root.Transform).AddComponent<manager>();
            // This frame runs the start code, which measures the creature, so the wanted withers
            // height is written afterwards. The target comes last, which keeps vx, vy and vz at
            // their starting values until a test begins.
            Host.Step();
            if (Creature is not null) Creature.withersSize = withers;
            Rig.currentTarget = Target;
        }

        /// <summary>
        /// Counts steps from the fixed clock, as one frame may hold none or several. Rounding
        /// absorbs the float error: a quotient of 2.9999 counts as 3, where a plain cast would give
        /// 2.
        /// </summary>
        public int PhysicsSteps(Action run)
        {
            float before = Engine.Time.FixedTime;
            run();
            return (int)MathF.Round((Engine.Time.FixedTime - before) / Engine.Time.FixedDeltaTime);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(1f, 5f, 2f)]    // one unit in shortens it by 10; held at one withers height
    [InlineData(-1f, 25f, 64f)] // held at 32 withers heights
    [InlineData(0f, 15f, 15f)]
    public void Scrolling_zooms_by_ten_per_unit_within_one_to_thirty_two_withers_heights(float scroll, float afterOneStep, float held)
    {
        // Withers of 2 put the limits at 2 and 64. From the starting 15, one step inward gives 5
        // and the next would give -5, so it is held at 2. Outward it goes 25, 35, 45, 55 and is
        // then held at 64.
        using var orbit = new Orbit(withers: 2f);
        orbit.Host.Input.SetAxis(InputState.MouseScrollWheel, scroll);
        int steps = 0;
        while (steps == 0) steps = orbit.PhysicsSteps(orbit.Host.Step);
        // Exactly one step is required, because a frame with two would already have zoomed twice
        // and afterOneStep would not apply.
        Assert.Equal(1, steps);
        Assert.Equal(afterOneStep, orbit.Rig.vz, 3);

        orbit.Host.RunSeconds(1f);
        Assert.Equal(held, orbit.Rig.vz, 3);
    }

    [Fact]
    public void Start_locks_the_pointer_and_takes_the_root_body_and_collider_and_physics_makes_it_a_light_trigger()
    {
        using var orbit = new Orbit();
        Assert.True(orbit.Engine.Input.CursorLocked);
        Assert.False(orbit.Engine.Input.CursorVisible);
        // The rig component sits on the Pivot child, so it has to reach up to the root for both of
        // these.
        Assert.Same(orbit.Body, orbit.Rig.body);
        Assert.Same(orbit.Collider, orbit.Rig.playerCollider);

        // Trigger, mass and drag are set in the physics step, so a few frames are run before they
        // are read.
        orbit.Host.RunFrames(3);
        Assert.True(orbit.Collider.IsTrigger);
        Assert.Equal((1f, 10f), (orbit.Body.Mass, orbit.Body.Drag));
    }

    [Fact]
    public void The_pointer_turns_the_orbit_and_the_right_button_snaps_the_yaw_to_the_target()
    {
        using var orbit = new Orbit();
        orbit.Host.Input.SetAxis(InputState.MouseX, 1f);
        orbit.Host.Input.SetAxis(InputState.MouseY, 1f);
        int steps = orbit.PhysicsSteps(() => orbit.Host.RunFrames(60));
        // Each step turns by 2.5 degrees, so pitch needs 36 steps to reach 90. More than 36 makes
        // sure the limit is really tested. Yaw has no such limit: 50 steps would give 125.
        Assert.True(steps > 36);
        Assert.True(MathF.Abs(2.5f * steps - orbit.Rig.vx) < 0.01f, $"vx {orbit.Rig.vx} after {steps} steps");
        Assert.Equal(-90f, orbit.Rig.vy, 3); // pitch is held within a quarter turn

        orbit.Target.Transform.Rotation = MathX.Euler(0f, 120f, 0f);
        // The pointer axis is still at 1, so this also shows that the held button overrides it.
        // The yaw is compared after wrapping because vx itself may carry whole turns.
        orbit.Host.Input.HoldMouse(1);
        orbit.Host.RunFrames(3);
        Assert.Equal(120f, MathX.Wrap360(orbit.Rig.vx), 2);
    }

    [Fact]
    public void In_flight_the_right_button_eases_the_pitch_toward_the_creature_pitch_within_its_flight_range()
    {
        using var orbit = new Orbit(withers: 1f);
        var creature = orbit.Creature!;
        orbit.Host.Input.HoldMouse(1);
        orbit.Host.Input.SetAxis(InputState.MouseY, 1f);
        creature.OnLevitation = true;
        // A Pitch of 2 asks for 180 degrees, beyond what flight allows. The first step moves 1 per
        // cent of that, to 1.8, whereas the pointer would have given -2.5. Later steps keep
        // heading for 180 but stop at 90.
        creature.anm!.SetFloat("Pitch", 2f);
        int steps = 0;
        while (steps == 0) steps = orbit.PhysicsSteps(orbit.Host.Step);
        Assert.True(creature.OnLevitation, "the fixture lost its flight flag");
        // One per cent of the way to 180, not the pointer's pitch.
        Assert.Equal(1.8f, orbit.Rig.vy, 3);

        orbit.Host.RunSeconds(20f);
        Assert.Equal(90f, orbit.Rig.vy, 1);
    }

    [Fact]
    public void Nothing_moves_while_no_target_is_set()
    {
        // The fixture has set a target already, so it is cleared before any input is given.
        using var orbit = new Orbit();
        orbit.Rig.currentTarget = null;
        orbit.Host.Input.SetAxis(InputState.MouseX, 1f);
        orbit.Host.RunFrames(20);
        Assert.Equal(0f, orbit.Rig.vx);
        Assert.Equal(new Vector3(0f, 3f, -15f), orbit.Body.Transform.Position);
    }

    [Fact]
    public void The_spring_settles_the_rig_behind_and_above_the_target()
    {
        // The target has no creature, so one withers height counts as 1. The body starts at the
        // right X and Z but 1.5 too high, and eight seconds let the spring come to rest.
        using var orbit = new Orbit();
        orbit.Host.RunSeconds(8f);
        // Yaw and pitch 0: the orbit point is vz straight behind a spot 1.5 withers heights up.
        var expected = new Vector3(0f, 1.5f, -15f);
        var actual = orbit.Body.Transform.Position;
        Assert.True(Vector3.Distance(expected, actual) < 0.1f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_ground_clamp_lifts_the_rig_a_metre_above_the_terrain_and_stops_its_fall()
    {
        using var orbit = new Orbit();
        var field = new HeightField(33, 200f) { Origin = new Vector3(-100f, 0f, -100f) };
        field.Fill((_, _) => 3f);
        var ground = orbit.Engine.CreateObject("Terrain");
        ground.Transform.Position = new Vector3(0f, 2f, 0f);
        var terrain = ground.AddComponent<Terrain>();
        terrain.Build(field);
        // The ground lies at 5, so the clamp holds the rig at 6, while the body starts at 3 and is
        // moving down at 20. It has to be lifted and also lose that speed.
        orbit.Rig.terrain = terrain;
        orbit.Body.Velocity = new Vector3(1f, -20f, 0f);

        int steps = 0;
        while (steps == 0) steps = orbit.PhysicsSteps(orbit.Host.Step);
        // Ground is the field's 3 plus the terrain's own 2.
        // The spring still pulls toward its point below the ground, so the step ends a little under the clamp.
        Assert.True(orbit.Body.Transform.Position.Y is > 5.5f and < 6.1f, $"at {orbit.Body.Transform.Position}");

        // The orbit point stays below the ground, so the spring pulls down on every step. The loop
        // shows that the clamp keeps winning and does not just act once.
        for (int i = 0; i < 120; i++)
        {
            orbit.Host.Step();
            Assert.True(orbit.Body.Transform.Position.Y > 5.5f, $"sank to {orbit.Body.Transform.Position}");
        }
    }
}
