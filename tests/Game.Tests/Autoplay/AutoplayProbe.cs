/*
 * Plays one chosen quest with the bot and records where the player stands, for finding out why the
 * bot gets stuck. It runs only when BOT_PROBE holds a quest number; otherwise the test returns at
 * once and passes. The trace is gathered inside the RunUntil condition and printed only if the
 * quest does not finish in time.
 */
using Dinostride.Content;
using Dinostride.Content.Autoplay;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Autoplay;

[Collection(GlobalDataCollection.Name)]
public sealed class AutoplayProbe
{
    private static string Sample(shared c) => $"constrained {c.IsConstrained} inWater {c.IsInWater} onWater {c.IsOnWater} normal {c.GroundNormal} terrainY {c.terrainY:F2} waterY {c.waterY:F2} ground {c.IsOnGround}";

    [Fact]
    public void Probe()
    {
        // A value that is not a whole number makes int.Parse throw below.
        if (Environment.GetEnvironmentVariable("BOT_PROBE") is not { } q) return;
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(log), Store = new MemoryKeyValueStore() });
        // Progress is static state, set before the scene loads so that the scene starts at this
        // quest with the tutorial counted as done.
        GlobalData.QuestId = int.Parse(q);
        GlobalData.TutorialLevel = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        var obj = engine.CreateObject("Autoplay");
        engine.KeepAcrossScenes(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        var outcomes = new List<QuestOutcome>();
        bot.QuestFinished += outcomes.Add;
        var host = new HeadlessHost(engine) { FrameTime = 1f / 30f };
        var trace = new List<string>();
        int frame = 0;
        bool done = host.RunUntil(() =>
        {
            // One sample every 60 frames, which is 2 s at 30 frames a second. The limit of 3600
            // frames gives 120 s and at most 60 samples; the message shows every fourth, so they
            // stand 8 s apart.
            if (++frame % 60 == 0) trace.Add($"{engine.Time.Time:F0}: {bot.Describe()} view {SmoothFollow.ins?.mainTrans?.GameObject.Name} yaw {MathX.ToEuler(GameManager.ins!.currentPlayer!.Rotation).Y:F0} {Sample(GameManager.ins!.currentPlayer!.GameObject.GetComponent<shared>()!)}");
            return outcomes.Count > 0;
        }, 30 * 120);
        Assert.True(done, trace.Count + "\n" + string.Join("\n", trace.Where((_, i) => i % 4 == 0).Take(40)));
    }
}
