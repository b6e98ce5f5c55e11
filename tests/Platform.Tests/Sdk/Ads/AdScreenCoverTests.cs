/*
 * Follows one interstitial from before it shows until it is gone, reading the engine's mixer and
 * input at each stage. Covered prepares the shared starting point: a playing tone, a held key and
 * pad button, and a loaded ad that is not yet on screen. Each test then shows the ad and steps the
 * host a frame before checking the pause, and steps again after the ad ends before checking the
 * release. Two further tests cover the mixer's counted pause holds and the networks' survival of a
 * scene load.
 */
using Dinostride.Platform.Audio;
using Dinostride.Platform.Input;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.Platform.Tests.Sdk.Ads;

/// <summary>A full-screen ad pauses the game's sound and keeps its input from it, and gives both back after.</summary>
public sealed class AdScreenCoverTests
{
    private const string U = AdWorld.Unit;

    private static AdWorld Covered(out AudioVoice voice)
    {
        var w = new AdWorld(AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, InterstitialCountdown = 1f });
        // The tone holds a constant 0.5, so a block mixed from it is not silent by chance. Its
        // 4800 samples are far more than the few 256-value blocks the tests render.
        w.Engine.Audio.PlayClip(new AudioClip("tone", Enumerable.Repeat(0.5f, 4800).ToArray(), 1, 48000));
        voice = w.Engine.Audio.Voices[0];
        w.Host.Input.Hold(KeyCode.W);
        w.Host.Input.HoldPad(GamepadButton.FaceDown);
        Assert.True(w.LoadReady(w.Mediation.Interstitial));
        Assert.True(w.Engine.Input.GetKey(KeyCode.W));
        return w;
    }

    private static float Loudest(AudioMixer mixer)
    {
        var block = new float[256];
        mixer.Render(block, 48000);
        return block.Max(MathF.Abs);
    }

    [Fact]
    public void While_an_ad_is_up_the_mix_is_silent_and_still_and_the_game_reads_no_input()
    {
        using var w = Covered(out var voice);
        Assert.True(Loudest(w.Engine.Audio) > 0f);
        // Read after the first render, so the comparison below covers just the block rendered
        // while paused.
        double before = voice.Position;

        w.Mediation.Interstitial.Show(U);
        w.Host.Step();
        Assert.True(w.Engine.Audio.Paused);
        Assert.True(w.Engine.Input.GameInputSuppressed);
        Assert.Equal(0f, Loudest(w.Engine.Audio));
        Assert.Equal(before, voice.Position);
        Assert.False(w.Engine.Input.GetKey(KeyCode.W));
        Assert.False(w.Engine.Input.GetGamepadButton(GamepadButton.FaceDown));
        Assert.Equal(0f, w.Engine.Input.GetAxisRaw(InputState.Vertical));
        Assert.True(w.Engine.Input.GetPhysicalKey(KeyCode.W)); // the cover's own controls still see the devices

        // The close control is held back for 1 second, so 1.1 seconds is enough for Close to be
        // accepted.
        w.Host.RunSeconds(1.1f);
        Assert.True(w.Screen.Close());
        w.Host.Step();
        Assert.False(w.Engine.Audio.Paused);
        Assert.False(w.Engine.Input.GameInputSuppressed);
        Assert.True(Loudest(w.Engine.Audio) > 0f);
        // The key and button were held throughout, so they read as down again without a new press.
        Assert.True(w.Engine.Input.GetKey(KeyCode.W));
        Assert.True(w.Engine.Input.GetGamepadButton(GamepadButton.FaceDown));
    }

    [Fact]
    public void Removing_the_networks_under_a_showing_ad_gives_the_sound_and_input_back()
    {
        using var w = Covered(out _);
        w.Mediation.Interstitial.Show(U);
        w.Host.Step();
        Assert.True(w.Engine.Audio.Paused);
        // The ad is never closed here. Its owner is destroyed instead, and the pause and input
        // hold must still be let go by the next step.
        w.Engine.DestroyImmediate(w.Mediation.GameObject);
        w.Host.Step();
        Assert.False(w.Engine.Audio.Paused);
        Assert.True(w.Engine.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void Pause_holds_from_several_owners_release_only_when_the_last_lets_go()
    {
        var mixer = new AudioMixer();
        mixer.HoldPause();
        mixer.HoldPause();
        mixer.ReleasePause();
        Assert.True(mixer.Paused);
        mixer.ReleasePause();
        mixer.ReleasePause(); // one release too many must not leave a debt
        Assert.False(mixer.Paused);
        // Two holds and three releases must end at zero holds, not minus one. From minus one, this
        // hold would only reach zero and the mixer would stay unpaused.
        mixer.HoldPause();
        Assert.True(mixer.Paused);
    }

    [Fact]
    public void The_networks_survive_a_scene_load()
    {
        using var w = new AdWorld(AdsMode.Instant);
        w.Engine.Scenes.Add("Next", e => e.CreateObject("Ground"));
        Assert.True(w.Engine.Scenes.Load("Next"));
        // A load asked for with Load takes effect at the end of a frame, so frames must run before
        // the networks are looked up again.
        w.Host.RunFrames(2);
        Assert.True(w.Mediation.IsLive());
        var (mediation, primary) = AdNetworks.Find(w.Engine);
        Assert.Same(w.Mediation, mediation);
        Assert.Same(w.Primary, primary);
        Assert.True(w.Mediation.IsInitialized);
    }
}
