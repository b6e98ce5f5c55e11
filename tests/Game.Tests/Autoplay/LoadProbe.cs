/*
 * Times the stages of building the main world one by one, then a complete scene load and its first
 * frame, in three rounds with a new engine each. It runs only when LOAD_PROBE is set, and then
 * always ends in a failure, because the failure message carries the timings. The stages feed each
 * other: land gives the height field, and both go into ground, props and areas.
 */
using System.Diagnostics;
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Game;
using Dinostride.Content.World;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Autoplay;

[Collection(GlobalDataCollection.Name)]
public sealed class LoadProbe
{
    [Fact]
    public void Load()
    {
        if (Environment.GetEnvironmentVariable("LOAD_PROBE") is null) return;
        var lines = new List<string>();
        // The first round also pays for just-in-time compilation and first-use setup, so the later
        // ones show the steadier cost.
        for (int k = 0; k < 3; k++)
        {
            using var engine = new Engine(new EngineOptions { Seed = 3, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
            var sw = Stopwatch.StartNew();
            var settings = MainScene.Settings;
            var land = new MainWorldLand(settings);
            var field = land.Build();
            lines.Add($"land {sw.ElapsedMilliseconds}"); sw.Restart();
            // One generator serves the props and then the areas, so changing the order of those
            // stages changes what is placed.
            var random = new RandomSource(settings.Seed);
            MainSceneWorld.BuildSky(engine, settings);
            MainSceneWorld.BuildGround(engine, land, field);
            lines.Add($"ground {sw.ElapsedMilliseconds}"); sw.Restart();
            MainSceneWorld.BuildWater(engine, land);
            lines.Add($"water {sw.ElapsedMilliseconds}"); sw.Restart();
            MainSceneWorld.BuildProps(engine, land, field, random, new Vector2(settings.View.X, settings.View.Z));
            lines.Add($"props {sw.ElapsedMilliseconds}"); sw.Restart();
            var camera = MainSceneCamera.BuildCamera(engine, new PostProcessSettings());
            MainSceneHud.Build(engine, camera);
            lines.Add($"hud {sw.ElapsedMilliseconds}"); sw.Restart();
            GameTemplates.Register(engine, new WorldLayout(field.SampleHeight, land.IsDryLand, land.HalfSize));
            MainSceneNpcAreas.Build(engine, land, field, random);
            lines.Add($"npc {sw.ElapsedMilliseconds}"); sw.Restart();
            GameScenes.Register(engine);
            // This load happens in the engine that already holds the pieces built above, and after
            // their code has been warmed up.
            engine.Scenes.LoadNow(MainScene.Name);
            lines.Add($"full load {sw.ElapsedMilliseconds}"); sw.Restart();
            new HeadlessHost(engine).Step();
            lines.Add($"first frame {sw.ElapsedMilliseconds}"); sw.Restart();
        }
        Assert.Fail(string.Join("; ", lines));
    }
}
