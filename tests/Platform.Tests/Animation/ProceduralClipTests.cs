/*
 * Checks what a ProceduralClip passes to the code that poses a model: normalized time, weight,
 * seconds and the Data object. The tests read this in two ways, through a sampler called while the
 * world steps and through GetActiveStates afterwards. A step advances 0.125 s, from which the
 * expected times are worked out.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

public sealed class ProceduralClipTests
{
    [Fact]
    public void A_procedural_clip_hands_time_and_weight_of_each_playing_state_to_its_sampler()
    {
        using var w = new AnimationWorld();
        var samples = new List<(string State, float Time, float Weight)>();
        void Pose(ActiveState s) => samples.Add((s.State.Name, s.NormalizedTime, s.Weight));
        var c = new AnimatorController("Raptor");
        c.AddInt("Move");
        var idle = c.AddState("Idle", new ProceduralClip("idle", 1f, sampler: Pose));
        var walk = c.AddState("Walk", new ProceduralClip("walk", 0.5f, sampler: Pose));
        idle.AddTransition(walk).When(AnimatorCondition.NotEqual("Move", 0)).WithDuration(0.25f);
        var anim = w.Spawn(c);
        w.Step();
        // Drops the sample of the first frame, which left Idle at 0.125, so that the list holds
        // only the fade.
        samples.Clear();

        anim.SetInteger("Move", 1);
        w.Step(3);

        // The starting frame advances Idle to 0.25 but leaves Walk at time 0 and weight 0. The
        // next adds 0.125 s to both: Walk gains 0.125 / 0.5 = 0.25 and its weight becomes 0.125 /
        // 0.25 = 0.5. On the third frame Idle is no longer sampled.
        Assert.Equal(new[]
        {
            ("Idle", 0.25f, 1f), ("Walk", 0f, 0f),       // the fade starts
            ("Idle", 0.375f, 0.5f), ("Walk", 0.25f, 0.5f),
            ("Walk", 0.5f, 1f),                         // the fade is over
        }, samples);
    }

    [Fact]
    public void Data_on_the_clip_reaches_the_code_that_poses_the_model()
    {
        using var w = new AnimationWorld();
        var c = new AnimatorController();
        c.AddState("Trot", new ProceduralClip("trot", 0.8f) { Data = 7 });
        var anim = w.Spawn(c);
        w.Step(2);

        var active = new List<ActiveState>();
        anim.GetActiveStates(active);

        var only = Assert.Single(active);
        Assert.Equal(7, ((ProceduralClip)only.Clip!).Data);
        // Two frames are 0.25 s, so the normalized time is 0.3125 while Seconds stays unscaled.
        Assert.Equal(0.25f / 0.8f, only.NormalizedTime, 6);
        Assert.Equal(0.25f, only.Seconds, 6);
    }

    [Fact]
    public void A_clip_length_must_be_positive()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralClip("bad", 0f));
        // NaN needs its own case, since every ordering comparison with it is false and a plain
        // "not above zero" test written as <= would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralClip("bad", float.NaN));
    }
}
