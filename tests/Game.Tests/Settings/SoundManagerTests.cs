/*
 * Runs the sound manager in a headless engine and reads the outcome from the engine's audio voices
 * and the manager's own source. The effect tests build a bare manager with Manager, play the short
 * Beep clip and pick its voice out with OneShot. The scene tests register the real scenes, load
 * one, step two frames and then look at SoundManager.ins. Volumes live in the static GlobalData,
 * so a test sets the ones it depends on before it makes the manager or loads the scene.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Settings;

/// <summary>The scene's sound manager: volumes through the mixer, and the saved music volume at every scene start.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class SoundManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so nothing saved here carries
    /// over to the next one.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    private Engine NewEngine() => new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store });

    /// <summary>
    /// 441 samples at 44100 a second last 10 ms. They are all zero, so the tests read loudness from
    /// the voice and not from the signal.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[441], 1, 44100);

    private static SoundManager Manager(Engine engine)
    {
        // The child and its source exist before the manager is added, so a search made while the
        // manager is being added can find them.
        var obj = engine.CreateObject("SoundManager");
        var child = engine.CreateObject("Speaker", obj.Transform);
        child.AddComponent<AudioSource>();
        return obj.AddComponent<SoundManager>();
    }

    /// <summary>
    /// Single fails on none and on several, so this also checks that one call started exactly one
    /// voice.
    /// </summary>
    private static AudioVoice OneShot(Engine engine) => Assert.Single(engine.Audio.Voices, v => v.OneShot && v.Clip == Beep);

    // Music setting, effects setting, the volume an effect is mixed at.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.8f, 0.5f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    public void An_effect_plays_at_the_music_setting_times_the_effects_setting(float music, float sfx, float heard)
    {
        using var engine = NewEngine();
        GlobalData.musicVolume = music;
        GlobalData.sfxVolume = sfx;
        var sound = Manager(engine);

        sound.PlaySFX(Beep);

        // In the third case 0.8 x 0.5 = 0.4, compared to five decimals because a float product is
        // rarely exact. With music at 0 a voice must still exist, at volume 0.
        Assert.Equal(heard, OneShot(engine).EffectiveVolume, 5);
    }

    [Fact]
    public void An_effect_at_a_given_scale_ignores_the_effects_setting_but_not_the_music_one()
    {
        using var engine = NewEngine();
        GlobalData.musicVolume = 0.5f;
        GlobalData.sfxVolume = 0.1f;
        var sound = Manager(engine);

        sound.PlaySFX(Beep, 0.8f);

        // 0.5 x 0.8 = 0.4. Had the effects setting of 0.1 been applied as well, this would read
        // 0.04.
        Assert.Equal(0.4f, OneShot(engine).EffectiveVolume, 5);
    }

    [Fact]
    public void The_first_manager_of_a_scene_takes_the_instance_and_finds_the_source_among_its_children()
    {
        using var engine = NewEngine();
        var first = Manager(engine);
        var second = Manager(engine);

        Assert.Same(first, SoundManager.ins);
        Assert.NotNull(first.Source);
        Assert.True(first.Source!.Transform.IsChildOf(first.Transform));
    }

    [Fact]
    public void A_manager_without_a_source_plays_nothing_and_does_not_fail()
    {
        using var engine = NewEngine();
        var sound = engine.CreateObject("Silent").AddComponent<SoundManager>();

        sound.PlaySFX(Beep);
        sound.PlaySFX(Beep, 1f);
        sound.SetBGSound(Beep);

        Assert.Null(sound.Source);
        Assert.Empty(engine.Audio.Voices);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("MainScene")]
    public void The_saved_music_volume_is_the_source_volume_when_a_scene_starts_and_the_clips_are_set(string scene)
    {
        using var engine = NewEngine();
        GlobalData.musicVolume = 0.2f;
        GlobalData.TutorialLevel = 1;
        GameScenes.Register(engine);

        Assert.True(engine.Scenes.LoadNow(scene));
        // The frames let the scene's components start before anything is read.
        new HeadlessHost(engine).RunFrames(2);

        var sound = SoundManager.ins;
        Assert.NotNull(sound);
        // The static instance can outlast the engine that made it, so being non-null does not
        // prove it belongs to this scene.
        Assert.True(sound!.IsLive());
        Assert.Equal(0.2f, sound.Source!.volume);
        Assert.NotNull(sound.click_clip);
        // Whatever music the scene plays is heard at that volume too.
        Assert.All(engine.Audio.Voices.Where(v => !v.OneShot), v => Assert.Equal(0.2f, v.EffectiveVolume, 5));
    }

    [Fact]
    public void The_game_scene_loops_its_gameplay_music_and_has_every_clip()
    {
        using var engine = NewEngine();
        GlobalData.TutorialLevel = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        new HeadlessHost(engine).RunFrames(2);

        var sound = SoundManager.ins!;
        Assert.All(new[] { sound.click_clip, sound.unlock_clip, sound.collect_clip, sound.upgrade_clip, sound.clipMenu, sound.clip_Gameplay, sound.step_clip },
            Assert.NotNull);
        Assert.True(sound.Source!.isPlaying);
        // Compares by reference: the source must hold the manager's gameplay clip itself, not the
        // menu one.
        Assert.Same(sound.clip_Gameplay, sound.Source.clip);
        Assert.True(sound.Source.loop);
    }
}
