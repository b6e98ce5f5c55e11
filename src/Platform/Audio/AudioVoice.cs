namespace Dinostride.Platform.Audio;

/// <summary>One sound being played: a source's clip or a one-shot.</summary>
public sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale, float pitch)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Pitch = pitch;
    }

    public AudioClip Clip { get; }

    /// <summary>The source whose volume, pitch and loop flag apply; null for a free one-shot.</summary>
    public AudioSource? Source { get; }

    public bool OneShot { get; }
    public float VolumeScale { get; }

    /// <summary>Pitch of a free one-shot; a source's own pitch applies otherwise.</summary>
    public float Pitch { get; }

    /// <summary>Read position in clip frames.</summary>
    public double Position { get; internal set; }

    public bool Finished { get; internal set; }

    public float EffectiveVolume => Source is null ? VolumeScale : (Source.mute ? 0f : Source.volume * VolumeScale);
    public float EffectivePitch => Source is null ? Pitch : Source.pitch;
    public bool Loops => !OneShot && Source is { loop: true };
}
