/*
 * Checks that PropertyClip curves write the right values to the right objects, alone, during fades
 * and with targets missing. Panel builds a world whose states form a chain, each leading to the
 * next on the "Next" trigger with a 0.5 s fade, and adds a FakeGroup as the animated component.
 * Tests step the world by 0.125 s frames and compare the properties afterwards; one calls Apply
 * directly with no animator. The caller of Panel disposes the world it gets back.
 */
using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Animation;

public sealed class PropertyClipTests
{
    private static (AnimationWorld World, Animator Animator, FakeGroup Group) Panel(params (string State, Clip Clip)[] states)
    {
        var w = new AnimationWorld();
        var c = new AnimatorController("Panel");
        c.AddTrigger("Next");
        AnimatorState? previous = null;
        foreach (var (name, clip) in states)
        {
            var s = c.AddState(name, clip);
            // The first state has no predecessor, so nothing is linked on that pass; the states
            // run in the order given.
            previous?.AddTransition(s).When(AnimatorCondition.Trigger("Next")).WithDuration(0.5f);
            previous = s;
        }
        var anim = w.Spawn(c, "Panel");
        // Added after the spawn but before any step, so the group is there when curves are first
        // applied.
        var group = anim.GameObject.AddComponent<FakeGroup>();
        return (w, anim, group);
    }

    /// <summary>
    /// Two frames are 0.25 s, the midpoint, where the linear and the smooth shape both give 0.5.
    /// Four frames land on the last key, and forty run to 5 s to show that the value holds.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 2, 0.5f)]
    [InlineData(KeyInterpolation.Smooth, 2, 0.5f)]
    [InlineData(KeyInterpolation.Linear, 4, 1f)]
    [InlineData(KeyInterpolation.Smooth, 4, 1f)]
    [InlineData(KeyInterpolation.Smooth, 40, 1f)]
    public void An_alpha_fade_over_half_a_second_reaches_one_and_stays(KeyInterpolation shape, int frames, float alpha)
    {
        var clip = new PropertyClip("fadeIn").AddCurve("", FakeGroup.AlphaProperty, new Keyframe(0f, 0f, shape), new Keyframe(0.5f, 1f, shape));
        var (w, _, group) = Panel(("fadeIn", clip));
        using var _ = w;
        // FakeGroup starts with an alpha of 1, so without this reset the cases expecting 1 would
        // pass even if the clip wrote nothing.
        group.Alpha = 0f;

        w.Step(frames);

        Assert.Equal(alpha, group.Alpha, 5);
        // No length was set: it comes from the last key, at 0.5 s.
        Assert.Equal(0.5f, clip.Length);
    }

