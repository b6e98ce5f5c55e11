using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Audio;

/// <summary>
/// A growling saw through two low-pass stages: the pitch swells and falls over the roar, with a slow wobble and a
/// faster growl in its loudness.
/// </summary>
public sealed record RoarSound(
    float Seconds, int Seed, float Pitch, float Swell, float Fall, float WobbleRate, float WobbleDepth, float GrowlRate,
    float Attack, float Release) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        var noise = new RandomSource(Seed);
        float phase = 0f, lowPass = 0f, lowPass2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            float f = Pitch + Swell * MathF.Sin(MathF.Min(t / Seconds, 1f) * MathF.PI) - Fall * t;
            f *= 1f + WobbleDepth * ClipSynth.Sine(WobbleRate * t);
            phase += f / ClipSynth.SampleRate;
            float growl = 0.6f + 0.4f * ClipSynth.Sine(GrowlRate * t);
            lowPass += (ClipSynth.Saw(phase) * growl + ClipSynth.Noise(noise) * 0.5f - lowPass) * 0.12f;
            lowPass2 += (lowPass - lowPass2) * 0.25f;
            b[i] = lowPass2 * ClipSynth.Envelope(t, Attack, Seconds, Release);
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.05, 10, "seconds");
    }
}
