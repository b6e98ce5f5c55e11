using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Physics;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Combat;

/// <summary>Eating a carcass and drinking at water through the HUD's meal operations, frame by frame.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MealTests
{
    private static (CombatWorld World, UIManager Hud, PlayerController Player) Setup()
    {
        var w = new CombatWorld();
        var run = w.Run();
        var ui = w.Hud();
        ui.foodBar = w.Engine.CreateObject("foodBar").AddComponent<Image>();
        ui.waterBar = w.Engine.CreateObject("waterBar").AddComponent<Image>();
        ui.foodBar.fillAmount = 0f;
        ui.waterBar.fillAmount = 0f;
        var pc = w.Player(run: run);
        w.Frames(1);
        return (w, ui, pc);
    }

    // The carcass's food volume: a trigger on a child of the dead enemy, as the templates make it.
    private static Collider FoodVolume(EnemyAiTutorial carcass)
    {
        var sphere = carcass.foodItem!.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        carcass.foodItem.SetActive(true);
        return sphere;
    }

    [Fact]
    public void A_carcass_part_eaten_is_finished_in_the_rest_of_the_time_and_fills_hunger_even_when_full()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        var carcass = w.Enemy("Raptor");
        carcass.foodValue = 60f;
        pc.foodcol = FoodVolume(carcass);
        pc.hunger = 100f;
        hud.foodButton!.SetActive(true);

        hud.FillHunger(true);
        Assert.True(hud.isEating);
        // 0.78 s of eating at 50 a second takes 60 to 99: not before.
        w.Seconds(0.7f);
        Assert.True(carcass.IsLive(), "the carcass was eaten too early");
        Assert.InRange(carcass.foodValue, 90f, 99f);
        w.Seconds(0.2f);
        Assert.False(carcass.IsLive());
        Assert.False(hud.isEating);
        Assert.False(hud.foodButton.ActiveSelf);
        Assert.Equal(100f, pc.hunger);
    }

    [Fact]
    public void The_water_bar_is_not_reset_so_a_second_drink_ends_on_its_first_frame()
    {
        var (w, hud, pc) = Setup();
        using var _ = w;
        var lake = w.Engine.CreateObject("Lake");
        lake.Tag = "Water";
        var water = lake.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        pc.thirstcol = water;
        pc.thirst = 20f;

        hud.FillThirst(true);
        w.Seconds(0.5f);
        Assert.True(hud.isDrinking, "a drink from an empty bar lasts about a second");
        w.Seconds(0.6f);
        Assert.False(hud.isDrinking);
        Assert.Equal(100f, pc.thirst);
        Assert.True(lake.IsLive(), "the water stays");

        pc.thirst = 30f;
        hud.FillThirst(true);
        w.Frames(1);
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
        w.Engine.Destroy(carcass.GameObject);
        w.Frames(1);

        hud.FillHunger(true);
        w.Seconds(3f);
        Assert.Equal(10f, pc.hunger);
        Assert.True(hud.isEating, "nothing ends a meal with nothing to eat but the button");
    }
}
