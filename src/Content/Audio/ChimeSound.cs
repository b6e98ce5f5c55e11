/*
 * Works out for each sample which note is current and how long ago it was struck, so one note
 * sounds at a time and each strike restarts the attack and decay.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;

namespace Dinostride.Content.Audio;

/// <summary>Bell notes struck one after another, <see cref="Step"/> seconds apart; the last one rings out.</summary>
public sealed record ChimeSound(float Seconds, IReadOnlyList<float> Notes, float Step, float Decay) : SoundRecipe
{
    protected override float[] Render()
    {
        var b = ClipSynth.Buffer(Seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = ClipSynth.TimeAt(i);
            // With three notes and a Step of 0.1, t = 0.25 picks note 2; t = 0.9 is held at note
            // 2, struck 0.7 s ago.
            int note = Math.Min((int)(t / Step), Notes.Count - 1);
            float local = t - note * Step;
            b[i] = ClipSynth.Bell(Notes[note], t) * MathF.Exp(-local * Decay) * ClipSynth.Attack(local, 0.003f);
        }
        return b;
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Seconds, 0.02, 5, "seconds");
        check.Require(Notes.Count > 0, "notes", "a chime needs at least one note");
        // Render divides by Step to find the note.
        check.Require(Step > 0f, "step", "must be above 0");
    }
}
