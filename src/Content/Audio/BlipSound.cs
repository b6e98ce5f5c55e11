/*
 * Renders a single sine at a fixed pitch, shaped by a quick attack and an exponential decay.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>A very short decaying tone: a button click.</summary>
public sealed record BlipSound(float Seconds, float Frequency, float Decay) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            // The pitch never changes, so the phase is simply Frequency × t. With Decay 30 the
            // level is down to about 5% after 0.1 s.
            b[i] = ClipSynth.Sine(Frequency * t) * MathF.Exp(-t * Decay) * ClipSynth.Attack(t, 0.001f);
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.01, 5, "seconds");
    }
}
