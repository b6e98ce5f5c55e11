namespace Dinostride.Platform.Audio;

/// <summary>
/// The voices playing in this world and the mix of them. The sound device pulls blocks with <see cref="Render"/>
/// from its own thread. Everything it mixes is handed over here under one lock (a voice carries its own copy
/// of its source's settings), so that thread never reads a component; headless nothing pulls, and the voice
/// limit keeps the list short.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Lock _gate = new();
    private float _masterVolume = 1f;
    private float _effectsVolume = 1f;
    private int _maxVoices = 32;
    private int _pauseHolds;

    /// <summary>Scales everything (the listener's volume).</summary>
    public float MasterVolume
    {
        get { lock (_gate) return _masterVolume; }
        set { lock (_gate) _masterVolume = value; }
    }

    /// <summary>Scales every voice but those of music sources (the effects setting), 0 to 1.</summary>
    public float EffectsVolume
    {
        get { lock (_gate) return _effectsVolume; }
        set { lock (_gate) _effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Voices kept at once; starting one more drops the oldest one-shot, or the oldest voice.</summary>
    public int MaxVoices
    {
        get { lock (_gate) return _maxVoices; }
        set { lock (_gate) _maxVoices = value; }
    }

    /// <summary>
    /// True while anything holds the mix paused (a full-screen ad): the device gets silence and no voice moves
    /// on, so the music picks up where it stopped. Separate from <see cref="MasterVolume"/>, which the settings own.
    /// </summary>
    public bool Paused
    {
        get { lock (_gate) return _pauseHolds > 0; }
    }

    /// <summary>Holds the mix paused until a matching <see cref="ReleasePause"/>; holders may overlap.</summary>
    public void HoldPause()
    {
        lock (_gate) _pauseHolds++;
    }

    public void ReleasePause()
    {
        lock (_gate) if (_pauseHolds > 0) _pauseHolds--;
    }

    /// <summary>A snapshot of the voices playing.</summary>
    public IReadOnlyList<AudioVoice> Voices
    {
        get { lock (_gate) return _voices.ToArray(); }
    }

    internal void Play(AudioSource source, in AudioSettings settings)
    {
        var clip = source.clip;
        lock (_gate)
        {
            _voices.RemoveAll(v => v.Source == source && !v.OneShot);
            if (clip is null) return;
            var voice = new AudioVoice(clip, source, oneShot: false, 1f, 1f);
            voice.Apply(settings);
            Add(voice);
        }
    }

    /// <summary>Hands a source's new settings to its voices.</summary>
    internal void Apply(AudioSource source, in AudioSettings settings)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Count; i++)
                if (_voices[i].Source == source) _voices[i].Apply(settings);
        }
    }

    internal void Stop(AudioSource source, bool oneShotsToo)
    {
        lock (_gate) _voices.RemoveAll(v => v.Source == source && (oneShotsToo || !v.OneShot));
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, in AudioSettings settings)
    {
        var voice = new AudioVoice(clip, source, oneShot: true, volumeScale, 1f);
        voice.Apply(settings);
        lock (_gate) Add(voice);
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
        if (_voices.Count >= Math.Max(1, _maxVoices))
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
        if (_pauseHolds > 0) return;
        int frames = stereo.Length / 2;
        // A source that is disabled or destroyed has already stopped its voices, under this same lock.
        foreach (var v in _voices) MixVoice(v, v.Music ? 1f : _effectsVolume, stereo, frames, sampleRate);
        _voices.RemoveAll(IsFinished);
        float master = _masterVolume;
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Limit(stereo[i] * master);
    }

    private static readonly Predicate<AudioVoice> IsFinished = v => v.Finished;

    private static void MixVoice(AudioVoice v, float group, Span<float> output, int frames, int sampleRate)
    {
        var clip = v.Clip;
        int count = clip.samples;
        if (count == 0) { v.Finished = true; return; }
        float vol = v.EffectiveVolume * group;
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
