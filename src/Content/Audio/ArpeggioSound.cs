/*
 * Synthesises the clip by adding each note's decaying bell tone into one shared buffer and fading
 * the end; Validate rejects an empty note list or a length outside 0.05 to 10 seconds.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>Bell notes (Hz) entering <see cref="Gap"/> seconds apart and ringing together: a fanfare.</summary>
public sealed record ArpeggioSound(float Seconds, IReadOnlyList<float> Notes, float Gap, float Decay = 4f) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        for (int n = 0; n < Notes.Count; n++)
        {
            // With a Gap of 0.1 the fourth note enters at 0.3 s and rings to the buffer's end; a
            // note due past the end adds nothing.
            int start = (int)(n * Gap * ClipSynth.SampleRate);
            for (int i = start; i < b.Length; i++)
            {
                float t = ClipSynth.TimeAt(i - start);
                b[i] += ClipSynth.Bell(Notes[n], t) * MathF.Exp(-t * Decay) * ClipSynth.Attack(t, 0.004f) * 0.5f;
            }
        }
        ClipSynth.FadeOut(b, 0.05f);
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.05, 10, "seconds");
        check.Require(Notes.Count > 0, "notes", "an arpeggio needs at least one note");
    }
}
