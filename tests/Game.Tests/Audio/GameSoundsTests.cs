/*
 * Checks the synthesized sound set: its names, its loudness, its music loops and its
 * repeatability. GameSounds.Clip hands out one shared clip per name, while Create synthesizes a
 * new one, so tests on the samples use Create. The audibility test takes its cases from
 * GameSounds.Names and so covers a newly added sound by itself.
 */
using Dinostride.Content.Audio;

namespace Dinostride.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    [Fact]
    public void The_sound_set_has_every_clip_the_game_plays()
    {
        string[] expected = ["roar", "bite", "footstep", "coin", "eat", "drink", "click", "unlock", "upgrade", "music_menu", "music_game"];
        // Both sides are sorted, so order is free but a missing, extra or doubled name fails.
        Assert.Equal(expected.Order(), GameSounds.Names.Order());
        // One synthesis per sound: asking twice hands back the shared clip.
        Assert.Same(GameSounds.Clip("coin"), GameSounds.Clip("coin"));
        // An unknown name gives null and does not throw.
        Assert.Null(GameSounds.Clip("trumpet"));
    }

    public static TheoryData<string> ClipNames => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Synthesized_clip_is_audible_and_never_clips(string name)
    {
        var clip = GameSounds.Create(name)!;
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
        // The peak alone could come from a single spike; the root mean square asks for sound
        // across the whole clip.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    // Eight bars of four beats at 22050 Hz: 32 * 60 / 90 s and 32 * 60 / 112 s.
    [InlineData("music_menu", 470400)]
    [InlineData("music_game", 378000)]
    public void Music_loop_is_a_whole_number_of_bars_and_joins_smoothly(string name, int frames)
    {
        var clip = GameSounds.Create(name)!;
        Assert.Equal(frames, clip.samples);
        // The step across the loop point is no bigger than the steps inside the music.
        float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        // Measuring against the music's own largest step lets the limit follow its loudness, where
        // a fixed number would not.
        float largest = 0f;
        for (int i = 1; i < clip.Samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        Assert.True(seam <= largest, $"seam {seam} over the largest step {largest}");
    }

    [Fact]
    public void The_same_recipe_makes_the_same_sound()
    {
        var a = GameSounds.Create("roar")!;
        // Create is called twice because Clip would return the same object, and comparing that
        // with itself proves nothing.
        var b = GameSounds.Create("roar")!;
        Assert.Equal(a.Samples, b.Samples);
    }
}
