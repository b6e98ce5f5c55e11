/*
 * Follows a freeze from key press to thaw in a CombatWorld and reads the result from the rig's
 * effect settings and from IceCrust on the creatures. Each test sets up rig, run, HUD and player,
 * steps one frame, then taps R and counts frames. The frame counts come from the two constants, so
 * a change to the fade speed or the freeze length has to be carried into them.
 */
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Combat;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Tests.Cameras;

/// <summary>The freeze's look: frost and grade fading in and out with the freeze, the swell of blur and bloom, ice on the frozen.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class FreezeScreenEffectTests
{
    // With 0.02 s frames e climbs 0.036 a frame: the fade takes 28 frames; a freeze lasts 250.
    private const int Fade = 28;
    /// <summary>
    /// 250 frames of 0.02 s make 5 s.
    /// </summary>
    private const int FiveSeconds = 250;

    [Fact]
    public void Frost_creeps_in_with_the_grade_while_blur_and_bloom_swell_and_snap_back_then_all_melts_when_the_freeze_ends()
    {
        using var w = new CombatWorld();
        var settings = w.CameraRig();
        var run = w.Run();
        w.Hud();
        var pc = w.Player(run: run);
        w.Frames(1);
        Assert.Equal(0f, settings.FrostAmount);

        w.Host.Input.Tap(KeyCode.R);
        // Fourteen frames bring e to about 0.5, hence the wide range around the middle. Blur and
        // bloom are checked against the frost actually reached, so at 0.5 they would be 0.003 and
        // 2.
        w.Frames(Fade / 2);
        Assert.True(pc.hasFreezed);
        Assert.InRange(settings.FrostAmount, 0.3f, 0.7f);
        Assert.Equal(settings.LookupIntensity, settings.FrostAmount);
        Assert.Equal(0.006f * settings.FrostAmount, settings.BlurRadius, 5);
        Assert.Equal(4f * settings.FrostAmount, settings.BloomSoftThreshold, 4);

        w.Frames(Fade);
        Assert.Equal((1f, 1f, 0f, 0f), (settings.FrostAmount, settings.LookupIntensity, settings.BlurRadius, settings.BloomSoftThreshold));
        Assert.False(settings.IsNeutral);

        // 42 frames have passed since the tap, and these 210 bring the count to 252, just beyond
        // the freeze's 250. The melt has then barely begun, and 14 more frames put it near the
        // middle.
        w.Frames(FiveSeconds - Fade - Fade / 2 + 2);
        Assert.False(pc.hasFreezed);
        w.Frames(Fade / 2);
        Assert.InRange(settings.FrostAmount, 0.3f, 0.7f);
        w.Frames(Fade);
        Assert.Equal((0f, 0f), (settings.FrostAmount, settings.LookupIntensity));
        Assert.True(settings.IsNeutral);
    }

    [Fact]
    public void A_freeze_cut_short_by_victory_melts_the_frost_at_once_from_where_it_stood()
    {
        using var w = new CombatWorld();
        var settings = w.CameraRig();
        var run = w.Run();
        w.Hud();
        var pc = w.Player(run: run);
        w.Frames(1);
        w.Host.Input.Tap(KeyCode.R);
        w.Frames(Fade + 2);
        Assert.Equal(1f, settings.FrostAmount);

        // Emptying the timer and calling FreezeAttack ends the freeze long before its 250 frames
        // are up. Two frames of melting take e down by only 0.072, so frost just under 1 proves a
        // gradual start and no jump.
        pc.freezeTimer = 0f;
        pc.FreezeAttack(ref pc.hasFreezed);
        w.Frames(2);
        Assert.True(settings.FrostAmount is > 0.85f and < 1f, $"frost {settings.FrostAmount}");
        w.Frames(Fade + 2);
        Assert.Equal(0f, settings.FrostAmount);
    }

    [Fact]
    public void Ice_glints_on_exactly_the_dinosaurs_the_freeze_slowed_and_stops_when_they_thaw()
    {
        using var w = new CombatWorld();
        w.CameraRig();
        var run = w.Run();
        w.Hud();
        w.Player(run: run);
        // All three are on the run's AI list, so being listed is not enough to get ice: one
        // differs only in not being controllable, another only in having no AI.
        var enemy = w.Npc("Enemy");
        var dying = w.Npc("Dying", controllable: false);
        var friend = w.Npc("Friend", ai: false);
        run.currentAllAI.AddRange([enemy, dying, friend]);
        w.Frames(1);

        w.Host.Input.Tap(KeyCode.R);
        w.Frames(10);
        var crust = enemy.GetComponent<IceCrust>();
        Assert.NotNull(crust);
        Assert.True(crust.isFrozen);
        Assert.True(crust.shards!.Playing);
        Assert.True(crust.shards.Count > 0, "no ice shards in the air");
        Assert.Null(dying.GetComponent<IceCrust>());
        Assert.Null(friend.GetComponent<IceCrust>());

        // Together with the 10 frames above this passes the freeze's end. The emitter stops at
        // once, but shards already in the air need the further two seconds to disappear.
        w.Frames(FiveSeconds);
        Assert.False(crust.isFrozen);
        Assert.False(crust.shards.Playing);
        w.Seconds(2f);
        Assert.Equal(0, crust.shards.Count);
    }
}
