using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Audio;

/// <summary>The mixer between the game's thread, which plays and stops sources, and the device's, which pulls samples.</summary>
public sealed class AudioThreadTests
{
    private const int Rate = 1000;

    // A constant level, so a mixed sample reads back as the sum of the voices' volumes.
    private static AudioClip Level(string name, float value, int frames) => new(name, Enumerable.Repeat(value, frames).ToArray(), 1, Rate);

    [Fact]
    public void A_source_reaches_the_mix_through_the_frame_and_not_when_the_device_pulls()
    {
        using var w = new TestWorld();
        var src = w.Engine.CreateObject("Music").AddComponent<AudioSource>();
        src.clip = Level("dc", 0.5f, 4000);
        src.loop = true;
        src.volume = 0.5f;
        src.Play();
        var block = new float[2 * 8];

        w.Engine.Audio.Render(block, Rate);
        Assert.Equal(0.25f, block[0], 4);

        // Between frames the device mixes what it was handed, whatever the component holds meanwhile.
        src.volume = 1f;
        src.mute = true;
        w.Engine.Audio.Render(block, Rate);
        Assert.Equal(0.25f, block[0], 4);

        w.Frames(1);
        w.Engine.Audio.Render(block, Rate);
        Assert.Equal(0f, block[0]);

        src.mute = false;
        src.pitch = 2f;
        w.Frames(1);
        double before = w.Engine.Audio.Voices.Single().Position;
        w.Engine.Audio.Render(block, Rate);
        Assert.Equal(0.5f, block[0], 4);
        Assert.Equal(before + 16, w.Engine.Audio.Voices.Single().Position, 3);
    }

    [Fact]
    public void Sources_played_and_stopped_while_another_thread_pulls_samples_end_as_the_last_command_left_them()
    {
        using var w = new TestWorld();
        var mixer = w.Engine.Audio;
        mixer.MaxVoices = 1000;
        var music = Level("music", 0.25f, 40 * Rate);
        var silent = Level("shot", 0f, 400 * Rate); // long enough to outlast every block pulled here
        var sources = new AudioSource[8];
        var volumes = new float[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = w.Engine.CreateObject($"S{i}").AddComponent<AudioSource>();
            sources[i].clip = music;
            sources[i].loop = true;
            sources[i].playOnAwake = false;
        }
        var playing = new bool[sources.Length];
        var oneShots = new int[sources.Length];

        var errors = new List<Exception>();
        int blocks = 0;
        using var stop = new CancellationTokenSource();
        var device = new Thread(() =>
        {
            var block = new float[2 * 256];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    mixer.Render(block, 44100);
                    foreach (float s in block)
                        if (!float.IsFinite(s) || s < -1f || s > 1f) throw new InvalidOperationException($"sample {s} out of range");
                    Interlocked.Increment(ref blocks);
                    Thread.SpinWait(2000); // a device pulls once a period, not back to back
                }
            }
            catch (Exception e)
            {
                lock (errors) errors.Add(e);
            }
        }) { IsBackground = true };
        device.Start();

        var rng = new Random(5);
        for (int step = 0; step < 20000; step++)
        {
            int k = rng.Next(sources.Length);
            switch (rng.Next(6))
            {
                case 0 or 1:
                    sources[k].Play();
                    playing[k] = true;
                    break;
                case 2:
                    sources[k].Stop();
                    playing[k] = false;
                    break;
                case 3 when oneShots[k] < 3:
                    sources[k].PlayOneShot(silent);
                    oneShots[k]++;
                    break;
                case 4:
                    sources[k].volume = volumes[k] = rng.Next(1, 10) / 100f;
                    break;
                default:
                    w.Frames(1);
                    break;
            }
        }
        w.Frames(1);
        // Let the device pull a few more blocks over the final state before it stops.
        int seen = Volatile.Read(ref blocks);
        SpinWait.SpinUntil(() => Volatile.Read(ref blocks) > seen + 3, TimeSpan.FromSeconds(10));
        stop.Cancel();
        device.Join();

        Assert.Empty(errors);
        Assert.True(blocks > 10, $"the device thread pulled only {blocks} blocks");
        var voices = mixer.Voices;
        for (int k = 0; k < sources.Length; k++)
        {
            Assert.Equal(playing[k] ? 1 : 0, voices.Count(v => v.Source == sources[k] && !v.OneShot));
            Assert.Equal(oneShots[k], voices.Count(v => v.Source == sources[k] && v.OneShot));
        }
        // Every volume handed over arrived whole: the mix is exactly the playing sources at their last volumes.
        var final = new float[2 * 4];
        mixer.Render(final, Rate);
        float expected = 0f;
        for (int k = 0; k < sources.Length; k++)
            if (playing[k]) expected += 0.25f * volumes[k];
        Assert.Equal(expected, final[0], 4);
    }
}
