/*
 * Covers sources, the mixer and clip building without an audio device, by rendering blocks into
 * plain arrays and reading the samples. AudioSource adds voices to the engine's mixer, and Render
 * advances them and writes interleaved stereo. Later tests use a mixer alone, or only the clips.
 */
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Platform.Tests.Audio;

public sealed class AudioTests
{
    [Fact]
    public void Source_plays_loops_and_one_shots_through_the_mixer()
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var host = new HeadlessHost(engine);
        var src = engine.CreateObject("Sound").AddComponent<AudioSource>();
        var click = ClipSynth.Tone("click", 1400f, 0.06f);
        src.clip = ClipSynth.Tone("coin", 990f, 0.4f);
        src.volume = 0.5f;
        src.Play();
        src.PlayOneShot(click, 2f);
        Assert.True(src.isPlaying);
        // The clip started by Play and the one-shot are separate voices, though both belong to the
        // same source.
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
        // At pitch 2 each output frame uses two clip frames, so the first block of 40 frames moves
        // the position to 80 of 100.
        mixer.PlayClip(clip, volume: 1f, pitch: 2f);
        var block = new float[2 * 40];
        mixer.Render(block, 1000);
        Assert.Equal(0.25f, block[0], 4);
        Assert.Equal(80.0, mixer.Voices[0].Position, 3);
        mixer.Render(block, 1000);
        Assert.Empty(mixer.Voices);
        // The 20 clip frames left fill only 10 of the 40 output frames, so the end of the block is
        // silent and the voice is gone.
        Assert.Equal(0f, block[^1]);

        for (int i = 0; i < 10; i++) mixer.PlayClip(clip);
        Assert.Equal(4, mixer.Voices.Count);
    }

    [Fact]
    public void A_finished_clip_peaks_where_it_was_asked_to()
    {
        // The largest magnitude is 2, so reaching a peak of 0.8 scales everything by 0.4. The sign
        // is kept, and 0.5 becomes 0.2.
        var clip = ClipSynth.Finish("ramp", [0.1f, -2f, 0.5f], 0.8f);
        Assert.Equal(-0.8f, clip.Samples[1], 5);
        Assert.Equal(0.2f, clip.Samples[2], 5);
        Assert.Equal(ClipSynth.SampleRate, clip.frequency);
        Assert.Equal(440f, ClipSynth.Midi(69), 3);
        // Twelve notes up is one octave, which doubles the frequency.
        Assert.Equal(880f, ClipSynth.Midi(81), 3);
    }

    [Fact]
    public void Bad_clip_shapes_are_refused()
    {
        // In turn: three channels, five samples that do not divide into two channels, and a sample
        // rate of zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[5], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 1, 0));
    }
}
