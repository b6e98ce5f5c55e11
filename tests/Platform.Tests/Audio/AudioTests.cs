using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Platform.Tests.Audio;

public sealed class AudioTests
{
    public static TheoryData<string> ClipNames => new(ClipSynth.Names);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Synthesized_clip_is_audible_and_never_clips(string name)
    {
        var clip = ClipSynth.Create(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.04f, 30f);
        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            Assert.False(float.IsNaN(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    // Eight bars of four beats at 22050 Hz: 32 * 60 / 90 s and 32 * 60 / 112 s.
    [InlineData("music_menu", 470400)]
    [InlineData("music_game", 378000)]
    public void Music_loop_is_a_whole_number_of_bars_and_joins_smoothly(string name, int frames)
    {
        var clip = ClipSynth.Create(name);
        Assert.Equal(frames, clip.samples);
        // The step across the loop point is no bigger than the steps inside the music.
        float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        float largest = 0f;
        for (int i = 1; i < clip.Samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        Assert.True(seam <= largest, $"seam {seam} over the largest step {largest}");
    }

    [Fact]
    public void Source_plays_loops_and_one_shots_through_the_mixer()
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var host = new HeadlessHost(engine);
        var src = engine.CreateObject("Sound").AddComponent<AudioSource>();
        var click = ClipSynth.Click();
        src.clip = ClipSynth.Coin();
        src.volume = 0.5f;
        src.Play();
        src.PlayOneShot(click, 2f);
        Assert.True(src.isPlaying);
        Assert.Equal(2, engine.Audio.Voices.Count);

        var block = new float[2 * 1024];
        engine.Audio.Render(block, 44100);
        Assert.Contains(block, s => MathF.Abs(s) > 0.01f);
        Assert.All(block, s => Assert.InRange(s, -1f, 1f));

        // Non-looping: the source stops by itself once its clip has played out.
        host.RunSeconds(src.clip.length + 0.1f);
        Assert.False(src.isPlaying);

        src.loop = true;
        src.Play();
        host.RunSeconds(src.clip.length * 2.5f);
        Assert.True(src.isPlaying);
        src.GameObject.SetActive(false);
        Assert.DoesNotContain(engine.Audio.Voices, v => v.Source == src);
    }

    [Fact]
    public void Mixer_renders_pitch_and_drops_finished_voices_and_keeps_to_its_limit()
    {
        var mixer = new AudioMixer { MaxVoices = 4 };
        var clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 100).ToArray(), 1, 1000);
        mixer.PlayClip(clip, volume: 1f, pitch: 2f);
        var block = new float[2 * 40];
        mixer.Render(block, 1000);
        Assert.Equal(0.25f, block[0], 4);
        Assert.Equal(80.0, mixer.Voices[0].Position, 3);
        mixer.Render(block, 1000);
        Assert.Empty(mixer.Voices);
        Assert.Equal(0f, block[^1]);

        for (int i = 0; i < 10; i++) mixer.PlayClip(clip);
        Assert.Equal(4, mixer.Voices.Count);
    }

    [Fact]
    public void Bad_clip_shapes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[5], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 1, 0));
    }
}
