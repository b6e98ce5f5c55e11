/*
 * Drives species controllers through a CreatureArena and checks what they report back: strikes,
 * animation speed and levitation. A test sets fields on arena.Inputs, advances arena.Host by
 * frames or seconds, then reads the controller, the animator or the inputs the controller wrote
 * to. Each test builds its own arena, so strike counts and flags start afresh. Inputs take effect
 * only as frames run, which is why a step follows each change before anything is measured.
 */
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>What the game's attack volumes, freeze and flight logic hear from the species controllers.</summary>
public sealed class CreatureStrikeTests
{
    [Theory]
    [InlineData("Tyrannosaur", AttackKind.Jaw)]
    [InlineData("Triceratops", AttackKind.Head)]
    [InlineData("Stegosaur", AttackKind.Tail)]
    public void A_held_attack_strikes_once_a_cycle_and_every_listener_hears_it(string species, AttackKind part)
    {
        using var arena = new CreatureArena(species, bumps: 0f);
        var c = arena.Creature;
        var heard = new List<CreatureStrike>();
        // Subscribed before the button goes down, so the list can be compared whole with the
        // strikes the inputs object recorded.
        c.Strike += (from, strike) =>
        {
            Assert.Same(c, from);
            heard.Add(strike);
        };
        arena.Host.RunFrames(5);
        arena.Inputs.leftMouseButton = true;
        // The button is let go halfway through the fourth cycle, so Ceiling(3.5) = 4 strikes are
        // due. The two cycles run afterwards leave room for the fourth to land and for an unwanted
        // fifth to show up.
        float cycles = 3.5f;
        arena.Host.RunSeconds(cycles * c.Species.AttackTime);
        arena.Inputs.leftMouseButton = false;
        arena.Host.RunSeconds(2f * c.Species.AttackTime);

        // One strike per cycle passed, the last cycle finishing after the button is let go.
        int expected = (int)MathF.Ceiling(cycles);
        Assert.Equal(expected, heard.Count);
        Assert.Equal(heard, arena.Inputs.Strikes);
        Assert.All(heard, s => Assert.Equal(part, s.Part));
        Assert.Equal(Enumerable.Range(1, expected), heard.Select(s => s.Count));
        Assert.Equal(expected, c.StrikeCount);
    }

    [Fact]
    public void The_bite_strikes_as_the_jaw_snaps_shut_and_the_butt_at_full_reach()
    {
        (float AtStrike, float Widest) Watch(string species, Func<CreatureController, float> measure)
        {
            using var arena = new CreatureArena(species, bumps: 0f);
            var c = arena.Creature;
            arena.Host.RunFrames(5);
            arena.Inputs.leftMouseButton = true;
            // NaN marks "no second strike seen". Any real measurement replaces it, and it is
            // checked before returning because comparisons with NaN are false and would give a
            // misleading failure message.
            float atStrike = float.NaN, widest = 0f;
            // The second cycle: the first eases in from rest.
            int frames = (int)(2f * c.Species.AttackTime * 60f);
            for (int i = 0; i < frames; i++)
            {
                // The count is read on both sides of the step, so the change from 1 to 2 picks out
                // the very frame of the second strike. The widest value is gathered only after the
                // first strike, which keeps the easing-in out of it.
                int before = c.StrikeCount;
                arena.Host.Step();
                float value = measure(c);
                if (c.StrikeCount == 2 && before == 1) atStrike = value;
                if (c.Motion.AttackPhase > 0f && c.StrikeCount >= 1) widest = MathF.Max(widest, value);
            }
            Assert.False(float.IsNaN(atStrike), $"{species} never struck twice");
            return (atStrike, widest);
        }

        var bite = Watch("Tyrannosaur", JawOpening);
        Assert.True(bite.Widest > 20f, $"the jaw opened only {bite.Widest}°");
        // The limit scales with the opening: a jaw that reaches 24° must be under 6° when the
        // strike is reported.
        Assert.True(bite.AtStrike < 0.25f * bite.Widest, $"the jaw was {bite.AtStrike}° open at the strike, {bite.Widest}° at widest");

        var butt = Watch("Triceratops", c => c.Pose!.Position(c.Rig!.Head).Z);
        Assert.True(butt.AtStrike > butt.Widest - 0.02f, $"the head was at {butt.AtStrike} at the strike, {butt.Widest} at its furthest");
    }

