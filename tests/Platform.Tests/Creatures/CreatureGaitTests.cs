/*
 * Checks the walking cycle that CreatureGait works out from distance travelled, speed, hip height
 * and frame time. Advance carries the state from frame to frame, and the static Foot turns the
 * resulting phase, duty, cycle length and lift into one foot's offset from the body. The tests
 * step Advance by hand with two species tunings, so no engine or world is needed.
 */
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Platform.Tests.Creatures;

public sealed class CreatureGaitTests
{
    // The tyrannosaur's and the raptor's tuning, as their species files give it.
    private static readonly SpeciesDefinition Tyrannosaur = new()
    {
        Name = "Tyrannosaur", Regime = SpeciesDefinition.Carnivorous,
        WalkSpeed = 2.2f, TrotSpeed = 4.6f, RunSpeed = 8f, TurnSpeed = 60f, StrideLength = 2f,
    };

    private static readonly SpeciesDefinition Raptor = new()
    {
        Name = "Raptor", Regime = SpeciesDefinition.Carnivorous, CanJump = true,
        WalkSpeed = 1.8f, TrotSpeed = 4.5f, RunSpeed = 9f, TurnSpeed = 180f, StrideLength = 2.4f,
    };

    [Theory]
    [InlineData(2f)]
    [InlineData(4.5f)]
    [InlineData(8f)]
    public void A_foot_in_stance_stays_put_on_the_ground_while_the_body_moves(float speed)
    {
        var gait = new CreatureGait();
        var species = Tyrannosaur;
        const float dt = 1f / 60f, hip = 3f;
        // Two seconds of steady travel let the gait settle, so the measured part sees no change of
        // stride.
        for (int i = 0; i < 120; i++) gait.Advance(speed * dt, speed, species, hip, dt);

        // Follow one foot: while it is down, body travel plus its offset must stay constant.
        float travelled = 0f;
        float? anchor = null;
        int stanceFrames = 0;
        for (int i = 0; i < 240; i++)
        {
            // The foot is read before Advance, so its phase and the travelled distance belong to
            // the same moment.
            var (forward, up, stance) = CreatureGait.Foot(gait.Phase, gait.Duty, gait.CycleLength, gait.Lift);
            if (stance)
            {
                Assert.Equal(0f, up);
                // The offset is relative to the body. If the body has gone 0.1 m further, a
                // planted foot must lie 0.1 m further back, which keeps this sum constant.
                float world = travelled + forward;
                if (anchor is null) anchor = world;
                Assert.True(MathF.Abs(world - anchor.Value) < 1e-3f, $"foot slid {world - anchor.Value} m at {speed} m/s");
                stanceFrames++;
            }
            else
            {
                // Each step lands somewhere new, so the next stance takes its own anchor.
                anchor = null;
                Assert.True(up >= 0f);
            }
            gait.Advance(speed * dt, speed, species, hip, dt);
            travelled += speed * dt;
        }
        // Guards against passing with no stance seen: more than 30 of the 240 frames must have the
        // foot down.
        Assert.True(stanceFrames > 30);
    }

    [Fact]
    public void Running_lengthens_the_stride_and_shortens_the_time_on_the_ground()
    {
        var walk = new CreatureGait();
        var run = new CreatureGait();
        var s = Raptor;
        walk.Advance(0.01f, s.WalkSpeed, s, 1f, 0.01f);
        run.Advance(0.01f, s.RunSpeed, s, 1f, 0.01f);
        Assert.True(run.CycleLength > walk.CycleLength * 1.5f);
        Assert.True(run.Duty < 0.5f && walk.Duty > 0.6f);
    }

    [Fact]
    public void Stopping_settles_the_feet()
    {
        var gait = new CreatureGait();
        var s = Raptor;
        // 0.03 m in a sixtieth of a second is 1.8 m/s, so distance and speed agree.
        for (int i = 0; i < 60; i++) gait.Advance(0.03f, 1.8f, s, 1f, 1f / 60f);
        Assert.True(gait.Amplitude > 0.9f);
        for (int i = 0; i < 120; i++) gait.Advance(0f, 0f, s, 1f, 1f / 60f);
        Assert.True(gait.Amplitude < 0.01f);
    }
}
