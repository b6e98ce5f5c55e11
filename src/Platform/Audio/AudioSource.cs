using Dinostride.Platform.Core;

namespace Dinostride.Platform.Audio;

/// <summary>
/// Plays a clip (looping music, a sound on demand) and one-shots over it. Playback time runs on the
/// unscaled clock, so pausing the game does not stop the music.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;

    public AudioClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public bool isPlaying => _playing;

    public void Play()
    {
        if (clip is null) return;
        time = 0f;
        _playing = true;
        if (IsActiveAndEnabled) Engine.Audio.Play(this);
    }

    public void Stop()
    {
        _playing = false;
        time = 0f;
        if (IsLive()) Engine.Audio.Stop(this, oneShotsToo: false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        Engine.Audio.PlayOneShot(this, oneShot, Math.Max(0f, volumeScale));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void Update()
    {
        if (!_playing || clip is null) return;
        time += Time.UnscaledDeltaTime * MathF.Max(0f, pitch);
        if (time < clip.length) return;
        if (loop) time %= MathF.Max(clip.length, 1e-6f);
        else
        {
            _playing = false;
            time = 0f;
        }
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        Engine.Audio.Stop(this, oneShotsToo: true);
    }
}
