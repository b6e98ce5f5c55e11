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
    public void From_a_fresh_save_the_bot_gets_through_the_tutorial_and_plays_ten_quests_winning_most()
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
        var host = new HeadlessHost(engine) { FrameTime = 1f / 20f };

        // Ten minutes of game time a quest is far more than any of the first ten needs.
        bool done = host.RunUntil(() => outcomes.Count >= 10, 20 * 600 * 10);

        string played = string.Join("; ", outcomes.Select(o => o.Line));
        Assert.True(done, $"only {outcomes.Count} quests finished ({played}); the bot: {bot.Describe()}");
        Assert.Equal(1, GlobalData.TutorialLevel);
        Assert.Equal((0, true), (outcomes[0].Quest, outcomes[0].Success));
        Assert.True(outcomes.Count(o => o.Success) >= 8, played);
        // A failure is played again, a success moves on: the quest numbers never go back.
        for (int i = 1; i < outcomes.Count; i++)
            Assert.Equal(outcomes[i - 1].Success ? outcomes[i - 1].Quest + 1 : outcomes[i - 1].Quest, outcomes[i].Quest);
        Assert.All(outcomes, o => Assert.InRange(o.Seconds, 1f, 600f));
        // The interstitial's developer line is written at error level on purpose; nothing else may be.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error && e.Message != "ShowAd_Interstitial");
    }
}
