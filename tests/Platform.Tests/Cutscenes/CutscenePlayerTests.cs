/*
 * Checks that a cutscene player moves objects, switches cameras and fires events at the right
 * times, and ends properly when it finishes or is stopped. Most tests use a CutsceneStage: they
 * fill its track, run one frame, call Play and then step game time with Run. Time counts from
 * Play, and successive Run calls add up. Results are read from the objects themselves, from the
 * player's state and from the stage's list of fired events.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cutscenes;

namespace Dinostride.Platform.Tests.Cutscenes;

public sealed class CutscenePlayerTests
{
    private static readonly Vector3 From = new(0f, 0f, 0f), To = new(8f, 0f, -4f);

    /// <summary>
    /// Shares follow from t, the part of the clip's time gone by. At 1.5 s t is 0.25, and ease
    /// in-out gives 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625. At 2 s t is 0.5: ease in gives t² =
    /// 0.25, and ease out 1 - (1 - t)² = 0.75.
    /// </summary>
    [Theory]
    // Ease, seconds into a 2 s move starting at 1 s, the share of the way covered.
    [InlineData(CutsceneEase.Linear, 1.5f, 0.25f)]
    [InlineData(CutsceneEase.EaseIn, 2f, 0.25f)]
    [InlineData(CutsceneEase.EaseOut, 2f, 0.75f)]
    [InlineData(CutsceneEase.EaseInOut, 1.5f, 0.15625f)]
    [InlineData(CutsceneEase.EaseInOut, 2f, 0.5f)]
    public void A_transform_clip_moves_and_turns_its_object_along_its_ease(CutsceneEase ease, float at, float share)
    {
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        var turned = MathX.Euler(0f, 90f, 0f);
        stage.Track.Move(thing, 1f, 2f, From, To, Quaternion.Identity, turned, ease);
        stage.Track.Length = 4f;
        stage.World.Frames(1);
        stage.Player.Play();
        stage.Run(at);

        CutsceneStage.Near(Vector3.Lerp(From, To, share), thing.Position);
        // The turn follows the same eased share as the move, so a share of 0.25 is 22.5 degrees.
        Assert.Equal(90f * share, thing.EulerAngles.Y, 2);
    }

    [Fact]
    public void An_object_is_left_alone_before_its_clip_and_kept_at_the_end_pose_after_it()
    {
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        var elsewhere = new Vector3(-3f, 1f, 2f);
        thing.Position = elsewhere;
        stage.Track.Move(thing, 1f, 1f, From, To, Quaternion.Identity, Quaternion.Identity);
        stage.Track.Length = 3f;
        stage.World.Frames(1);
        stage.Player.Play();

        // One frame short of the clip's start at 1 s, so the player must not have written the
        // position yet.
        stage.Run(0.875f);
        CutsceneStage.Near(elsewhere, thing.Position);
        stage.Run(0.625f);
        CutsceneStage.Near(Vector3.Lerp(From, To, 0.5f), thing.Position);
        // The total is now 2.25 s, past the clip's end at 2 s, so the object must sit exactly at
        // the end and not at the last sampled point.
        stage.Run(0.75f);
        CutsceneStage.Near(To, thing.Position);
        // Past its clip the object is free again: something else may move it.
        thing.Position = elsewhere;
        // At 2.75 s the track of 3 s is still playing, so this shows that the ended clip, not the
        // ended cutscene, lets go of the object.
        stage.Run(0.5f);
        CutsceneStage.Near(elsewhere, thing.Position);
    }

    [Fact]
    public void A_frame_that_jumps_past_a_whole_clip_still_leaves_its_object_at_the_end()
    {
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        stage.Track.Move(thing, 0.5f, 0.05f, From, To, Quaternion.Identity, Quaternion.Identity);
        stage.Track.Length = 2f;
        stage.World.Frames(1);
        stage.Player.Play();
        // Frames now land at 0.3 s and 0.6 s, and the clip runs from 0.5 s to 0.55 s, so no frame
        // falls inside it.
        stage.World.Host.FrameTime = 0.3f;
        stage.World.Frames(2);
        CutsceneStage.Near(To, thing.Position);
    }

    [Fact]
    public void Camera_clips_cut_between_their_cameras_and_the_last_shot_holds_once_the_cutscene_ends()
    {
        using var stage = new CutsceneStage();
        var wide = stage.Camera("wide");
        var close = stage.Camera("close");
        // Its priority is below the 10 of the shot cameras, so it can stay enabled without being
        // picked over them.
        var other = stage.Camera("other", priority: 5);
        stage.Track.Shot(wide, 0f, 1f);
        stage.Track.Shot(close, 1f, 1f);
        stage.World.Frames(1);
        stage.Player.Play();

        // Time 0 happens in the frame that plays: the first shot is on before any update.
        Assert.True(wide.Enabled);
        Assert.False(close.Enabled);
        stage.World.Frames(1);
        Assert.Same(wide, stage.Brain.ActiveVirtualCamera);
        stage.Run(1f);
        Assert.Same(close, stage.Brain.ActiveVirtualCamera);
        Assert.False(wide.Enabled);
        // The time is now 2.125 s. No length is set, so the cutscene ended with the last shot at 2
        // s.
        stage.Run(1f);
        Assert.Equal(CutsceneState.Finished, stage.Player.PlayState);
        Assert.True(close.Enabled);
        Assert.Same(close, stage.Brain.ActiveVirtualCamera);
        // A camera of no clip is not the track's to switch.
        Assert.True(other.Enabled);
    }

    [Fact]
    public void A_camera_with_two_clips_stays_on_across_the_join_and_goes_off_between_them()
    {
        using var stage = new CutsceneStage();
        var a = stage.Camera("a");
        var b = stage.Camera("b");
        stage.Track.Shot(a, 0f, 1f);
        stage.Track.Shot(a, 1f, 1f);
        stage.Track.Shot(b, 2f, 1f);
        stage.Track.Shot(a, 3f, 1f);
        // Keeps the cutscene playing beyond the last shot's end at 4 s. Were it to finish there,
        // the last camera would hold and the final samples would be true.
        stage.Track.Length = 5f;
        stage.World.Frames(1);
        stage.Player.Play();
        var onAt = new List<bool>();
        // Samples fall right on the joins, so they also fix the edges: a shot is on at its start
        // time and off at its end time, unless another clip of the same camera begins there.
        for (int i = 0; i < 9; i++)
        {
            stage.Run(0.5f);
            onAt.Add(a.Enabled);
        }
        // 0.5 .. 4.5 s: on through the join at 1 s, off for b's shot, on for the last, off after 4 s.
        Assert.Equal([true, true, true, false, false, true, true, false, false], onAt);
    }

    [Fact]
    public void Events_fire_once_each_in_time_order_including_those_at_the_start_and_at_the_end()
    {
        using var stage = new CutsceneStage();
        // Added out of order on purpose. Events are sorted by time, and the two at 0.3 s keep the
        // order in which they were added.
        stage.Event(2f, "end");
        stage.Event(0f, "start");
        stage.Event(0.3f, "early");
        stage.Event(0.3f, "same moment");
        stage.World.Frames(1);
        // The event at time 0 fires inside Play, before any further frame.
        stage.Player.Play();
        Assert.Equal(["start"], stage.Fired);
        stage.Run(0.25f);
        Assert.Equal(["start"], stage.Fired);
        stage.Run(0.25f);
        Assert.Equal(["start", "early", "same moment"], stage.Fired);
        // Runs well past the end at 2 s, which the last event sets, to show that nothing fires
        // twice.
        stage.Run(3f);
        Assert.Equal(["start", "early", "same moment", "end"], stage.Fired);
    }

    [Fact]
    public void Finishing_raises_the_notice_once_and_holds_at_the_duration()
    {
        using var stage = new CutsceneStage();
        stage.Track.Length = 1f;
        int finished = 0;
        stage.Player.Finished += p => { finished++; Assert.Same(stage.Player, p); };
        stage.World.Frames(1);
        stage.Player.Play();
        Assert.True(stage.Player.IsPlaying);
        stage.Run(0.875f);
        Assert.Equal(0, finished);
        Assert.Equal(0.875f, stage.Player.CurrentTime, 4);
        // The first of these eight frames reaches the end; the other seven must neither raise the
        // notice again nor move the time past 1 s.
        stage.Run(1f);
        Assert.Equal(1, finished);
        Assert.Equal(CutsceneState.Finished, stage.Player.PlayState);
        Assert.Equal(1f, stage.Player.CurrentTime, 4);
    }

    [Fact]
    public void Stop_leaves_objects_where_they_are_fires_no_later_event_turns_the_tracks_cameras_off_and_raises_no_finish()
    {
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        var cam = stage.Camera("shot");
        stage.Track.Move(thing, 0f, 2f, From, To, Quaternion.Identity, Quaternion.Identity);
        stage.Track.Shot(cam, 0f, 2f);
        stage.Event(1.5f, "late");
        bool finished = false;
        stage.Player.Finished += _ => finished = true;
        stage.World.Frames(1);
        stage.Player.Play();
        stage.Run(1f);
        stage.Player.Stop();
        // Taken right after the stop and compared again two seconds later. Halfway through a
        // linear 2 s move is the midpoint.
        var at = thing.Position;
        stage.Run(2f);

        Assert.Equal(CutsceneState.Stopped, stage.Player.PlayState);
        CutsceneStage.Near(Vector3.Lerp(From, To, 0.5f), at);
        CutsceneStage.Near(at, thing.Position);
        Assert.Empty(stage.Fired);
        // Stopping differs from finishing, where the last shot's camera stays on.
        Assert.False(cam.Enabled);
        Assert.False(finished);
        // Stopping what is not playing changes nothing.
        cam.Enabled = true;
        stage.Player.Stop();
        Assert.True(cam.Enabled);
    }

    [Fact]
    public void A_paused_game_holds_the_cutscene_and_playing_again_starts_it_over()
    {
        using var stage = new CutsceneStage();
        stage.Track.Length = 3f;
        stage.Event(0f, "start");
        stage.World.Frames(1);
        stage.Player.Play();
        stage.Run(1f);
        // With the time scale at 0 the frames still run but game time stands still, so the player
        // stays in its playing state at 1 s.
        stage.Engine.Time.TimeScale = 0f;
        stage.Run(2f);
        Assert.Equal(1f, stage.Player.CurrentTime, 4);
        Assert.True(stage.Player.IsPlaying);
        stage.Engine.Time.TimeScale = 1f;

        // Play on a player that is already playing goes back to 0 and fires the start event again.
        stage.Player.Play();
        Assert.Equal(0f, stage.Player.CurrentTime);
        Assert.Equal(["start", "start"], stage.Fired);
    }

    [Fact]
    public void An_event_that_stops_the_player_ends_it_there()
    {
        using var stage = new CutsceneStage();
        // The stop, the later event and the end of the track all fall at 0.5 s, hence in the same
        // frame. The stop is added first, so it must hold back both the event and the finish
        // notice.
        stage.Track.At(0.5f, "stop", () => stage.Player.Stop());
        stage.Event(0.5f, "after");
        stage.Track.Length = 0.5f;
        bool finished = false;
        stage.Player.Finished += _ => finished = true;
        stage.World.Frames(1);
        stage.Player.Play();
        stage.Run(1f);
        Assert.Empty(stage.Fired);
        Assert.False(finished);
        Assert.Equal(CutsceneState.Stopped, stage.Player.PlayState);
    }

    [Fact]
    public void Duration_is_the_set_length_or_else_the_end_of_the_last_clip()
    {
        using var stage = new CutsceneStage();
        Assert.Equal(0f, stage.Player.Duration);
        stage.Track.Shot(stage.Camera("a"), 1f, 2.5f);
        stage.Event(3f, "e");
        stage.Track.Move(stage.Thing(), 0.5f, 1f, From, To, Quaternion.Identity, Quaternion.Identity);
        // The shot ends last, at 1 + 2.5 = 3.5 s; the event is at 3 s and the move ends at 1.5 s.
        Assert.Equal(3.5f, stage.Player.Duration);
        stage.Track.Length = 8f;
        Assert.Equal(8f, stage.Player.Duration);
        stage.Player.track = null;
        Assert.Equal(0f, stage.Player.Duration);
    }

    [Fact]
    public void Playing_without_a_track_says_so_and_stays_stopped()
    {
        using var stage = new CutsceneStage();
        stage.Player.track = null;
        stage.World.Frames(1);
        stage.Player.Play();
        stage.World.Frames(2);
        Assert.Equal(CutsceneState.Stopped, stage.Player.PlayState);
        // A missing track is reported as a warning in the log and does not throw.
        Assert.Contains(stage.World.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no track"));
    }

    [Fact]
    public void Clips_whose_objects_were_destroyed_are_skipped()
    {
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        var cam = stage.Camera("gone");
        stage.Track.Move(thing, 0f, 1f, From, To, Quaternion.Identity, Quaternion.Identity);
        stage.Track.Shot(cam, 0f, 1f);
        stage.Event(1f, "end");
        // The track still holds clips for both objects when they go. The event at 1 s and the
        // finished state show that playback carries on past them.
        stage.Engine.Destroy(thing.GameObject);
        stage.Engine.Destroy(cam.GameObject);
        stage.World.Frames(1);
        stage.Player.Play();
        stage.Run(1.5f);
        Assert.Equal(["end"], stage.Fired);
        Assert.Equal(CutsceneState.Finished, stage.Player.PlayState);
    }

    [Fact]
    public void A_clip_with_a_negative_start_or_duration_is_refused()
    {
        var track = new CutsceneTrack();
        using var stage = new CutsceneStage();
        var thing = stage.Thing();
        Assert.Throws<ArgumentOutOfRangeException>(() => track.Move(thing, -1f, 1f, From, To, Quaternion.Identity, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => track.Shot(stage.Camera("c"), 0f, -2f));
        // NaN needs its own care: every comparison with it is false, so a plain check for less
        // than zero would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => track.At(float.NaN, "nan", () => { }));
    }
}
