using Dinostride.Platform.Core;

namespace Dinostride.Platform.Audio;

/// <summary>
/// Plays a clip (looping music, a sound on demand) and one-shots over it. Playback time runs on the
/// unscaled clock, so pausing the game does not stop the music. Changes to volume, pitch, loop and mute reach
/// the sound at the end of the frame's updates; the sound device never reads this component.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    private AudioSettings _handedOver;

    public AudioClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>
    /// A music source: the mixer's effects volume does not scale it (its own volume is the music setting). Every
    /// other source is an effect, so the effects setting reaches footsteps, bites and roars as well.
    /// </summary>
    public bool music;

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
        if (IsActiveAndEnabled) Engine.Audio.Play(this, _handedOver = Settings);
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
        var settings = Settings;
        // The voices already playing take the same settings, so a one-shot never sounds ahead of them.
        if (settings != _handedOver) Engine.Audio.Apply(this, _handedOver = settings);
        Engine.Audio.PlayOneShot(this, oneShot, Math.Max(0f, volumeScale), settings);
    }

    private AudioSettings Settings => new(_volume, pitch, loop, mute, music);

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

    // After every update of the frame, so what the game set this frame is heard this frame.
    protected internal override void LateUpdate()
    {
        var settings = Settings;
        if (settings == _handedOver) return;
        _handedOver = settings;
        Engine.Audio.Apply(this, settings);
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        Engine.Audio.Stop(this, oneShotsToo: true);
    }
}
