/*
 * Drives the player's freeze attack with key presses and checks the slowdown of AI, the recharge,
 * the HUD filler, the rewarded-ad request and the camera effect. Each test builds its own
 * CombatWorld with a run and a player, then steps one frame so that start-up is over before R is
 * tapped; the tap acts on the next frame stepped. The attacks left are counted in the static
 * GlobalData.FreezAttacks, which a test that needs a certain count sets before it creates the
 * player.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Tests.Combat;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters because the attack
/// count is static state.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class FreezeAttackTests
{
    // With 0.02 s frames a 5 s timer is full after 250 frames and acts on the next.
    private const int FiveSeconds = 250;

    /// <summary>
    /// The test relies on a starting count of 2 that it does not set itself: the first tap leaves 1
    /// and the second leaves 0.
    /// </summary>
    [Fact]
    public void A_freeze_slows_controllable_AI_to_a_tenth_for_five_seconds_then_recharges_for_five()
    {
        using var w = new CombatWorld();
        var run = w.Run();
        var ui = w.Hud();
        var pc = w.Player(run: run);
        var enemy = w.Npc("Enemy");
        var dying = w.Npc("Dying", controllable: false);
        var friend = w.Npc("Friend", ai: false);
        // Being in this list is not enough to be slowed. Of the three, only the creature made with
        // the default flags drops to 0.1.
        run.currentAllAI.AddRange([enemy, dying, friend]);
        w.Frames(1);

        w.Host.Input.Tap(KeyCode.R);
        w.Frames(1);
        Assert.True(pc.hasFreezed);
        Assert.False(pc.canFreeze);
        Assert.Equal(1, GlobalData.FreezAttacks);
        Assert.True(ui.freezeAttackNotifier!.ActiveSelf);
        Assert.Equal(0.1f, enemy.AnimSpeed, 5);
        Assert.Equal(1f, dying.AnimSpeed);
        Assert.Equal(1f, friend.AnimSpeed);

        w.Frames(FiveSeconds / 2);
        Assert.InRange(ui.freezeAttackFiller!.fillAmount, 0.45f, 0.55f);
        // 1 + 125 + 120 = 246 frames since the tap, just short of the end; the 10 after that make
        // 256 and carry it past.
        w.Frames(FiveSeconds / 2 - 5);
        Assert.True(pc.hasFreezed);
        Assert.Equal(0.1f, enemy.AnimSpeed, 5);

        w.Frames(10);
        Assert.False(pc.hasFreezed);
        Assert.Equal(1f, enemy.AnimSpeed, 5);
        Assert.False(pc.canFreeze);

        // Recharging: the filler climbs back and the attack is ready five seconds later.
        w.Frames(FiveSeconds / 2);
        Assert.InRange(ui.freezeAttackFiller.fillAmount, 0.4f, 0.6f);
        Assert.False(pc.canFreeze);
        // 256 + 125 + 130 = 511 frames since the tap, enough for two timers of 250 frames and the
        // extra frame on which each acts.
        w.Frames(FiveSeconds / 2 + 5);
        Assert.True(pc.canFreeze);

        w.Host.Input.Tap(KeyCode.R);
        w.Frames(1);
        Assert.True(pc.hasFreezed);
        Assert.Equal(0, GlobalData.FreezAttacks);
        Assert.Equal(0.1f, enemy.AnimSpeed, 5);
    }

    [Fact]
    public void The_last_freeze_leaves_none_and_the_recharge_waits_until_attacks_are_added()
    {
        using var w = new CombatWorld();
        GlobalData.FreezAttacks = 1;
        var run = w.Run();
        w.Hud();
        var pc = w.Player(run: run);
        w.Frames(1);

        w.Host.Input.Tap(KeyCode.R);
        w.Frames(FiveSeconds + 5);
        Assert.Equal(0, GlobalData.FreezAttacks);
        Assert.False(pc.hasFreezed);

        // Four times the recharge time, yet the timer must stay at 0: time spent without attacks
        // earns nothing towards the next one.
        w.Seconds(20f);
        Assert.False(pc.canFreeze);
        Assert.Equal(0f, pc.freezeTimer);

        GlobalData.FreezAttacks = 2;
        w.Frames(FiveSeconds + 5);
        Assert.True(pc.canFreeze);
    }

    [Fact]
    public void The_freeze_key_without_attacks_asks_for_a_rewarded_ad_and_starts_nothing()
    {
        using var w = new CombatWorld();
        GlobalData.FreezAttacks = 0;
        var ads = w.AdsLayer();
        var run = w.Run();
        var pc = w.Player(run: run);
        var enemy = w.Npc();
        run.currentAllAI.Add(enemy);
        w.Frames(1);
        // The run's own start-up requests (hiding the rectangle banner) are not the key's.
        ads.Requests.Clear();

        w.Host.Input.Tap(KeyCode.R);
        w.Frames(1);
        Assert.Equal(["ShowRVideo(addAttacks)"], ads.Requests);
        Assert.False(pc.canFreeze);
        Assert.False(pc.hasFreezed);
        Assert.Equal(1f, enemy.AnimSpeed);
        Assert.Equal(0, GlobalData.FreezAttacks);

        // Pressed again while recharging: another offer, still no freeze.
        w.Frames(1);
        w.Host.Input.Tap(KeyCode.R);
        w.Frames(1);
        Assert.Equal(2, ads.Requests.Count);
        Assert.False(pc.hasFreezed);
    }

    [Fact]
    public void The_screen_effect_fades_the_grade_in_for_a_freeze_and_out_at_its_end()
    {
        using var w = new CombatWorld();
        var settings = w.CameraRig();
        var run = w.Run();
        var pc = w.Player(run: run);
        w.Frames(1);

        w.Host.Input.Tap(KeyCode.R);
        // Eight frames are 0.16 s, so a steady rise of 1.8 a second gives about 0.29. Blur and
        // bloom are above zero only on the way and return to 0 once the grade is fully in.
        w.Frames(8);
        Assert.InRange(settings.LookupIntensity, 0.1f, 0.5f);
        Assert.True(settings.BlurRadius > 0f);
        Assert.True(settings.BloomSoftThreshold > 0f);

        w.Frames(30); // past 1 / 1.8 s
        Assert.Equal(1f, settings.LookupIntensity);
        Assert.Equal(0f, settings.BlurRadius);
        Assert.Equal(0f, settings.BloomSoftThreshold);

        // 288 frames since the tap, past the end of the freeze near frame 251; the 30 after that
        // leave ample time for a fade-out as long as the fade-in.
        w.Frames(FiveSeconds);
        Assert.False(pc.hasFreezed);
        w.Frames(30);
        Assert.Equal(0f, settings.LookupIntensity);
        Assert.True(settings.IsNeutral);
    }

    [Fact]
    public void Dying_mid_freeze_ends_it_at_once()
    {
        using var w = new CombatWorld();
        var run = w.Run();
        w.Hud();
        var pc = w.Player(run: run);
        var enemy = w.Npc();
        run.currentAllAI.Add(enemy);
        w.Frames(1);
        w.Host.Input.Tap(KeyCode.R);
        w.Frames(10);

        // No frame is stepped before the checks, so the timer and the enemy's speed must be
        // restored inside the Damage call itself.
        pc.Damage(1000);
        Assert.False(pc.hasFreezed);
        Assert.Equal(0f, pc.freezeTimer);
        Assert.Equal(1f, enemy.AnimSpeed, 5);
    }
}
