using Dinostride.Content;
using Dinostride.Content.Autoplay;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Autoplay;

/// <summary>The bot plays the real game scene from a fresh save through the input layer alone.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void From_a_fresh_save_the_bot_gets_through_the_tutorial_and_wins_the_first_quest()
    {
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Seed = 3, Strict = true, Log = new Log(log), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        var obj = engine.CreateObject("Autoplay");
        engine.KeepAcrossScenes(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        var outcomes = new List<QuestOutcome>();
        bot.QuestFinished += outcomes.Add;
        var host = new HeadlessHost(engine) { FrameTime = 1f / 30f };

        bool done = host.RunUntil(() => outcomes.Count > 0, 30 * 600);

        Assert.True(done, $"no quest finished in ten minutes: {bot.Describe()}");
        Assert.Equal(new QuestOutcome(0, true, outcomes[0].Seconds), outcomes[0]);
        Assert.Equal(1, GlobalData.TutorialLevel);
        string env = Environment.GetEnvironmentVariable("BOT_QUESTS") ?? "";
        if (int.TryParse(env, out int more))
        {
            bool all = host.RunUntil(() => outcomes.Count >= more, 30 * 600 * more);
            Assert.True(all, $"{outcomes.Count} quests: {string.Join("; ", outcomes.Select(o => o.Line))}; now {bot.Describe()}");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
