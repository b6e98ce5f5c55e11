/*
 * Builds each sample in one pass from a sine whose pitch falls and seeded noise run through a
 * one-pole high-pass filter, each with its own decay.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Audio;

/// <summary>A falling thump under a snap of high-passed noise: jaws closing.</summary>
public sealed record BiteSound(float Seconds, int Seed, float Pitch, float PitchDrop, float DropRate, float ThumpDecay, float Snap, float SnapDecay)
    : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        var noise = new RandomSource(Seed);
        float phase = 0f, highPass = 0f, previous = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            // The pitch moves, so phase is summed in cycles sample by sample: Pitch 60 and
            // PitchDrop 100 start at 160 Hz and settle towards 60.
            phase += (PitchDrop * MathF.Exp(-t * DropRate) + Pitch) / ClipSynth.SampleRate;
            float thump = ClipSynth.Sine(phase) * MathF.Exp(-t * ThumpDecay);
            float n = ClipSynth.Noise(noise);
            // Only changes in the noise get through; a steady input would die away by 0.7 a
            // sample. It needs the last sample's noise, so previous is updated afterwards.
            highPass = 0.7f * (highPass + n - previous);
            previous = n;
            b[i] = thump + highPass * MathF.Exp(-t * SnapDecay) * Snap;
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.02, 5, "seconds");
    }
}
