using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Kits.Cutscenes;

namespace Dinostride.Game.Tests.Intro;

/// <summary>The intro director: which dinosaur's items it keeps, when its cutscene starts and ends, the skip and the shake.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class IntroManagerTests
{
    [Theory]
    // Stored dinosaur, test-scene numbers (1-based; 0 = not a test scene), then the kept model and cutscene/camera set.
    [InlineData(2, 0, 0, 2, 2)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 3, 2, 2, 1)] // the test numbers choose the model and the cutscene apart
    public void Only_the_chosen_dinosaurs_model_cutscene_and_camera_set_are_kept(int playerId, int testPlayer, int testDirector, int model, int director)
    {
        using var rig = new IntroRig(playerId, intro =>
        {
            intro.testScene = testPlayer > 0;
            intro.testPlayerNum = testPlayer;
            intro.testDirectorNum = testDirector > 0 ? testDirector : 1;
        });
        rig.Host.Step();
        rig.Host.Step(); // destruction happens at the end of the frame

        for (int i = 0; i < IntroRig.Entries; i++)
        {
            Assert.Equal(i == model, rig.Models[i].IsLive());
            Assert.Equal(i == director, rig.Directors[i].IsLive());
            Assert.Equal(i == director, rig.Sets[i].GameObject.IsLive());
        }
        Assert.True(rig.Models[model].ActiveSelf);
        Assert.Same(rig.Directors[director], rig.Intro.currentDirector);
        Assert.Same(rig.Sets[director], rig.Intro.vcamsContainer);
        Assert.True(rig.Sets[director].GameObject.ActiveSelf);
        Assert.Equal([rig.Camera(director, 0), rig.Camera(director, 1)], rig.Intro.vcams);
    }

    [Fact]
    public void The_cutscene_starts_a_second_after_the_scene_and_its_end_shows_the_loading_screen()
    {
        using var rig = new IntroRig(2);
        var director = rig.Directors[2];
        rig.Host.RunFrames(8); // the first frame and 0.875 s after it
        Assert.True(rig.StartCam.ActiveSelf);
        Assert.False(director.IsPlaying);
        Assert.False(rig.Intro.isCutScenePlaying);

        rig.Host.Step();
        Assert.True(director.IsPlaying);
        Assert.True(rig.Intro.isCutScenePlaying);
        Assert.False(rig.StartCam.ActiveSelf);
        rig.Host.Step();
        Assert.True(rig.Camera(2, 0).IsLiveCamera);

        rig.Run(IntroRig.CutsceneLength - 2 * IntroRig.Frame);
        Assert.False(rig.LoadingScreen.ActiveSelf);
        rig.Host.Step();
        Assert.True(rig.LoadingScreen.ActiveSelf);
        Assert.Equal(CutsceneState.Finished, director.PlayState);
        // Ended by itself: footfalls of anything still moving keep working.
        Assert.True(rig.Intro.isCutScenePlaying);
        Assert.False(rig.Intro.introFinished);
    }

    [Fact]
    public void A_skip_during_the_start_delay_shows_the_loading_screen_at_once_and_the_cutscene_never_starts()
    {
        using var rig = new IntroRig(1);
        rig.Run(0.5f);
        rig.Intro.SkipIntro();
        Assert.True(rig.LoadingScreen.ActiveSelf);
        Assert.True(rig.Intro.introFinished);

        rig.Run(4f);
        Assert.False(rig.Directors[1].IsPlaying);
        Assert.Equal(CutsceneState.Stopped, rig.Directors[1].PlayState);
        Assert.False(rig.Intro.isCutScenePlaying);
        Assert.Equal(1, rig.SkipLines);
    }

    [Fact]
    public void A_skip_while_playing_stops_the_cutscene_and_clears_the_flag_and_a_second_skip_changes_nothing()
    {
        using var rig = new IntroRig(0);
        rig.Run(1.5f);
        Assert.True(rig.Directors[0].IsPlaying);

        rig.Intro.SkipIntro();
        Assert.Equal(CutsceneState.Stopped, rig.Directors[0].PlayState);
        Assert.False(rig.Intro.isCutScenePlaying);
        Assert.True(rig.LoadingScreen.ActiveSelf);
        Assert.False(rig.Intro.directorCoroutine!.IsRunning);

        // Nothing shows the screen again: not a second skip, not the cutscene's own end.
        rig.LoadingScreen.SetActive(false);
        rig.Intro.SkipIntro();
        rig.Run(3f);
        Assert.False(rig.LoadingScreen.ActiveSelf);
        Assert.Equal(2, rig.SkipLines);
    }

    [Fact]
    public void A_dinosaur_number_outside_the_lists_keeps_nothing_and_waits_for_the_skip()
    {
        using var rig = new IntroRig(5);
        rig.Run(4f);
        for (int i = 0; i < IntroRig.Entries; i++)
        {
            Assert.False(rig.Models[i].IsLive());
            Assert.False(rig.Directors[i].IsLive());
            Assert.False(rig.Sets[i].GameObject.IsLive());
        }
        Assert.Null(rig.Intro.currentDirector);
        Assert.Null(rig.Intro.directorCoroutine);
        Assert.False(rig.LoadingScreen.ActiveSelf);
        // Shakes and dust have nothing to act on and do nothing.
        rig.Intro.ShakeCamera(2f, 1f, 0.2f);
        rig.Run(0.5f);

        rig.Intro.SkipIntro();
        Assert.True(rig.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_shake_turns_up_the_live_cameras_noise_for_its_duration_and_a_new_shake_replaces_it()
    {
        using var rig = new IntroRig(2);
        rig.Run(1.25f); // playing, on the set's first shot
        Assert.True(rig.Camera(2, 0).IsLiveCamera);

        rig.Intro.ShakeCamera(2f, 1f, 0.2f);
        Assert.Equal((1f, 2f), rig.Gains(2, 0));
        Assert.Equal((0f, 0f), rig.Gains(2, 1));
        rig.Host.Step();
        rig.Intro.ShakeCamera(3f, 0.5f, 0.5f);
        Assert.Equal((0.5f, 3f), rig.Gains(2, 0));
        // Past the first shake's end the second still runs, until its own.
        rig.Run(0.25f);
        Assert.Equal((0.5f, 3f), rig.Gains(2, 0));
        rig.Run(0.25f);
        Assert.Equal((0f, 0f), rig.Gains(2, 0));
    }

    [Fact]
    public void A_shake_replaced_after_a_cut_leaves_no_camera_shaking()
    {
        using var rig = new IntroRig(2);
        rig.Run(1.75f); // 0.75 s into the cutscene: the first shot
        rig.Intro.ShakeCamera(2f, 1f, 1f);
        rig.Run(0.5f); // the cut to the second shot at 1 s
        Assert.True(rig.Camera(2, 1).IsLiveCamera);

        rig.Intro.ShakeCamera(2f, 1f, 0.2f);
        Assert.Equal((0f, 0f), rig.Gains(2, 0));
        Assert.Equal((1f, 2f), rig.Gains(2, 1));
        rig.Run(0.25f);
        Assert.Equal((0f, 0f), rig.Gains(2, 1));
    }

    [Fact]
    public void Step_dust_plays_where_the_foot_is()
    {
        using var rig = new IntroRig(0);
        rig.Host.Step();
        var foot = new System.Numerics.Vector3(3f, 0.1f, -2f);
        rig.Intro.StepParticlePlay(foot);
        Assert.Equal(foot, rig.Dust.Transform.Position);
        Assert.True(rig.Dust.Count > 0);
    }
}
