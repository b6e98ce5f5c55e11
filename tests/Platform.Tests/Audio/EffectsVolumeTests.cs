/*
 * Plays a constant clip through the engine's mixer and reads one sample to see which volume
 * reached the output. Sources marked as music must ignore the effects volume, and others are
 * multiplied by it, so 0.5 at 0.25 gives 0.125.
 */
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Audio;

public sealed class EffectsVolumeTests
{
    // A steady level, so a block's first sample is the voice's volume.
    private static readonly AudioClip Level = new("dc", Enumerable.Repeat(0.5f, 1000).ToArray(), 1, 1000);

    private static float Mixed(Engine engine)
    {
        var block = new float[2 * 16];
        engine.Audio.Render(block, 1000);
        return block[0];
    }

    [Theory]
    [InlineData(false, 0.25f, 0.125f)]
    [InlineData(true, 0.25f, 0.5f)]
    [InlineData(false, 1f, 0.5f)]
    public void The_effects_volume_scales_every_source_but_music(bool music, float effects, float heard)
    {
        using var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()), Seed = 1 });
        var source = engine.CreateObject("Sound").AddComponent<AudioSource>();
        source.music = music;
        source.clip = Level;
        source.Play();
        // Set after Play and with no frame run before rendering, so the change has to reach a
        // voice that is already playing.
        engine.Audio.EffectsVolume = effects;

        Assert.Equal(heard, Mixed(engine), 3);
    }
}
