/*
 * Checks that a foot touching the ground raises dust, shake and sound only while the intro
 * cutscene plays. Stage adds a sound manager, a ground box and a trigger foot to an IntroRig for
 * dinosaur 0. A test first runs the rig to the wanted moment with the foot lifted, then lowers it
 * and reads the dust, the camera gains and the audio voices. Lowering the foot earlier would use
 * up the contact before the state under test is reached.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Intro;

/// <summary>A cutscene dinosaur's foot in the intro: its footfalls go through the intro director and the scene's sound manager.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class IntroFootfallTests
{
    /// <summary>
    /// The ground box is 1 high around the origin, so its top is at 0.5. The foot's sphere of
    /// radius 0.3 clears it at height 3 and overlaps it at 0.2, where it reaches down to -0.1.
    /// </summary>
    private static readonly Vector3 Lifted = new(0f, 3f, 0f);
    private static readonly Vector3 Down = new(0f, 0.2f, 0f);

    private sealed class Stage : IDisposable
    {
        public IntroRig Rig { get; } = new(0);
        public CamShakeTrigger Foot { get; }
        /// <summary>
        /// 441 samples at 44100 Hz make a mono clip of 10 ms.
        /// </summary>
        public AudioClip Step { get; } = new("step", new float[441], 1, 44100);

        public Stage()
        {
            var e = Rig.Engine;
            var sound = e.CreateObject("SoundManager");
            sound.AddComponent<AudioSource>();
            sound.AddComponent<SoundManager>().step_clip = Step;

            var ground = e.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var foot = e.CreateObject("Foot");
            foot.Transform.Position = Lifted;
            var body = foot.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // Kinematic and without gravity, the foot moves only when its position is set, so the
            // moment of contact is in the test's hands.
            body.IsKinematic = true;
            var ball = foot.AddComponent<SphereCollider>();
            ball.Radius = 0.3f;
            ball.IsTrigger = true;
            Foot = foot.AddComponent<CamShakeTrigger>();
            Foot.stepPoint = foot.Transform;
        }

        /// <summary>
        /// Matching the clip, the one-shot flag and the 0.8 volume together leaves out other voices
        /// and also pins how the step is played.
        /// </summary>
        public int StepSounds => Rig.Engine.Audio.Voices.Count(v => v.Clip == Step && v.OneShot && v.VolumeScale == 0.8f);

        public void PutFootDown()
        {
            Foot.Transform.Position = Down;
            // Setting the position reports no contact by itself; the frames that follow let
            // physics find the overlap and call the trigger.
            Rig.Host.RunFrames(2);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void While_the_cutscene_plays_a_footfall_kicks_the_intros_dust_at_the_foot_shakes_its_live_camera_and_plays_the_step()
    {
        using var stage = new Stage();
        stage.Rig.Run(1.25f);
        Assert.True(stage.Rig.Intro.isCutScenePlaying);

        stage.PutFootDown();
        Assert.True(stage.Foot.isTriggered);
        Assert.True(stage.Rig.Dust.Count > 0);
        Assert.True(Vector3.Distance(Down, stage.Rig.Dust.Transform.Position) < 0.2f);
        // Amplitude 1 and frequency 2 are expected on the set's first camera, which is live during
        // the first second of the cutscene. Two frames later both must be back at 0.
        Assert.Equal((1f, 2f), stage.Rig.Gains(0, 0));
        Assert.Equal(1, stage.StepSounds);
        stage.Rig.Run(0.25f);
        Assert.Equal((0f, 0f), stage.Rig.Gains(0, 0));
    }

    [Theory]
    [InlineData(false)] // before the cutscene starts
    [InlineData(true)]  // after a skip
    public void Outside_the_cutscene_a_footfall_does_nothing(bool skipped)
    {
        using var stage = new Stage();
        // The cutscene starts 1 s in, so 0.5 s is still before it, while 1.25 s is inside it and
        // gives the skip something to stop.
        stage.Rig.Run(skipped ? 1.25f : 0.5f);
        if (skipped) stage.Rig.Intro.SkipIntro();
        Assert.False(stage.Rig.Intro.isCutScenePlaying);

        stage.PutFootDown();
        Assert.False(stage.Foot.isTriggered);
        Assert.Equal(0, stage.Rig.Dust.Count);
        Assert.Equal(0, stage.StepSounds);
    }
}
