namespace Dinostride.Platform.Audio;

/// <summary>
/// The voices playing in this world and the mix of them. The sound device pulls blocks with <see cref="Render"/>,
/// from its own thread, so every change to the voices is taken under one lock; headless nothing pulls, and
/// the voice limit keeps the list short.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Lock _gate = new();

    /// <summary>Scales everything (the listener's volume).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices kept at once; starting one more drops the oldest one-shot, or the oldest voice.</summary>
    public int MaxVoices { get; set; } = 32;

    /// <summary>A snapshot of the voices playing.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get { lock (_gate) return _voices.ToArray(); }
    }

    internal void Play(AudioSource source)
    {
        lock (_gate)
        {
            _voices.RemoveAll(v => v.Source == source && !v.OneShot);
            if (source.clip is null) return;
            Add(new AudioVoice(source.clip, source, oneShot: false, 1f, 1f));
        }
    }

    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        lock (_gate) _voices.RemoveAll(v => v.Source == source && (oneShotsToo || !v.OneShot));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_gate) Add(new AudioVoice(clip, source, oneShot: true, volumeScale, 1f));
    }

    /// <summary>Plays a clip once, with no source.</summary>
    public void PlayClip(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        lock (_gate) Add(new AudioVoice(clip, null, oneShot: true, volume, pitch));
    }

    public void Clear()
    {
        lock (_gate) _voices.Clear();
    }

    private void Add(AudioVoice voice)
    {
        if (_voices.Count >= Math.Max(1, MaxVoices))
        {
            int i = _voices.FindIndex(v => v.OneShot);
            _voices.RemoveAt(i >= 0 ? i : 0);
        }
        _voices.Add(voice);
    }

    /// <summary>Mixes the next block into <paramref name="stereo"/> (interleaved left, right) at <paramref name="sampleRate"/>.</summary>
    public void Render(Span<float> stereo, int sampleRate)
    {
        lock (_gate) RenderLocked(stereo, sampleRate);
    }

    private void RenderLocked(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        foreach (var v in _voices)
        {
            if (v.Source is { } s && !s.IsActiveAndEnabled) { v.Finished = true; continue; }
            MixVoice(v, stereo, frames, sampleRate);
        }
        _voices.RemoveAll(v => v.Finished);
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Limit(stereo[i] * MasterVolume);
    }

    private static void MixVoice(AudioVoice v, Span<float> output, int frames, int sampleRate)
    {
        var clip = v.Clip;
        int count = clip.samples;
        if (count == 0) { v.Finished = true; return; }
        float vol = v.EffectiveVolume;
        double step = (double)clip.frequency / sampleRate * Math.Clamp(v.EffectivePitch, 0.05f, 4f);
        bool loop = v.Loops;
        var data = clip.Samples;
        int ch = clip.channels;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= count)
            {
                if (!loop) { v.Finished = true; break; }
                pos %= count;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < count ? i0 + 1 : (loop ? 0 : i0);
            float t = (float)(pos - i0);
            float l = data[i0 * ch] + (data[i1 * ch] - data[i0 * ch]) * t;
            float r = ch == 2 ? data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * t : l;
            output[f * 2] += l * vol;
            output[f * 2 + 1] += r * vol;
            pos += step;
        }
        v.Position = pos;
    }

    // Soft above 0.8 so a pile of one-shots bends instead of cracking.
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
    }
}
