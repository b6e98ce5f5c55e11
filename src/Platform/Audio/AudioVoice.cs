namespace Dinostride.Platform.Audio;

/// <summary>
/// One sound being played: a source's clip or a one-shot. It carries its own copy of the source's volume,
/// pitch and loop flag, handed over by the mixer under its lock, so the device's thread mixes it without ever
/// reading the source (a component that belongs to the game's thread).
/// </summary>
public sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale, float pitch)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Pitch = pitch;
        EffectiveVolume = volumeScale;
        EffectivePitch = pitch;
    }

    public AudioClip Clip { get; }

    /// <summary>The source that started it, to find its voices by; null for a free one-shot. Never read while mixing.</summary>
    public AudioSource? Source { get; }

    public bool OneShot { get; }
    public float VolumeScale { get; }

    /// <summary>Pitch of a free one-shot; a source's own pitch applies otherwise.</summary>
    public float Pitch { get; }

    /// <summary>Read position in clip frames.</summary>
    public double Position { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>The volume mixed: the source's (0 when muted) times <see cref="VolumeScale"/>, as last handed over.</summary>
    public float EffectiveVolume { get; private set; }

    public float EffectivePitch { get; private set; }
    public bool Loops { get; private set; }

    /// <summary>From a music source: the mixer's effects volume leaves it alone.</summary>
    public bool Music { get; private set; }

    /// <summary>Takes the source's settings; called by the mixer under its lock.</summary>
    internal void Apply(in AudioSettings settings)
    {
        if (Source is null) return;
        EffectiveVolume = settings.Mute ? 0f : settings.Volume * VolumeScale;
        EffectivePitch = settings.Pitch;
        Loops = !OneShot && settings.Loop;
        Music = settings.Music;
    }
}
