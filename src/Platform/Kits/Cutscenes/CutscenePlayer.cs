using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>
/// Plays a <see cref="CutsceneTrack"/> on the engine's scaled frame time: moves its objects, switches its virtual
/// cameras and fires its events as the time passes them, and reports when it reaches the end. Pausing the game
/// (time scale 0) holds the cutscene where it is.
/// </summary>
public sealed class CutscenePlayer : Component
{
    public CutsceneTrack? track;

    /// <summary>Starts the track when the player first runs.</summary>
    public bool playOnAwake;

    private float _time;

    public CutsceneState PlayState { get; private set; }
    public bool IsPlaying => PlayState == CutsceneState.Playing;

    /// <summary>Seconds into the track.</summary>
    public float CurrentTime => _time;

    /// <summary>The track's length in seconds; 0 without a track.</summary>
    public float Duration => track?.Duration ?? 0f;

    /// <summary>Raised once when the track reaches its end by itself; not on <see cref="Stop"/>.</summary>
    public event Action<CutscenePlayer>? Finished;

    protected internal override void Start()
    {
        if (playOnAwake && PlayState == CutsceneState.Stopped) Play();
    }

    /// <summary>Plays the track from its start; a track already playing starts again.</summary>
    public void Play()
    {
        if (track is null)
        {
            Log.Warning($"cutscene player on '{Name}' has no track to play", "cutscene");
            return;
        }
        PlayState = CutsceneState.Playing;
        _time = 0f;
        // Everything at time 0 happens now, in the frame that asked, not one frame late.
        Evaluate(float.NegativeInfinity, 0f);
        FinishIfAtEnd();
    }

    /// <summary>Plays <paramref name="asset"/> from its start.</summary>
    public void Play(CutsceneTrack asset)
    {
        track = asset;
        Play();
    }

    /// <summary>
    /// Stops where it is: objects stay, events not yet reached never fire and the track's cameras go off, so
    /// whatever camera the scene has left takes the view.
    /// </summary>
    public void Stop()
    {
        if (PlayState != CutsceneState.Playing) return;
        PlayState = CutsceneState.Stopped;
        if (track is null) return;
        var cameras = track.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Camera is { } cam && cam.IsLive()) cam.Enabled = false;
    }

    protected internal override void Update()
    {
        if (PlayState != CutsceneState.Playing || track is null) return;
        float from = _time;
        float to = MathF.Min(_time + Time.DeltaTime, track.Duration);
        if (to <= from && to < track.Duration) return;
        _time = to;
        Evaluate(from, to);
        FinishIfAtEnd();
    }

    private void FinishIfAtEnd()
    {
        // An event may have stopped or replayed the track.
        if (PlayState != CutsceneState.Playing || track is null || _time < track.Duration) return;
        PlayState = CutsceneState.Finished;
        Finished?.Invoke(this);
    }

    // Applies what happens in (from, to]: the poses and cameras at 'to', and the events passed on the way.
    private void Evaluate(float from, float to)
    {
        var t = track!;
        float duration = t.Duration;

        var moves = t.Transforms;
        for (int i = 0; i < moves.Count; i++)
        {
            var clip = moves[i];
            // Not begun, or finished at an earlier evaluation: leave the object to whatever else moves it.
            if (to < clip.Start || from > clip.End) continue;
            if (clip.Target is not { } target || !target.GameObject.IsLive()) continue;
            var (position, rotation) = clip.Sample(to);
            target.SetPositionAndRotation(position, rotation);
        }

        var shots = t.Cameras;
        for (int i = 0; i < shots.Count; i++)
        {
            var cam = shots[i].Camera;
            if (cam is null || !cam.IsLive()) continue;
            // A camera is on while any of its clips covers the time; the one clip that turns it off must not
            // switch off a later clip of the same camera.
            bool on = false;
            for (int j = 0; j < shots.Count && !on; j++)
                if (ReferenceEquals(shots[j].Camera, cam) && Covers(shots[j], to, duration)) on = true;
            if (cam.Enabled != on) cam.Enabled = on;
        }

        var events = t.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to)
            {
                e.Action?.Invoke();
                if (PlayState != CutsceneState.Playing || !ReferenceEquals(track, t)) return;
            }
        }
    }

    // A shot that runs to the very end keeps the view on its camera once the cutscene has finished.
    private static bool Covers(CameraClip clip, float time, float duration) =>
        time >= clip.Start && (time < clip.End || (time >= duration && clip.End >= duration));
}
