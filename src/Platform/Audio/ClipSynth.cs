using Dinostride.Platform.Core;

namespace Dinostride.Platform.Audio;

/// <summary>
/// Building blocks for clips made at start-up: sample buffers, envelopes, a few oscillators, noise, and the step
/// that scales a buffer to its peak and makes it a clip. Mono at one sample rate; what a game's own sounds are
/// made of is the game's content.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Seconds at sample <paramref name="index"/>.</summary>
    public static float TimeAt(int index) => (float)index / SampleRate;

    /// <summary>Frames in a music loop of <paramref name="bars"/> bars of four beats.</summary>
    public static int LoopFrames(float bpm, int bars) => (int)MathF.Round(bars * 4 * 60f / bpm * SampleRate);

    /// <summary>Frequency of a MIDI note number (69 is A, 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A linear rise over <paramref name="seconds"/>, then 1.</summary>
    public static float Attack(float t, float seconds) => seconds <= 0f ? 1f : MathF.Min(1f, t / seconds);

    /// <summary>Rise over <paramref name="attack"/>, hold, and fall to 0 over the last <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static float Envelope(float t, float attack, float length, float release) =>
        Attack(t, attack) * Math.Clamp((length - t) / release, 0f, 1f);

    public static float Sine(float phase) => MathF.Sin(2 * MathF.PI * phase);

    /// <summary>A rising ramp from -1 to 1 each cycle.</summary>
    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    /// <summary>A struck tone: the fundamental and a slightly sharp octave that dies away first.</summary>
    public static float Bell(float frequency, float t) =>
        MathF.Sin(2 * MathF.PI * frequency * t) + 0.35f * MathF.Sin(2 * MathF.PI * frequency * 2.01f * t) * MathF.Exp(-t * 6f);

    /// <summary>White noise from -1 to 1, drawn from <paramref name="random"/> so a seed makes it repeatable.</summary>
    public static float Noise(RandomSource random) => random.Range(-1f, 1f);

    /// <summary>Fades the last <paramref name="seconds"/> of <paramref name="buffer"/> to silence.</summary>
    public static void FadeOut(float[] buffer, float seconds)
    {
        int n = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Scales <paramref name="buffer"/> so its loudest sample is <paramref name="peak"/> and makes it a clip.</summary>
    public static AudioClip Finish(string name, float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return new AudioClip(name, buffer, 1, SampleRate);
    }

    /// <summary>A plain decaying tone: a test signal, and the simplest clip there is.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float peak = 0.5f)
    {
        var b = Buffer(seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = TimeAt(i);
            b[i] = Sine(frequency * t) * MathF.Exp(-t * 4f / seconds) * Attack(t, 0.002f);
        }
        return Finish(name, b, peak);
    }
}