    [Fact]
    public void A_dead_creature_does_not_strike()
    {
        using var arena = new CreatureArena("Raptor", bumps: 0f);
        arena.Inputs.IsDead = true;
        arena.Inputs.leftMouseButton = true;
        arena.Host.RunSeconds(3f);
        Assert.Equal(0, arena.Creature.StrikeCount);
    }

    [Fact]
    public void A_freeze_slows_the_animator_clock_with_the_body_and_thawing_restores_it()
    {
        using var arena = new CreatureArena("Tyrannosaur", bumps: 0f);
        var animator = arena.Creature.GameObject.GetComponent<Animator>()!;
        arena.Inputs.vertical = 0.6f;
        arena.Host.RunSeconds(2f);
        Assert.Equal("Walk", animator.CurrentState!.Name);

        // Measures progress as a difference in normalised time, so the later checks are ratios
        // that do not depend on the length of the walk clip.
        float Advance(int frames)
        {
            float from = animator.GetCurrentStateInfo().NormalizedTime;
            arena.Host.RunFrames(frames);
            return animator.GetCurrentStateInfo().NormalizedTime - from;
        }
        float normal = Advance(30);
        arena.Inputs.AnimSpeed = 0.1f;
        // One frame passes before measuring so that the new speed has reached the animator;
        // otherwise the first frame could still count at the old rate.
        arena.Host.RunFrames(1);
        float frozen = Advance(30);
        Assert.Equal(0.1f, animator.Speed);
        Assert.InRange(frozen / normal, 0.08f, 0.12f);

        arena.Inputs.AnimSpeed = 1f;
        arena.Host.RunFrames(1);
        Assert.Equal(1f, animator.Speed);
        Assert.InRange(Advance(30) / normal, 0.95f, 1.05f);
    }

    [Fact]
    public void A_flier_reports_levitation_from_take_off_to_landing_and_others_leave_it_alone()
    {
        using var arena = new CreatureArena("Pteranodon", bumps: 0f);
        var c = arena.Creature;
        arena.Host.RunFrames(5);
        Assert.False(arena.Inputs.OnLevitation);
        arena.Inputs.Climb = 1f;
        Assert.True(arena.Host.RunUntil(() => c.IsFlying, 120), "it never took off");
        Assert.True(arena.Inputs.OnLevitation);
        arena.Host.RunFrames(30);
        Assert.True(arena.Inputs.OnLevitation);
        Assert.False(arena.Inputs.IsOnGround);
        // Descent needs a far larger frame limit than take-off, 900 against 120, since the flier
        // must first lose the height it gained.
        arena.Inputs.Climb = -1f;
        Assert.True(arena.Host.RunUntil(() => !c.IsFlying, 900), "it never landed");
        Assert.False(arena.Inputs.OnLevitation);

        using var walker = new CreatureArena("Raptor", bumps: 0f);
        // The flag is set to true beforehand because a controller that wrote its own "not flying"
        // would clear it. Starting from false would hide such a write.
        walker.Inputs.OnLevitation = true;
        walker.Host.RunSeconds(1f);
        Assert.True(walker.Inputs.OnLevitation, "a species that cannot fly overwrote the creature component's flag");
    }

    private static float JawOpening(CreatureController c)
    {
        // Concatenate applies the jaw's rotation first and then undoes the head's, leaving the jaw
        // as seen from the head. Nodding or turning the head therefore adds nothing to the angle.
        var rel = Quaternion.Concatenate(c.Pose!.ModelRotations[c.Rig!.Jaw], Quaternion.Inverse(c.Pose.ModelRotations[c.Rig.Head]));
        return MathX.Angle(rel, Quaternion.Identity);
    }
}
