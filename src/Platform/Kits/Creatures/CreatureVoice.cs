using Dinostride.Platform.Audio;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A creature's voice and footfalls. They play on two sources, because a source's pitch applies to everything
/// playing on it: the voice is pitched by species, the feet by size (big feet thud low, small ones patter).
/// </summary>
public sealed class CreatureVoice
{
    private float _hipHeight = 1f;

    /// <summary>Roars and pain play on this source; the clips are shared content.</summary>
    public AudioSource? Voice { get; set; }

    public AudioSource? Feet { get; set; }
    public AudioClip? FootstepClip { get; set; }
    public AudioClip? RoarClip { get; set; }
    public AudioClip? PainClip { get; set; }

    public int FootstepCount { get; private set; }
    public int RoarCount { get; private set; }

    /// <summary>Pitches both sources for the species and its size; called once the sources are set.</summary>
    public void Tune(SpeciesDefinition species, float hipHeight)
    {
        _hipHeight = hipHeight;
        if (Voice is not null) Voice.pitch = species.VoicePitch;
        if (Feet is not null) Feet.pitch = Math.Clamp(1.4f / MathF.Sqrt(hipHeight), 0.45f, 2.2f);
    }

    /// <summary>One footfall, <paramref name="loudness"/> 1 for a walking step.</summary>
    public void Step(float loudness)
    {
        FootstepCount++;
        if (Feet is null || FootstepClip is null) return;
        Feet.PlayOneShot(FootstepClip, Math.Clamp(0.25f + 0.2f * _hipHeight, 0.2f, 1f) * loudness);
    }

    public void Roar()
    {
        RoarCount++;
        Voice?.PlayOneShot(RoarClip, 1f);
    }
}
