/*
 * Checks how AnimationCurve evaluates step, linear and smooth keys, and how it sorts, replaces and
 * refuses keys. Each test builds its own curve and samples it, with no engine or shared state.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 5f)]
    [InlineData(9f, 5f)]
    public void A_step_holds_each_key_and_the_ends_hold_beyond_the_keys(float time, float expected)
    {
        // The value 2 holds right up to time 1, where the key itself already gives 5.
        var curve = new AnimationCurve(new Keyframe(0f, 2f, KeyInterpolation.Step), new Keyframe(1f, 5f, KeyInterpolation.Step));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    [Fact]
    public void A_smooth_curve_through_rising_keys_never_overshoots_and_settles_flat()
    {
        // The slope drops from 9 to about 0.11 at the middle key, a shape where plainly averaged
        // tangents would swing above 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 0.9f), new Keyframe(1f, 1f));
        float previous = float.NegativeInfinity;
        for (int i = 0; i <= 100; i++)
        {
            float v = curve.Evaluate(i / 100f);
            Assert.InRange(v, 0f, 1f);
            Assert.True(v >= previous, $"the curve fell at {i / 100f}");
            previous = v;
        }
        Assert.Equal(0.9f, curve.Evaluate(0.1f), 6);
        Assert.Equal(curve.Evaluate(0.999f), curve.Evaluate(1f), 4);
    }

    [Fact]
    public void A_smooth_two_key_move_is_symmetric_about_its_middle()
    {
        // The middle is at time 1, so 0.5 and 1.5 mirror each other. A straight line would give
        // 0.1 at 0.2, hence the bound below.
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(1f), 6);
        Assert.Equal(1f - curve.Evaluate(0.5f), curve.Evaluate(1.5f), 6);
        Assert.True(curve.Evaluate(0.2f) < 0.1f); // eases in
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted_and_a_key_at_the_same_time_replaces()
    {
        var curve = new AnimationCurve();
        // The last key replaces the 10 at time 1, so half way is 10; keeping the old key would
        // give 5.
        curve.AddKey(1f, 10f, KeyInterpolation.Linear).AddKey(0f, 0f, KeyInterpolation.Linear).AddKey(1f, 20f, KeyInterpolation.Linear);

        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Duration);
    }

    [Fact]
    public void An_empty_curve_is_zero_and_a_non_finite_key_is_refused()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKey(float.NaN, 1f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKey(0f, float.PositiveInfinity));
    }
}
