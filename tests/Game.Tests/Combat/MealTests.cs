/*
 * Checks eating and drinking as timed operations that FillHunger and FillThirst start or stop and
 * that advance as frames are stepped. Eating progress lives on the carcass as foodValue, so it
 * survives a pause, while a drink is followed through the fill of the water bar. The player's
 * foodcol and thirstcol name what is being consumed; most tests assign them directly, and the
 * others let contact do it. Hunger or thirst jumps to 100 only when a meal ends. The last test
 * repeats the meal in the real game scene, from the kill to the refilled bar.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Combat;

/// <summary>Eating a carcass and drinking at water through the HUD's meal operations, frame by frame.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MealTests
{
    /// <summary>
    /// Builds a world whose first frame has already run, with a living player and both meal bars
    /// empty. The caller owns the returned world and must dispose it, which the tests do with a
    /// using variable named _.
    /// </summary>
    private static (CombatWorld World, UIManager Hud, PlayerController Player) Setup()
    {
        var w = new CombatWorld();
        var run = w.Run();
        var ui = w.Hud();
        ui.foodBar = w.Engine.CreateObject("foodBar").AddComponent<Image>();
        ui.waterBar = w.Engine.CreateObject("waterBar").AddComponent<Image>();
        // Both bars start at 0 because their fill is measured later; a water bar that is already
        // full would end a drink on its first frame.
        ui.foodBar.fillAmount = 0f;
        ui.waterBar.fillAmount = 0f;
        var pc = w.Player(run: run);
        pc.eatFoodSound = CombatWorld.Clip("eat");
        pc.drinkWaterSound = CombatWorld.Clip("drink");
        w.Frames(1);
        return (w, ui, pc);
    }

    // The carcass's food volume: a trigger on a child of the dead enemy, as the templates make it.
    private static Collider FoodVolume(EnemyAiTutorial carcass)
    {
        carcass.foodItem!.Tag = "Food";
        var sphere = carcass.foodItem.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        // Activation comes last, so a food item that was inactive has its tag, trigger flag and
        // radius in place before it can make contacts.
        carcass.foodItem.SetActive(true);
        return sphere;
    }

    /// <summary>
    /// A trigger box 4 units across. Placed at x = 40 it is out of the player's reach, so the test
    /// has to set thirstcol; placed at the origin it touches the player and contact sets it.
    /// </summary>
    private static Collider Lake(CombatWorld w, Vector3 at)
    {
        var lake = w.Engine.CreateObject("Lake");
        lake.Tag = "Water";
        lake.Transform.Position = at;
        var water = lake.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        water.Size = new Vector3(4f, 4f, 4f);
        return water;
    }

    /// <summary>
    /// Reads the animator's "Idle" integer: 5 while the head is down for a meal, 0 once it is
    /// lifted.
    /// </summary>
    private static int Pose(PlayerController pc) => pc.animator!.GetInteger("Idle");

    // Starting progress, seconds at which the carcass is still there, seconds by which it is eaten (50 a second to 99).
    [Theory]
    [InlineData(0f, 1.94f, 2.02f)]
    [InlineData(60f, 0.74f, 0.82f)]
    public void A_carcass_is_eaten_from_its_own_progress_and_fills_hunger_even_when_full(float start, float before, float by)
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        var carcass = w.Enemy("Raptor");
        carcass.foodValue = start;
        pc.foodcol = FoodVolume(carcass);
        pc.hunger = 100f;
        hud.foodButton!.SetActive(true);

        hud.FillHunger(true);
        Assert.True(hud.isEating);
        // At 50 a second up to 99, a fresh carcass takes 99 / 50 = 1.98 s and one at 60 takes 39 /
        // 50 = 0.78 s. The limits lie 0.04 s on either side of those times.
        w.Seconds(before);
        Assert.True(carcass.IsLive(), "the carcass was eaten too early");
        // The bar follows the carcass's own progress and not the time since the button was
        // pressed, so a meal begun at 60 does not start from an empty bar.
        Assert.Equal(carcass.foodValue / 100f, hud.foodBar!.fillAmount, 3);
        Assert.True(hud.foodBar.fillAmount > 0.9f, $"the bar shows {hud.foodBar.fillAmount} near the end of the meal");
        w.Seconds(by - before);
        Assert.False(carcass.IsLive());
        Assert.False(hud.isEating);
        Assert.False(hud.foodButton.ActiveSelf);
        Assert.Equal(100f, pc.hunger);
    }

    [Fact]
    public void A_meal_stopped_and_started_again_goes_on_from_where_that_carcass_was_left()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        // Both out of the player's reach, so no contact picks the food instead of the test.
        var first = w.Enemy("Raptor", at: new Vector3(-30f, 0f, 0f));
        var second = w.Enemy("Trike", at: new Vector3(30f, 0f, 0f));
        var firstFood = FoodVolume(first);
        var secondFood = FoodVolume(second);
        pc.foodcol = firstFood;
        pc.hunger = 20f;

        hud.FillHunger(true);
        // One second at 50 a second gives about 50, hence the range of 48 to 52.
        w.Seconds(1f);
        hud.FillHunger(false);
        float left = first.foodValue;
        Assert.InRange(left, 48f, 52f);
        w.Seconds(1f);
        // A second without eating must leave the progress exactly as it was, and hunger is still
        // about 20 because a partial meal feeds nothing.
        Assert.Equal(left, first.foodValue);
        Assert.Equal(20f, pc.hunger, 1);

        // Another carcass starts from its own progress; the first keeps what it had.
        pc.foodcol = secondFood;
        hud.FillHunger(true);
        w.Seconds(0.5f);
        Assert.InRange(second.foodValue, 23f, 27f);
        Assert.Equal(left, first.foodValue);

        // The button is not pressed again here. The meal under way looks up foodcol as it goes, so
        // changing the collider is enough to move it to the other carcass.
        pc.foodcol = firstFood;
        // About 49 of the 99 remain, which is 0.98 s: the carcass is still there after 0.9 s and
        // gone after 1.05 s.
        w.Seconds(0.9f);
        Assert.True(first.IsLive(), "the rest of the first carcass takes about a second");
        w.Seconds(0.15f);
        Assert.False(first.IsLive());
        Assert.True(second.IsLive());
        Assert.Equal(100f, pc.hunger);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_a_meal_strikes_the_eating_pose_and_plays_its_sound_once_and_the_end_lifts_the_head(bool food)
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        if (food) pc.foodcol = FoodVolume(w.Enemy("Raptor"));
        else pc.thirstcol = Lake(w, new Vector3(40f, 0f, 0f));
        var sound = food ? pc.eatFoodSound : pc.drinkWaterSound;
        var other = food ? pc.drinkWaterSound : pc.eatFoodSound;

        if (food) hud.FillHunger(true);
        else hud.FillThirst(true);
        // No frame has been stepped since the press, so pose and sound must start within the call.
        // The second check, half a second later, catches a sound restarted on later frames.
        Assert.Equal(5, Pose(pc));
        Assert.Equal(1, w.Plays(sound));
        Assert.Equal(0, w.Plays(other));
        w.Seconds(0.5f);
        Assert.Equal(1, w.Plays(sound));
        Assert.Equal(5, Pose(pc));

        // 2.5 s in total, longer than both a whole carcass (1.98 s) and a drink (about 1 s).
        w.Seconds(2f);
        Assert.False(food ? hud.isEating : hud.isDrinking);
        Assert.Equal(0, Pose(pc));
    }

    [Fact]
    public void Stopping_or_finishing_one_of_two_meals_keeps_the_head_down_for_the_other()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        pc.foodcol = FoodVolume(w.Enemy("Raptor"));
        pc.thirstcol = Lake(w, new Vector3(40f, 0f, 0f));
        hud.FillHunger(true);
        hud.FillThirst(true);
        // Both meals share one pose, so ending either may lift the head only if the other is not
        // running.
        hud.FillHunger(false);
        Assert.Equal(5, Pose(pc));
        hud.FillThirst(false);
        Assert.Equal(0, Pose(pc));

        // A drink that ends during a meal leaves the head down for the meal.
        hud.FillHunger(true);
        hud.FillThirst(true);
        // 1.2 s lies between the two durations: the drink of about 1 s is over, the meal of 1.98 s
        // is not.
        w.Seconds(1.2f);
        Assert.False(hud.isDrinking);
        Assert.True(hud.isEating);
        Assert.Equal(5, Pose(pc));
    }

    [Fact]
    public void The_water_bar_is_not_reset_so_a_second_drink_ends_on_its_first_frame()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        var water = Lake(w, new Vector3(40f, 0f, 0f));
        pc.thirstcol = water;
        pc.thirst = 20f;

        hud.FillThirst(true);
        w.Seconds(0.5f);
        Assert.True(hud.isDrinking, "a drink from an empty bar lasts about a second");
        // The bar fills by about 1 a second, so half a second shows about 0.5. The next 0.6 s
        // bring the total to 1.1 s and end the drink.
        Assert.InRange(hud.waterBar!.fillAmount, 0.45f, 0.55f);
        w.Seconds(0.6f);
        Assert.False(hud.isDrinking);
        Assert.Equal(100f, pc.thirst);
        Assert.True(water.GameObject.IsLive(), "the water stays");

        pc.thirst = 30f;
        hud.FillThirst(true);
        // The bar is still full from the first drink, so one frame is enough to finish and thirst
        // goes straight from 30 to 100.
        w.Frames(1);
        Assert.Equal(100f, pc.thirst);
        Assert.False(hud.isDrinking);
    }

    [Fact]
    public void Without_a_water_bar_a_drink_still_takes_about_a_second()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        // With no bar to fill, the drink must still keep its own time: thirst stays at 10 after
        // 0.9 s and is 100 after 1.05 s.
        hud.waterBar = null;
        pc.thirstcol = Lake(w, new Vector3(40f, 0f, 0f));
        pc.thirst = 10f;
        hud.FillThirst(true);
        w.Seconds(0.9f);
        Assert.Equal(10f, pc.thirst);
        w.Seconds(0.15f);
        Assert.Equal(100f, pc.thirst);
    }

    [Fact]
    public void Walking_away_from_the_water_hides_the_button_but_the_drink_goes_on_to_its_end()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        // The lake lies over the player, so contact alone has to set thirstcol and show the
        // button.
        var water = Lake(w, Vector3.Zero);
        pc.thirst = 30f;
        w.Frames(2);
        Assert.True(hud.waterButton!.ActiveSelf);
        Assert.Same(water, pc.thirstcol);

        hud.FillThirst(true);
        w.Frames(5);
        // Far outside the box, 0.1 s into the drink. Leaving hides the button, but the drink needs
        // no further contact with the water.
        pc.Transform.Position = new Vector3(60f, 0f, 0f);
        w.Frames(2);
        Assert.False(hud.waterButton.ActiveSelf);
        Assert.True(hud.isDrinking);
        w.Seconds(1f);
        Assert.False(hud.isDrinking);
        Assert.Equal(100f, pc.thirst);
    }

    [Fact]
    public void A_meal_whose_food_is_gone_stops_silently()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        var carcass = w.Enemy("Raptor");
        pc.foodcol = FoodVolume(carcass);
        pc.hunger = 10f;
        hud.FillHunger(true);
        w.Seconds(0.5f);
        w.Engine.Destroy(carcass.GameObject);
        w.Frames(1);

        // 3 s is longer than a whole meal, so unchanged hunger proves that elapsed time alone does
        // not complete it once the carcass is gone.
        w.Seconds(3f);
        Assert.Equal(10f, pc.hunger, 1);
        Assert.True(hud.isEating, "nothing ends a meal with nothing to eat but the button");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dinosaur_that_dies_during_a_meal_does_not_finish_it(bool food)
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        // Created for the drinking case too, because the carcass is checked to be still there in
        // both.
        var carcass = w.Enemy("Raptor");
        if (food) pc.foodcol = FoodVolume(carcass);
        else pc.thirstcol = Lake(w, new Vector3(40f, 0f, 0f));
        pc.hunger = pc.thirst = 10f;
        if (food) hud.FillHunger(true);
        else hud.FillThirst(true);
        w.Seconds(0.4f);

        pc.Damage(1000);
        Assert.True(pc.isDead);
        // 2.9 s since the start, enough for either meal to have finished if death had not ended
        // it.
        w.Seconds(2.5f);
        Assert.False(food ? hud.isEating : hud.isDrinking);
        Assert.True(carcass.IsLive(), "the carcass stays beside the dead dinosaur");
        Assert.True(pc.hunger < 11f && pc.thirst < 11f, $"a dead dinosaur was fed: hunger {pc.hunger}, thirst {pc.thirst}");

        // The buttons are gone with the controls, but a late press must not start the meal again either.
        if (food) hud.FillHunger(true);
        else hud.FillThirst(true);
        // The count is still the 1 from the first press, so the press after death started nothing.
        Assert.Equal(1, w.Plays(food ? pc.eatFoodSound : pc.drinkWaterSound));
    }

    [Fact]
    public void In_the_game_scene_a_kill_becomes_a_meal_the_eat_button_starts_and_the_hunger_bar_shows_refilled()
    {
        // Quest 10 has two enemies, so eating the first one's carcass does not end the quest under the test.
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        // The scene has to be registered before it can be loaded by name. The fixed seed and the
        // in-memory store keep the run repeatable and independent of saved data.
        GameScenes.Register(engine, new MainSceneOptions(Quest: 10, View: HudView.Play));
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        var host = new HeadlessHost(engine);
        // Frames must run before the lookups below, which expect the HUD, the player and the
        // quest's enemies to exist.
        host.RunFrames(10);
        var ui = UIManager.ins!;
        var pc = GameManager.ins!.currentPlayer!.GameObject.GetComponent<PlayerController>()!;
        var enemies = engine.FindObjectsOfType<EnemyAiTutorial>().Where(e => !e.isNPC).ToArray();
        Assert.True(enemies.Length >= 2, $"quest 10 has {enemies.Length} enemies");
        var prey = enemies[0];

        prey.TakeDamage(100_000);
        host.RunSeconds(0.6f);
        Assert.True(prey.isDead);
        Assert.Equal("Food", prey.Tag);
        pc.hunger = 20f;
        // Moves the player beside the carcass and leaves foodcol alone, so the collider found
        // below must come from real contact.
        pc.Transform.Position = prey.Transform.Position + new Vector3(1f, 0.5f, 0f);
        host.RunFrames(3);
        Assert.True(ui.foodButton!.ActiveInHierarchy, "no eat button beside the carcass");
        Assert.Same(prey, pc.foodcol!.GetComponentInParent<EnemyAiTutorial>());

        // Goes through the button's own click event instead of calling FillHunger, so the wiring
        // of the scene's button is tested as well.
        ui.foodButton.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(ui.isEating);
        Assert.Equal(5, pc.animator!.GetInteger("Idle"));
        Assert.Contains(engine.Audio.Voices, v => v.Clip == pc.eatFoodSound);
        host.RunSeconds(1f);
        Assert.InRange(ui.foodBar!.fillAmount, 0.4f, 0.6f);
        Assert.True(prey.IsLive());

        // 2.2 s of eating in total, past the 1.98 s a full carcass takes.
        host.RunSeconds(1.2f);
        Assert.False(prey.IsLive());
        Assert.False(ui.isEating);
        Assert.False(ui.foodButton.ActiveSelf);
        host.RunSeconds(1f);
        Assert.Equal(100f, pc.hunger);
        Assert.True(ui.hungerBar!.fillAmount > 0.95f, $"the hunger bar shows {ui.hungerBar.fillAmount}");
        Assert.Equal("100/100", ui.hungerTxt!.text);
    }
}
