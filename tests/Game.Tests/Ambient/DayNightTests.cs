/*
 * Loads the whole game scene without a window under a chosen stored IsDayTime value, then reads
 * back the sky, light, fog, clouds and water that result. LoadGameScene fills a memory store,
 * builds the engine on it, loads the scene and runs two frames; the tests then look the components
 * up in the engine and compare them with SkyPalette or with each other. The setting must be in the
 * store before the scene loads, and each caller owns the returned engine and disposes it.
 */
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Ambient;

/// <summary>The game scene's look: sky, light and clouds follow the menu's stored day or night choice, and its water flows.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class DayNightTests
{
    private static Engine LoadGameScene(int? isDayTime)
    {
        var store = new MemoryKeyValueStore();
        // Null writes no key at all, which is how a fresh install differs from a stored 0.
        if (isDayTime is { } v) store.SetInt("IsDayTime", v);
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = store });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        // Nothing is read before two frames have run, so the scene's scripts have had their turn
        // to apply the look.
        new HeadlessHost(engine).RunFrames(2);
        return engine;
    }

    // Stored value (null: a fresh install) and the look it gives.
    [Theory]
    [InlineData(1, SkyLook.Day)]
    [InlineData(0, SkyLook.Night)]
    [InlineData(2, SkyLook.Night)]
    [InlineData(null, SkyLook.Night)]
    public void Only_a_stored_1_gives_the_daytime_world(int? isDayTime, SkyLook expected)
    {
        using var engine = LoadGameScene(isDayTime);
        var env = engine.FindObjectOfType<RenderEnvironment>()!;
        var light = engine.FindObjectOfType<DirectionalLight>()!;
        var palette = SkyPalette.For(expected);

        Assert.Single(engine.FindObjectsOfType<EnvSettings>());
        Assert.Equal(expected, env.Look);
        Assert.Equal(palette.AmbientColor, env.AmbientColor);
        Assert.Equal(palette.SkyTopColor, env.SkyTopColor);
        Assert.Equal(palette.Stars, env.Stars);
        Assert.Equal(palette.LightColor, light.Color);
        Assert.Equal(palette.LightIntensity, light.Intensity);
        // The world's own fog distances stay (the ground is drawn out to them), and the sky below the horizon is the fog.
        Assert.Equal(MainScene.Settings.FogEnd, env.FogEnd);
        Assert.Equal(MainScene.Settings.FogStart, env.FogStart);
        Assert.Equal(env.FogColor, env.SkyGroundColor);
    }

    [Fact]
    public void The_night_is_darker_than_the_day_in_its_light_and_its_clouds()
    {
        // A plain sum of the three channels without alpha, so (1, 0.5, 0) counts as 1.5.
        float Brightness(Color c) => c.R + c.G + c.B;
        (Color ambient, float sun, Color clouds) Look(int isDayTime)
        {
            // The engine is gone when Look returns, so the day and the night never run side by
            // side and their looks leave as a tuple.
            using var engine = LoadGameScene(isDayTime);
            var looks = engine.FindObjectOfType<EnvSettings>()!;
            var light = engine.FindObjectOfType<DirectionalLight>()!;
            Assert.NotNull(looks.glowMaterial);
            return (engine.FindObjectOfType<RenderEnvironment>()!.AmbientColor, Brightness(light.Color) * light.Intensity, looks.glowMaterial.Emission);
        }

        var day = Look(1);
        var night = Look(0);
        Assert.True(Brightness(night.ambient) < Brightness(day.ambient));
        Assert.True(night.sun < day.sun);
        Assert.True(Brightness(night.clouds) < Brightness(day.clouds));
    }

    [Fact]
    public void Settings_with_nothing_to_set_change_nothing_and_do_not_fail()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        // The object carries no light, render environment or glow material. There is no assertion:
        // the test passes if neither frame throws.
        engine.CreateObject("Environment").AddComponent<EnvSettings>();
        new HeadlessHost(engine).RunFrames(2);
    }

    [Fact]
    public void The_game_scenes_one_water_sheet_flows_with_the_clock()
    {
        using var engine = LoadGameScene(1);
        var flow = Assert.Single(engine.FindObjectsOfType<WaterFlow>());
        var sheet = flow.GetComponent<WaterSurface>();
        Assert.NotNull(sheet);
        Assert.True(sheet.RippleStrength > 0f, "the ripples show");
        var before = sheet.Material.TextureOffset;
        new HeadlessHost(engine).RunSeconds(2f);
        Assert.NotEqual(before, sheet.Material.TextureOffset);
        // The offset follows the whole clock, not the two seconds run here, because frames had
        // already passed while the scene loaded.
        Assert.Equal(engine.Time.FrameTime * flow.ySpeed, sheet.Material.TextureOffset.X, 1e-3f);
    }
}
