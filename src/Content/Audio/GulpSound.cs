/*
 * Splits time into repeating periods and sounds a swelling, rising sine in the first part of each,
 * leaving the rest silent.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>Rising tones of <see cref="Sip"/> seconds, one every <see cref="Every"/> seconds: lapping water.</summary>
public sealed record GulpSound(float Seconds, float Every, float Sip, float Pitch, float Rise) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            float local = t % Every;
            // Pitch starts again with each sip, but phase carries on, so the wave itself never
            // jumps.
            phase += (Pitch + Rise * local) / ClipSynth.SampleRate;
            // Half a sine wave shapes the loudness: with Sip 0.2 it peaks at 0.1 s and is back to
            // zero at 0.2 s, where the silence begins.
            b[i] = ClipSynth.Sine(phase) * MathF.Sin(MathF.PI * Math.Min(local / Sip, 1f)) * (local < Sip ? 1f : 0f);
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.02, 5, "seconds");
        // A sip longer than its period would be cut off before its loudness returned to zero.
        check.Require(Sip > 0f && Sip <= Every, "sip", "must be above 0 and no longer than 'every'");
    }
}
