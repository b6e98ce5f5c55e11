namespace Dinostride.Platform.Audio;

/// <summary>
/// The game's sounds, made at start-up from oscillators, filtered noise and envelopes. Deterministic, mono,
/// peaks kept below full scale; the music loops end where they begin so they repeat without a click.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names =
    {
        "roar", "bite", "footstep", "coin", "eat", "drink", "click", "unlock", "upgrade", "music_menu", "music_game",
    };

    public static AudioClip Create(string name) => name switch
    {
        "roar" => Roar(),
        "bite" => Bite(),
        "footstep" => Footstep(),
        "coin" => Coin(),
        "eat" => Eat(),
        "drink" => Drink(),
        "click" => Click(),
        "unlock" => Unlock(),
        "upgrade" => Upgrade(),
        "music_menu" => MenuMusic(),
        "music_game" => GameMusic(),
        _ => throw new ArgumentException($"no synthesized clip named '{name}'", nameof(name)),
    };

    /// <summary>Every clip, made side by side (the music loops take most of the time).</summary>
    public static Dictionary<string, AudioClip> CreateAll()
    {
        var clips = new AudioClip[Names.Length];
        Parallel.For(0, Names.Length, i => clips[i] = Create(Names[i]));
        var all = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < Names.Length; i++) all[Names[i]] = clips[i];
        return all;
    }

    // ---------------------------------------------------------------- effects

    public static AudioClip Roar()
    {
        var b = Buffer(1.3f);
        var noise = new Noise(11);
        float phase = 0f, lp = 0f, lp2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = 95f + 45f * MathF.Sin(MathF.Min(t / 1.3f, 1f) * MathF.PI) - 25f * t;
            f *= 1f + 0.04f * MathF.Sin(2 * MathF.PI * 7f * t);
            phase += f / SampleRate;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            float growl = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 31f * t);
            lp += (saw * growl + noise.Next() * 0.5f - lp) * 0.12f;
            lp2 += (lp - lp2) * 0.25f;
            b[i] = lp2 * Env(t, 0.12f, 1.3f, 0.5f);
        }
        return Finish("roar", b, 0.85f);
    }

    public static AudioClip Bite()
    {
        var b = Buffer(0.28f);
        var noise = new Noise(23);
        float phase = 0f, hp = 0f, prev = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += (170f * MathF.Exp(-t * 14f) + 55f) / SampleRate;
            float thump = MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-t * 18f);
            float n = noise.Next();
            hp = 0.7f * (hp + n - prev);
            prev = n;
            float snap = hp * MathF.Exp(-t * 45f) * 0.6f;
            b[i] = thump + snap;
        }
        return Finish("bite", b, 0.8f);
    }

    public static AudioClip Footstep()
    {
        var b = Buffer(0.22f);
        var noise = new Noise(5);
        float phase = 0f, lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += (75f * MathF.Exp(-t * 10f) + 38f) / SampleRate;
            lp += (noise.Next() - lp) * 0.05f;
            b[i] = (MathF.Sin(2 * MathF.PI * phase) + lp * 1.5f) * MathF.Exp(-t * 22f) * Attack(t, 0.004f);
        }
        return Finish("footstep", b, 0.75f);
    }

    public static AudioClip Coin()
    {
        var b = Buffer(0.4f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = t < 0.08f ? 987.8f : 1318.5f;
            float local = t < 0.08f ? t : t - 0.08f;
            b[i] = Bell(f, t) * MathF.Exp(-local * 9f) * Attack(local, 0.003f);
        }
        return Finish("coin", b, 0.6f);
    }

    public static AudioClip Eat()
    {
        var b = Buffer(0.55f);
        var noise = new Noise(41);
        float bp = 0f, lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float crunch = 0f;
            foreach (float at in new[] { 0f, 0.18f, 0.36f })
                if (t >= at) crunch += MathF.Exp(-(t - at) * 28f);
            float n = noise.Next();
            lp += (n - lp) * 0.3f;
            bp += (lp - bp) * 0.08f;
            b[i] = (lp - bp) * crunch;
        }
        return Finish("eat", b, 0.7f);
    }

    public static AudioClip Drink()
    {
        var b = Buffer(0.7f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float local = t % 0.22f;
            float f = 260f + 900f * local;
            phase += f / SampleRate;
            b[i] = MathF.Sin(2 * MathF.PI * phase) * MathF.Sin(MathF.PI * Math.Min(local / 0.16f, 1f)) * (local < 0.16f ? 1f : 0f);
        }
        return Finish("drink", b, 0.55f);
    }

    public static AudioClip Click()
    {
        var b = Buffer(0.06f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            b[i] = MathF.Sin(2 * MathF.PI * 1400f * t) * MathF.Exp(-t * 90f) * Attack(t, 0.001f);
        }
        return Finish("click", b, 0.5f);
    }

    public static AudioClip Unlock() => Arpeggio("unlock", new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.09f, 1.0f);

    public static AudioClip Upgrade() => Arpeggio("upgrade", new[] { 392f, 523.25f, 659.25f }, 0.07f, 0.7f);

    private static AudioClip Arpeggio(string name, float[] notes, float gap, float seconds)
    {
        var b = Buffer(seconds);
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * gap * SampleRate);
            for (int i = start; i < b.Length; i++)
            {
                float t = (float)(i - start) / SampleRate;
                b[i] += Bell(notes[n], t) * MathF.Exp(-t * 4f) * Attack(t, 0.004f) * 0.5f;
            }
        }
        FadeOut(b, 0.05f);
        return Finish(name, b, 0.6f);
    }

    // ---------------------------------------------------------------- music

    /// <summary>Eight calm bars: C, Am, F, G with a soft pad and a plucked arpeggio.</summary>
    public static AudioClip MenuMusic() => Song("music_menu", bpm: 90f, new[]
    {
        new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 },
        new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 },
    }, drums: false);

    /// <summary>Eight bars with a pulse: Am, F, C, G with bass and a soft kick.</summary>
    public static AudioClip GameMusic() => Song("music_game", bpm: 112f, new[]
    {
        new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 48, 52, 55 }, new[] { 43, 47, 50 },
        new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 48, 52, 55 }, new[] { 43, 47, 50 },
    }, drums: true);

    /// <summary>Frames in a music loop of <paramref name="bars"/> bars of four beats.</summary>
    public static int LoopFrames(float bpm, int bars) => (int)MathF.Round(bars * 4 * 60f / bpm * SampleRate);

    private static AudioClip Song(string name, float bpm, int[][] chords, bool drums)
    {
        int total = LoopFrames(bpm, chords.Length);
        var b = new float[total];
        float beat = 60f / bpm;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            float barStart = bar * 4 * beat;
            // Pad: the chord held for the bar, slow in and out.
            foreach (int note in chord)
                AddNote(b, barStart, 4 * beat, Midi(note + 12), 0.10f, attack: 0.4f, release: 0.5f, Pad);
            // Bass on beats one and three.
            AddNote(b, barStart, 1.8f * beat, Midi(chord[0] - 12), drums ? 0.32f : 0.22f, 0.01f, 0.2f, Soft);
            AddNote(b, barStart + 2 * beat, 1.8f * beat, Midi(chord[0] - 12), drums ? 0.28f : 0.18f, 0.01f, 0.2f, Soft);
            // Arpeggio in eighths, up the chord and back.
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int k = 0; k < 8; k++)
            {
                int note = chord[order[k]] + 24 + (k == 4 && bar % 2 == 1 ? 12 : 0);
                AddNote(b, barStart + k * beat * 0.5f, beat * 0.45f, Midi(note), 0.12f, 0.005f, 0.25f, Pluck);
            }
            if (!drums) continue;
            for (int k = 0; k < 4; k++)
            {
                AddKick(b, barStart + k * beat, k % 2 == 0 ? 0.5f : 0.3f);
                AddHat(b, barStart + (k + 0.5f) * beat, 0.05f, bar * 4 + k);
            }
        }
        return Finish(name, b, 0.7f);
    }

    private delegate float Voice(float phase, float t);

    private static float Pad(float phase, float t) => MathF.Sin(2 * MathF.PI * phase) + 0.3f * MathF.Sin(4 * MathF.PI * phase + 0.5f * MathF.Sin(2 * MathF.PI * 0.3f * t));
    private static float Soft(float phase, float t) => MathF.Sin(2 * MathF.PI * phase) + 0.15f * MathF.Sin(4 * MathF.PI * phase);
    private static float Pluck(float phase, float t) => (MathF.Sin(2 * MathF.PI * phase) + 0.25f * MathF.Sin(6 * MathF.PI * phase)) * MathF.Exp(-t * 6f);

    // Notes that ring past the loop's end wrap to its start, so the loop joins without a seam.
    private static void AddNote(float[] b, float start, float duration, float freq, float amp, float attack, float release, Voice voice)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)((duration + release) * SampleRate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float env = Attack(t, attack) * (t <= duration ? 1f : MathF.Max(0f, 1f - (t - duration) / release));
            b[(s0 + i) % b.Length] += voice(freq * t, t) * env * amp;
        }
    }

    private static void AddKick(float[] b, float start, float amp)
    {
        int s0 = (int)(start * SampleRate);
        float phase = 0f;
        for (int i = 0; i < SampleRate / 4; i++)
        {
            float t = (float)i / SampleRate;
            phase += (110f * MathF.Exp(-t * 25f) + 45f) / SampleRate;
            b[(s0 + i) % b.Length] += MathF.Sin(2 * MathF.PI * phase) * MathF.Exp(-t * 14f) * amp;
        }
    }

    private static void AddHat(float[] b, float start, float amp, int seed)
    {
        var noise = new Noise(seed + 101);
        int s0 = (int)(start * SampleRate);
        float prev = 0f;
        for (int i = 0; i < SampleRate / 20; i++)
        {
            float t = (float)i / SampleRate;
            float n = noise.Next();
            b[(s0 + i) % b.Length] += (n - prev) * 0.5f * MathF.Exp(-t * 70f) * amp;
            prev = n;
        }
    }

    // ---------------------------------------------------------------- helpers

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Bell(float f, float t) =>
        MathF.Sin(2 * MathF.PI * f * t) + 0.35f * MathF.Sin(2 * MathF.PI * f * 2.01f * t) * MathF.Exp(-t * 6f);

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    private static float Attack(float t, float seconds) => seconds <= 0f ? 1f : MathF.Min(1f, t / seconds);

    private static float Env(float t, float attack, float length, float release) =>
        Attack(t, attack) * Math.Clamp((length - t) / release, 0f, 1f);

    private static void FadeOut(float[] b, float seconds)
    {
        int n = Math.Min(b.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= (float)i / n;
    }

    private static AudioClip Finish(string name, float[] b, float peak)
    {
        float max = 0f;
        foreach (float v in b) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < b.Length; i++) b[i] *= k;
        }
        return new AudioClip(name, b, 1, SampleRate);
    }

    private struct Noise(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }
}
