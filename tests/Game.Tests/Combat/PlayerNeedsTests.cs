/*
 * Checks the player's stamina, hunger and thirst and what hangs on them: sprinting, starvation,
 * healing in boss quests, death, coins, and the food and water buttons. A test typically builds a
 * CombatWorld, adds the run, HUD or camera it needs, then the player, and steps one frame so that
 * the player has started. Values such as stamina and health are written after that frame, because
 * starting up sets the health. Further frames then apply the rules by a fixed amount per step, and
 * the asserts compare the totals.
 */
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Combat;

/// <summary>
/// GlobalData is shared static state, and xUnit does not run classes of one collection in parallel,
/// so tests that write it cannot disturb one another.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class PlayerNeedsTests
{
    /// <summary>
    /// Drives the gait straight through the animator's "Move" integer, which the drain depends on:
    /// 0 rests, while 1 and 2 count as moving. The value holds until the next call, so one call
    /// covers a long run of frames.
    /// </summary>
    private static void Move(PlayerController pc, int gait) => pc.GetComponent<Animator>()!.SetInteger("Move", gait);

    [Fact]
    public void Start_takes_the_saved_health_registers_the_marker_player_and_finds_its_parts()
    {
        using var w = new CombatWorld();
        // Has to be set before the first frame, because the player takes over the saved health
        // when it starts.
        GlobalData.Health = 70;
        var settings = w.CameraRig();
        var pc = w.Player();
        w.Frames(1);

        Assert.Equal(70f, pc.shared!.Health);
        Assert.Same(pc.GetComponent<Animator>(), pc.animator);
        Assert.Single(pc.audSources);
        Assert.Same(settings, pc.camEffectSetting);
        Assert.Same(pc.Transform, HudMarkerKit.For(w.Engine).Player);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_bonus_quest_switches_on_the_coin_range(bool bonus, bool enabled)
    {
        using var w = new CombatWorld();
        var run = w.Run(bonus: bonus);
        var pc = w.Player(run: run);
        // This sphere is added after the body's own, so the body's is found at index 0 below. It
        // begins disabled, so finding it enabled means that starting the player switched it on.
        var range = pc.GameObject.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = 6f;
        range.Enabled = false;
        w.Frames(1);

        Assert.True(pc.GameObject.GetComponents<SphereCollider>()[0].Enabled, "the body's own sphere stays on");
        Assert.Equal(enabled, range.Enabled);
    }

    [Fact]
    public void Sprinting_one_step_from_almost_empty_stops_the_sprint_and_rest_brings_it_back_at_40()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        w.Frames(1);
        // One sprint step costs 0.05, more than the 0.03 left, so stamina stops at 0 and
        // hasStamina turns false.
        pc.stamina = 0.03f;
        pc.shared!.IsRunning = true;
        Move(pc, 2);
        w.Frames(1);

        Assert.Equal(0f, pc.stamina);
        Assert.False(pc.hasStamina);

        // Standing still: 0.1 a step, so about 400 steps to 40.
        Move(pc, 0);
        // 395 steps give about 39.5, just short of the threshold, and ten more give about 40.5.
        // The half point on either side absorbs float rounding.
        w.Frames(395);
        Assert.False(pc.hasStamina);
        Assert.InRange(pc.stamina, 39f, 40f);
        w.Frames(10);
        Assert.True(pc.hasStamina);
        Assert.InRange(pc.stamina, 40f, 41f);
    }

    // Gait, running flag, per-step drain of stamina, hunger and thirst.
    [Theory]
    [InlineData(true, 0.05f, 0.02f, 0.03f)]
    [InlineData(false, 0.04f, 0.01f, 0.02f)]
    public void Moving_drains_by_gait_and_standing_drains_nothing(bool sprinting, float stamina, float hunger, float thirst)
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        w.Frames(1);
        // Both cases use gait 1, so it is the running flag that picks the rate. Sprinting for 100
        // steps takes stamina from 50 to 45, hunger to 48 and thirst to 47.
        pc.stamina = pc.hunger = pc.thirst = 50f;
        pc.shared!.IsRunning = sprinting;
        Move(pc, 1);
        w.Frames(100);

        Assert.Equal(50f - 100 * stamina, pc.stamina, 2);
        Assert.Equal(50f - 100 * hunger, pc.hunger, 2);
        Assert.Equal(50f - 100 * thirst, pc.thirst, 2);

        Move(pc, 0);
        // Fifty resting steps give back 50 * 0.1 = 5 stamina, while hunger and thirst stay where
        // the walk left them: rest does not refill those two.
        w.Frames(50);
        Assert.Equal(50f - 100 * hunger, pc.hunger, 2);
        Assert.Equal(50f - 100 * thirst, pc.thirst, 2);
        Assert.Equal(50f - 100 * stamina + 5f, pc.stamina, 2);
    }

    [Fact]
    public void A_thousand_steps_of_running_from_full_leave_stamina_50_thirst_70_and_hunger_80()
    {
        using var w = new CombatWorld();
        var ui = w.Hud();
        ui.hungerTxt = w.Engine.CreateObject("hungerTxt").AddComponent<Platform.UI.Text>();
        var pc = w.Player();
        w.Frames(1);
        pc.stamina = pc.hunger = pc.thirst = 100f;
        pc.shared!.IsRunning = true;
        Move(pc, 2);
        // Running costs 0.05 stamina, 0.02 hunger and 0.03 thirst a step, so 1000 steps take 50,
        // 20 and 30 from the full 100.
        w.Frames(1000);

        Assert.Equal(50f, pc.stamina, 1);
        Assert.Equal(70f, pc.thirst, 1);
        Assert.Equal(80f, pc.hunger, 1);
        Assert.True(pc.hasStamina);
        // The HUD is handed the needs in the same step, after the drain.
        Assert.Equal($"{(int)pc.hunger}/100", ui.hungerTxt.text);
    }

    [Fact]
    public void Needs_never_go_below_zero()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        w.Frames(1);
        pc.stamina = 0.01f;
        pc.hunger = 0.005f;
        // Thirst has enough for the three steps: 0.5 - 3 * 0.03 = 0.41. It keeps draining at the
        // running rate after stamina has run out in the first step, since the running flag stays
        // set.
        pc.thirst = 0.5f;
        pc.shared!.IsRunning = true;
        Move(pc, 2);
        w.Frames(3);

        Assert.Equal(0f, pc.stamina);
        Assert.Equal(0f, pc.hunger);
        Assert.Equal(0.41f, pc.thirst, 4);
    }

    [Fact]
    public void One_empty_need_does_no_harm_and_two_cost_a_hundredth_a_step()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        w.Frames(1);
        pc.shared!.Health = 10f;
        pc.hunger = 0f;
        pc.thirst = 0.01f;
        // Standing drains nothing, so thirst stays at 0.01 and hunger is the lone empty need for
        // these 50 steps.
        w.Frames(50);
        Assert.Equal(10f, pc.shared.Health);

        // The step that empties thirst already costs health.
        Move(pc, 1);
        w.Frames(1);
        Assert.Equal(0f, pc.thirst);
        Assert.Equal(9.99f, pc.shared.Health, 4);

        Move(pc, 0);
        // With the step above this makes 100 steps at 0.01, which takes health from 10 to 9.
        // Standing still does not stop the loss while both needs are empty.
        w.Frames(99);
        Assert.Equal(9f, pc.shared.Health, 3);
        Assert.False(pc.isDead);
    }

    [Fact]
    public void Starving_to_death_fails_the_quest_once_three_seconds_later()
    {
        using var w = new CombatWorld();
        w.Run();
        var ui = w.Hud();
        var pc = w.Player();
        w.Frames(1);
        pc.shared!.Health = 0.015f;
        // At 0.01 a step, 0.015 health falls to 0.005 and then below zero, so the second step
        // kills.
        pc.hunger = pc.thirst = 0f;
        w.Frames(2);

        Assert.True(pc.isDead);
        Assert.False(ui.mainControls!.ActiveSelf);
        Assert.True(pc.IsInvoking(nameof(PlayerController.QuestFailDelay)));
        w.Seconds(3.1f);
        Assert.Equal(1, w.Plays(pc.dead));
    }

    [Fact]
    public void A_boss_quest_heals_ten_a_second_up_to_the_saved_health_and_an_ordinary_one_never()
    {
        using var w = new CombatWorld();
        var run = w.Run(boss: true);
        var pc = w.Player(run: run);
        w.Frames(1);
        Assert.Equal(40f, pc.shared!.Health);
        pc.shared.Health = 35f;
        // A step is 0.02 s, so healing adds 0.2 and 25 steps lift 35 to 40, the health the player
        // started with.
        w.Frames(25); // half a second

        Assert.Equal(40f, pc.shared.Health, 3);
        // Adding 0.2 over and over may end a hair below 40, which lets one more step heal to about
        // 40.2. Either result is accepted here, but it must not change afterwards.
        w.Frames(1);
        // The step that crosses the saved health may overshoot; then healing stops.
        float healed = pc.shared.Health;
        Assert.InRange(healed, 40f, 40.2f + 1e-3f);
        w.Frames(50);
        Assert.Equal(healed, pc.shared.Health);

        run.currentQuest!.isBossLevel = false;
        pc.shared.Health = 20f;
        w.Frames(50);
        Assert.Equal(20f, pc.shared.Health);
    }

    [Fact]
    public void Two_hits_in_one_frame_fail_the_quest_once()
    {
        using var w = new CombatWorld();
        w.Run();
        var ui = w.Hud();
        var pc = w.Player();
        w.Frames(1);
        pc.shared!.Health = 15f;

        pc.Damage(10);
        Assert.True(ui.damagePanel!.ActiveSelf);
        Assert.False(pc.isDead);
        // Health goes 15, 5, -5, -15 and is not clamped at zero. The second hit kills; the third
        // lands on a dead player and must not queue another QuestFailDelay, which would play the
        // sound again within the time run below.
        pc.Damage(10);
        pc.Damage(10);

        Assert.Equal(-15f, pc.shared.Health);
        Assert.True(pc.isDead);
        Assert.False(ui.mainControls!.ActiveSelf);
        Assert.True(pc.IsInvoking(nameof(PlayerController.QuestFailDelay)));
        w.Seconds(2.9f);
        Assert.Equal(0, w.Plays(pc.dead));
        w.Seconds(0.2f);
        Assert.Equal(1, w.Plays(pc.dead));
        w.Seconds(3f);
        Assert.Equal(1, w.Plays(pc.dead));
    }

    [Fact]
    public void A_coin_pays_once_even_when_two_colliders_touch_it_in_one_step()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        // A second sphere on the player makes the coin report two contacts. The counter confirms
        // that both arrived, without which a single coin sound would prove nothing.
        pc.GameObject.AddComponent<SphereCollider>().Radius = 0.4f;
        var coin = w.Engine.CreateObject("Coin");
        coin.Tag = "Coin";
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        var counter = coin.AddComponent<EnterCounter>();
        w.Frames(2);

        Assert.Equal(2, counter.Enters);
        Assert.False(coin.IsLive());
        Assert.Equal(1, w.Plays(pc.coinCollect));
    }

    [Theory]
    [InlineData(70f, false)]
    [InlineData(69.9f, true)]
    public void Water_is_offered_only_below_70_thirst(float thirst, bool offered)
    {
        using var w = new CombatWorld();
        var ui = w.Hud();
        var pc = w.Player();
        var water = Volume(w, "Water", Vector3.Zero);
        w.Frames(1);
        // The limit itself counts as enough: 70 offers nothing, 69.9 offers water. The player
        // stands still, so thirst does not drift during the two frames.
        pc.thirst = thirst;
        w.Frames(2);

        Assert.Equal(offered, ui.waterButton!.ActiveSelf);
        Assert.Equal(offered ? water : null, pc.thirstcol);
    }

    [Fact]
    public void Food_is_offered_at_any_hunger_and_leaving_hides_the_button_but_keeps_the_collider()
    {
        using var w = new CombatWorld();
        var ui = w.Hud();
        var pc = w.Player();
        var food = Volume(w, "Food", Vector3.Zero);
        w.Frames(1);
        pc.hunger = 100f;
        w.Frames(2);

        Assert.True(ui.foodButton!.ActiveSelf);
        Assert.Same(food, pc.foodcol);

        // Moves the volume clear of the player. foodcol still points at the last food afterwards,
        // so a set collider does not mean that food is in reach; the button shows that.
        food.Transform.Position = new Vector3(50f, 0f, 0f);
        w.Frames(2);
        Assert.False(ui.foodButton.ActiveSelf);
        Assert.Same(food, pc.foodcol);
    }

    [Fact]
    public void Eating_sets_the_eating_pose()
    {
        using var w = new CombatWorld();
        var pc = w.Player();
        w.Frames(1);
        // The call writes the animator's "Idle" integer itself, so no frame has to run before the
        // check.
        pc.Eating();
        Assert.Equal(5, pc.animator!.GetInteger("Idle"));
    }

    /// <summary>
    /// Builds a box the player can stand in. The tag tells food from water and doubles as the
    /// object's name, and the box is a trigger so that it reports overlap instead of blocking.
    /// </summary>
    private static Collider Volume(CombatWorld w, string tag, Vector3 at)
    {
        var obj = w.Engine.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Sits on the coin to count contacts independently of the player's own handling. The test
    /// keeps its reference, so the count can still be read after the coin is gone.
    /// </summary>
    private sealed class EnterCounter : Platform.Core.Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }
}
