/*
 * Renders a whole looping track by mixing it bar by bar into one buffer. Render turns each chord
 * into pad, bass and arpeggio notes, which AddNote shapes with one of the three voices, and adds
 * kicks and hats when drums are on. Parts are summed, and their write positions wrap at the
 * buffer's length. The hats share one noise source, so the order they are drawn in affects their
 * sound. Validate guards the indexing and division that Render does.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Audio;

/// <summary>
/// A music loop, one chord a bar (MIDI notes, root first): a soft pad holding the chord, bass on beats one and
/// three, a plucked arpeggio in eighths up the chord and back, and with <see cref="Drums"/> a kick and hats. Notes
/// that ring past the end wrap to the start, so the loop joins without a seam.
/// </summary>
public sealed record MusicLoop(
    float Bpm,
    IReadOnlyList<IReadOnlyList<int>> Chords,
    bool Drums,
    int Seed,
    float PadLevel,
    IReadOnlyList<float> BassLevels,
    float ArpeggioLevel,
    IReadOnlyList<int> ArpeggioOrder,
    IReadOnlyList<float> KickLevels,
    float HatLevel) : SoundRecipe
{
    /// <summary>
    /// Phase counts cycles since the note began; t is the same time in seconds.
    /// </summary>
    private delegate float Voice(float phase, float t);

    protected override float[] Render()
    {
        var b = new float[ClipSynth.LoopFrames(Bpm, Chords.Count)];
        float beat = 60f / Bpm;
        var hats = new RandomSource(Seed);
        for (int bar = 0; bar < Chords.Count; bar++)
        {
            var chord = Chords[bar];
            float barStart = bar * 4 * beat;
            foreach (int note in chord)
                AddNote(b, barStart, 4 * beat, ClipSynth.Midi(note + 12), PadLevel, attack: 0.4f, release: 0.5f, Pad);
            // At 120 bpm this note is held 0.9 s and released over 0.2 s, so its tail laps 0.1 s
            // over the next bass note.
            AddNote(b, barStart, 1.8f * beat, ClipSynth.Midi(chord[0] - 12), BassLevels[0], 0.01f, 0.2f, Soft);
            AddNote(b, barStart + 2 * beat, 1.8f * beat, ClipSynth.Midi(chord[0] - 12), BassLevels[1], 0.01f, 0.2f, Soft);
            for (int k = 0; k < ArpeggioOrder.Count; k++)
            {
                // Every other bar the fifth eighth jumps an octave, so the line does not go round in a circle.
                int note = chord[ArpeggioOrder[k]] + 24 + (k == 4 && bar % 2 == 1 ? 12 : 0);
                AddNote(b, barStart + k * beat * 0.5f, beat * 0.45f, ClipSynth.Midi(note), ArpeggioLevel, 0.005f, 0.25f, Pluck);
            }
            if (!Drums) continue;
            for (int k = 0; k < 4; k++)
            {
                // Levels repeat across the four beats: 1 and 0.5 play as 1, 0.5, 1, 0.5.
                AddKick(b, barStart + k * beat, KickLevels[k % KickLevels.Count]);
                AddHat(b, barStart + (k + 0.5f) * beat, HatLevel, hats);
            }
        }
        return b;
    }

    /// <summary>
    /// 4π × phase is two turns a cycle, which adds the octave above; the inner sine sways that
    /// overtone slowly so a held chord is not static.
    /// </summary>
    private static float Pad(float phase, float t) => ClipSynth.Sine(phase) + 0.3f * MathF.Sin(4 * MathF.PI * phase + 0.5f * ClipSynth.Sine(0.3f * t));
    private static float Soft(float phase, float t) => ClipSynth.Sine(phase) + 0.15f * ClipSynth.Sine(2f * phase);
    private static float Pluck(float phase, float t) => (ClipSynth.Sine(phase) + 0.25f * ClipSynth.Sine(3f * phase)) * MathF.Exp(-t * 6f);

    /// <summary>
    /// The release comes after the held time, so a note sounds for duration + release seconds,
    /// falling in a straight line to zero.
    /// </summary>
    private static void AddNote(float[] b, float start, float duration, float freq, float amp, float attack, float release, Voice voice)
    {
        int s0 = (int)(start * ClipSynth.SampleRate);
        int n = (int)((duration + release) * ClipSynth.SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = ClipSynth.TimeAt(i);
            float env = ClipSynth.Attack(t, attack) * (t <= duration ? 1f : MathF.Max(0f, 1f - (t - duration) / release));
            // In a buffer of 1000 samples, a sample due at 1005 is added at 5, under the first
            // bar.
            b[(s0 + i) % b.Length] += voice(freq * t, t) * env * amp;
        }
    }

    private static void AddKick(float[] b, float start, float amp)
    {
        int s0 = (int)(start * ClipSynth.SampleRate);
        float phase = 0f;
        for (int i = 0; i < ClipSynth.SampleRate / 4; i++)
        {
            float t = ClipSynth.TimeAt(i);
            // The pitch falls from 155 Hz towards 45 Hz, so phase has to be summed step by step.
            // By the quarter-second cut-off the level is about 3%.
            phase += (110f * MathF.Exp(-t * 25f) + 45f) / ClipSynth.SampleRate;
            b[(s0 + i) % b.Length] += ClipSynth.Sine(phase) * MathF.Exp(-t * 14f) * amp;
        }
    }

    private static void AddHat(float[] b, float start, float amp, RandomSource noise)
    {
        int s0 = (int)(start * ClipSynth.SampleRate);
        float prev = 0f;
        for (int i = 0; i < ClipSynth.SampleRate / 20; i++)
        {
            float t = ClipSynth.TimeAt(i);
            float n = ClipSynth.Noise(noise);
            // Subtracting the previous noise sample keeps the hiss and drops the low end.
            b[(s0 + i) % b.Length] += (n - prev) * 0.5f * MathF.Exp(-t * 70f) * amp;
            prev = n;
        }
    }

    public override void Validate(ContentValidator check)
    {
        base.Validate(check);
        check.Range(Bpm, 30, 240, "bpm");
        check.Require(Chords.Count > 0, "chords", "a loop needs at least one bar");
        // The bass plays an octave below the root, so 12 is the lowest note that keeps it from
        // going below 0.
        for (int i = 0; i < Chords.Count; i++)
            check.Require(Chords[i].Count > 0 && Chords[i].All(n => n is >= 12 and <= 108), $"chords[{i}]", "a chord is one or more MIDI notes from 12 to 108");
        check.Require(BassLevels.Count == 2, "bassLevels", "two levels: beat one and beat three");
        // Render takes the beat modulo this count, so an empty list would divide by zero.
        check.Require(KickLevels.Count > 0, "kickLevels", "at least one level");
        // One order serves all the chords, so each index must fit the shortest: with a three-note
        // chord in the loop, only 0 to 2 pass.
        for (int i = 0; i < ArpeggioOrder.Count; i++)
            check.Require(Chords.All(c => ArpeggioOrder[i] >= 0 && ArpeggioOrder[i] < c.Count), $"arpeggioOrder[{i}]", "names a note the chords do not have");
    }
}
