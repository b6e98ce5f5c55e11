/*
 * Holds a sound's samples and format for the mixer, which finds a sample at frame times channels;
 * the constructor rejects shapes that would break that indexing or the division in length.
 */
namespace Dinostride.Platform.Audio;

/// <summary>A sound as PCM samples from -1 to 1, interleaved by channel.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] Samples { get; }
    public int channels { get; }
    public int frequency { get; }

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        // Seven stereo samples would leave half a frame. An empty array passes and gives a clip of
        // zero frames.
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill the last frame", nameof(samples));
        this.name = name;
        // The array is kept, not copied, so later writes to it change the clip.
        Samples = samples;
        this.channels = channels;
        frequency = sampleRate;
    }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => Samples.Length / channels;

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    public override string ToString() => $"{name} ({length:0.00} s)";
}
