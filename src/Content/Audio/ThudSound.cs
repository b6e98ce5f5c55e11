/*
 * Mixes a sine of gliding pitch with smoothed, seeded noise under one decaying envelope; the base
 * record's Build calls Render and passes the samples on for finishing.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Audio;

/// <summary>A short low thud with a little rumbling noise: a foot coming down.</summary>
public sealed record ThudSound(float Seconds, int Seed, float Pitch, float PitchDrop, float DropRate, float Decay, float Rumble) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        var noise = new RandomSource(Seed);
        float phase = 0f, lowPass = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            // Summing a step per sample keeps the wave continuous while its frequency glides from
            // Pitch + PitchDrop towards Pitch.
            phase += (PitchDrop * MathF.Exp(-t * DropRate) + Pitch) / ClipSynth.SampleRate;
            // Moves 5% of the way to each new noise value, leaving mostly low rumble.
            lowPass += (ClipSynth.Noise(noise) - lowPass) * 0.05f;
            b[i] = (ClipSynth.Sine(phase) + lowPass * Rumble) * MathF.Exp(-t * Decay) * ClipSynth.Attack(t, 0.004f);
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.02, 5, "seconds");
    }
}
