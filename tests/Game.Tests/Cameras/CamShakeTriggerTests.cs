/*
 * Drives the foot trigger by moving a kinematic foot in and out of a floor and watching dust,
 * sound, camera noise and the isTriggered flag. Stage builds the whole set: a camera rig with
 * noise, a tagged floor, the foot, its toe point, dust and a sound source. Tests lower the foot
 * themselves or call Footfall, then run the host past the shake or the reset delay.
 * SmoothFollow.ins is static, so these tests share a collection with others that touch global
 * state.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The cutscene dinosaur's foot: dust, step sound and shake on a footfall, then a pause before the next.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CamShakeTriggerTests
{
    /// <summary>
    /// The floor's top is at y = 0.5 and the foot's radius is 0.3, so the lifted foot ends at 2.7,
    /// clear of it, and the lowered one reaches down to -0.1.
    /// </summary>
    private static readonly Vector3 Lifted = new(0f, 3f, 0f);
    private static readonly Vector3 Down = new(0f, 0.2f, 0f);

    private sealed class Stage : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        public HeadlessHost Host { get; }
        public CamShakeTrigger Foot { get; }
        public CameraNoise Noise { get; }
        public ParticleSystem Dust { get; }
        public AudioClip Step { get; } = new("step", new float[4410], 1, 44100);
        public Transform StepPoint { get; }
        /// <summary>
        /// Read through the delegate at each call, so a value set after the constructor, as in an
        /// object initializer, still counts.
        /// </summary>
        public bool Playing { get; set; } = true;

        public Stage(string groundTag = "Ground")
        {
            Host = new HeadlessHost(Engine);
            var rig = Engine.CreateObject("CameraRig");
            var follow = rig.AddComponent<SmoothFollow>();
            var cam = Engine.CreateObject("RigCamera", rig.Transform);
            var vcam = cam.AddComponent<VirtualCamera>();
            Noise = cam.AddComponent<CameraNoise>();
            // Starts at zero so that a later frequency of 2 can only come from the shake.
            Noise.frequencyGain = 0f;
            follow.vcams = [vcam];

            var ground = Engine.CreateObject("Ground");
            ground.Tag = groundTag;
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var foot = Engine.CreateObject("Foot");
            foot.Transform.Position = Lifted;
            var body = foot.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            var sphere = foot.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            Foot = foot.AddComponent<CamShakeTrigger>();
            Foot.isCutScenePlaying = () => Playing;
            // The toe is a child of the foot and moves with it; lifted, it is at (0, 2.7, 0.5).
            StepPoint = Engine.CreateObject("Toe", foot.Transform).Transform;
            StepPoint.LocalPosition = new Vector3(0f, -0.3f, 0.5f);
            Dust = Engine.CreateObject("Dust").AddComponent<ParticleSystem>();
            Foot.stepDust = Dust;
            Foot.stepPoint = StepPoint;
            Foot.stepClip = Step;
            Foot.stepSource = Engine.CreateObject("Sound").AddComponent<AudioSource>();
            // The scripts start while the foot is in the air, so setting up the stage causes no
            // footfall.
            Host.RunFrames(3);
        }

        /// <summary>
        /// Counts only one-shots of the step clip at volume 0.8; the same clip played any other way
        /// is not a step here.
        /// </summary>
        public int StepSounds => Engine.Audio.Voices.Count(v => v.Clip == Step && v.OneShot && v.VolumeScale == 0.8f);

        /// <summary>Puts the foot down for a few frames and lifts it again.</summary>
        public void Footfall()
        {
            Foot.Transform.Position = Down;
            Host.RunFrames(3);
            Foot.Transform.Position = Lifted;
            // Three frames down and three up take 0.1 s, which the timing tests below reckon with.
            Host.RunFrames(3);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_footfall_on_the_ground_kicks_dust_at_the_toe_plays_the_step_and_briefly_shakes_the_live_camera()
    {
        using var stage = new Stage();
        var toe = stage.StepPoint.Position;
        stage.Foot.Transform.Position = Down;
        stage.Host.RunFrames(3);

        Assert.True(stage.Foot.isTriggered);
        Assert.Equal((1f, 2f), (stage.Noise.amplitudeGain, stage.Noise.frequencyGain));
        Assert.True(stage.Dust.Count > 0);
        // The toe was read while lifted, so the foot's drop of 2.8 is added: the dust belongs at
        // (0, -0.1, 0.5).
        Assert.True(Vector3.Distance(toe + (Down - Lifted), stage.Dust.Transform.Position) < 1e-4f);
        Assert.Equal(1, stage.StepSounds);

        // About 0.3 s after the touch the shake is over but the pause is not; 0.6 s more makes 0.9
        // s, past the 0.7 s reset.
        stage.Host.RunSeconds(0.25f);
        Assert.Equal((0f, 0f), (stage.Noise.amplitudeGain, stage.Noise.frequencyGain));
        stage.Host.RunSeconds(0.6f);
        Assert.False(stage.Foot.isTriggered);
    }

    [Theory]
    [InlineData(0.5f, false)] // inside the 0.7 s reset
    [InlineData(0.9f, true)]
    public void A_second_footfall_fires_only_once_the_reset_delay_has_passed(float after, bool fires)
    {
        using var stage = new Stage();
        stage.Footfall();
        Assert.Equal(1, stage.StepSounds);
        // Forgets the first step's voice, so the count below is the second footfall's alone.
        stage.Engine.Audio.Clear();

        // The first footfall took 0.1 s, so the second touch comes exactly "after" seconds from
        // the first.
        stage.Host.RunSeconds(after - 0.1f); // Footfall itself spans 0.1 s
        stage.Footfall();
        Assert.Equal(fires ? 1 : 0, stage.StepSounds);
    }

    /// <summary>
    /// Each case breaks one condition and keeps the other, so neither can hide a failure of the
    /// other.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Ground", false)]
    public void Nothing_fires_off_the_ground_or_outside_the_cutscene(string groundTag, bool cutscenePlaying)
    {
        using var stage = new Stage(groundTag) { Playing = cutscenePlaying };
        stage.Footfall();
        Assert.False(stage.Foot.isTriggered);
        Assert.Equal(0, stage.StepSounds);
        Assert.Equal(0f, stage.Noise.amplitudeGain);
    }

    [Fact]
    public void Without_a_camera_rig_dust_or_sound_a_footfall_still_fires_and_resets()
    {
        using var stage = new Stage();
        stage.Foot.stepDust = null;
        stage.Foot.stepSource = null;
        stage.Engine.Destroy(SmoothFollow.ins!.GameObject);
        // Lets the removal of the rig take effect before the foot comes down.
        stage.Host.Step();
        stage.Footfall();
        Assert.True(stage.Foot.isTriggered);
        // With the footfall's own 0.1 s this makes 0.9 s, so the reset has to work without any of
        // the missing parts.
        stage.Host.RunSeconds(0.8f);
        Assert.False(stage.Foot.isTriggered);
    }
}