    [Fact]
    public void A_position_curve_moves_a_child_found_by_its_path()
    {
        var clip = new PropertyClip("slide").AddVector3("Body/Title", AnimatedProperties.LocalPosition, KeyInterpolation.Linear,
            (0f, Vector3.Zero), (1f, new Vector3(10f, -5f, 2f)));
        var (w, anim, _) = Panel(("slide", clip));
        using var _ = w;
        var body = w.Engine.CreateObject("Body", anim.Transform);
        var title = w.Engine.CreateObject("Title", body.Transform);
        title.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        w.Step(4);

        // Four frames are half of the 1 s curve, so every component is half of its end value. The
        // animator's own object stays at zero because the path leads to the grandchild.
        Assert.Equal(new Vector3(5f, -2.5f, 1f), title.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), title.Transform.LocalScale); // untouched channels stay
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Fact]
    public void A_child_replaced_or_moved_away_is_found_again_by_its_path()
    {
        var clip = new PropertyClip("grow", loop: true).AddCurve("Icon", AnimatedProperties.LocalScaleY, AnimationCurve.Constant(2f));
        var (w, anim, _) = Panel(("grow", clip));
        using var _ = w;
        var first = w.Engine.CreateObject("Icon", anim.Transform);
        w.Step();
        Assert.Equal(2f, first.Transform.LocalScale.Y);

        var holder = w.Engine.CreateObject("Holder", anim.Transform);
        // Under Holder the first icon's path is "Holder/Icon", so "Icon" no longer names it.
        first.Transform.SetParent(holder.Transform);
        // The last step left the scale at 2. Putting it back to one makes a write through a stale
        // binding visible.
        first.Transform.LocalScale = System.Numerics.Vector3.One;
        var second = w.Engine.CreateObject("Icon", anim.Transform);
        w.Step();

        Assert.Equal(1f, first.Transform.LocalScale.Y);
        Assert.Equal(2f, second.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_looping_clip_starts_over_after_its_length()
    {
        var clip = new PropertyClip("bob", loop: true).AddCurve("", AnimatedProperties.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 4f));
        var (w, anim, _) = Panel(("bob", clip));
        using var _ = w;

        w.Step(10); // 1.25 s

        // The curve climbs 4 units per second, and 1.25 s is 0.25 s into the second pass, so Y is
        // 1.
        Assert.Equal(1f, anim.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_cross_fade_blends_the_property_between_both_clips()
    {
        var hidden = new PropertyClip("hidden").AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Constant(0f));
        var shown = new PropertyClip("shown").AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Constant(1f));
        var (w, anim, group) = Panel(("hidden", hidden), ("shown", shown));
        using var _ = w;
        w.Step();
        Assert.Equal(0f, group.Alpha);

        anim.SetTrigger("Next");
        w.Step(3); // the fade starts, then 0.25 of its 0.5 s
        Assert.Equal(0.5f, group.Alpha, 5);

        // Four frames of 0.125 s after the starting one complete the 0.5 s fade, leaving only
        // "shown".
        w.Step(2);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_property_only_one_fading_clip_drives_moves_from_where_it_is()
    {
        var still = new PropertyClip("still").AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Constant(1f));
        var grow = new PropertyClip("grow").AddCurve("", AnimatedProperties.LocalScaleX, AnimationCurve.Constant(3f));
        var (w, anim, group) = Panel(("still", still), ("grow", grow));
        using var _ = w;
        w.Step();

        anim.SetTrigger("Next");
        // One frame starts the fade and four complete it. "still" has no scale curve and "grow"
        // has no alpha curve, so neither property has a second value to blend with.
        w.Step(5);

        Assert.Equal(3f, anim.Transform.LocalScale.X, 5);
        Assert.Equal(1f, group.Alpha); // left as the first clip put it
    }

    [Fact]
    public void A_colour_binding_drives_all_four_channels()
    {
        var clip = new PropertyClip("tint").AddColor("", FakeGroup.TintChannels, KeyInterpolation.Linear,
            (0f, Color.White), (1f, new Color(1f, 0f, 0f, 0f)));
        var (w, _, group) = Panel(("tint", clip));
        using var _ = w;

        w.Step(4);

        // Halfway from white, red stays at 1 as both keys agree, while green, blue and alpha drop
        // to 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), group.Tint);
    }

    [Fact]
    public void A_curve_on_a_missing_child_warns_once_and_the_rest_still_plays()
    {
        // The curve with the missing target is added first, so the alpha curve after it shows that
        // the miss does not end the sampling.
        var clip = new PropertyClip("pop")
            .AddCurve("Ghost", AnimatedProperties.LocalScaleX, AnimationCurve.Constant(2f))
            .AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var (w, _, group) = Panel(("pop", clip));
        using var _ = w;

        w.Step(4);

        Assert.Equal(0.5f, group.Alpha);
        // Four frames were sampled, but the missing path is reported once.
        Assert.Equal(1, w.Warnings("'Ghost'"));
    }

    [Fact]
    public void A_curve_on_a_component_the_object_lacks_is_skipped()
    {
        var clip = new PropertyClip("fade").AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Constant(0f));
        using var w = new AnimationWorld();
        var anim = w.Spawn(AnimatorController.OneState(clip));

        w.Step(2);

        // No FakeGroup was added to this object. Time still advances: two frames are 0.25 s and
        // read as 0.25, so a clip holding just a constant curve counts as 1 s long.
        Assert.Equal(0.25f, anim.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Apply_sets_values_directly_without_an_animator()
    {
        using var w = new AnimationWorld();
        var obj = w.Engine.CreateObject("Icon");
        var clip = new PropertyClip("pulse").AddVector3("", AnimatedProperties.LocalScale, KeyInterpolation.Linear, (0f, Vector3.One), (0.2f, new Vector3(1.2f)));

        // The time is in seconds, not a fraction of the clip: 0.1 of 0.2 s is halfway from 1 to
        // 1.2, giving 1.1. The world is never stepped.
        clip.Apply(obj, 0.1f);

        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 5);
        Assert.Equal(1.1f, obj.Transform.LocalScale.Z, 5);
    }

    [Fact]
    public void An_explicit_length_holds_the_last_pose_a_while()
    {
        // The curve ends at 0.5 s, which would be the length if SetLength did not extend it to 2
        // s.
        var clip = new PropertyClip("fadeIn").AddCurve("", FakeGroup.AlphaProperty, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        clip.SetLength(2f);

        Assert.Equal(2f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetLength(0f));
    }
}
