using Dinostride.Content;
using Dinostride.Content.Autoplay;
using Dinostride.Content.World;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Sdk.Ads;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Autoplay;

/// <summary>The bot plays the real game from a fresh save through the input layer alone.</summary>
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

    [Fact]
    public void From_the_consent_scene_the_bot_goes_through_the_splash_menu_and_intro_and_finishes_a_quest()
    {
        var log = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Seed = 5, Strict = true, Log = new Log(log), Store = new MemoryKeyValueStore() });
        GameScenes.Register(engine);
        engine.Scenes.Add(ConsentFixture.Name, ConsentFixture.Build);
        ConsentFixture.Accepted = 0;
        var scenes = new List<string>();
        IntroManager? intro = null;
        engine.Scenes.SceneLoaded += scene =>
        {
            scenes.Add(scene.Name);
            if (scene.Name == Dinostride.Content.Intro.IntroScene.Name) intro = IntroManager.ins;
        };
        Assert.True(engine.Scenes.LoadNow(ConsentFixture.Name));
        Assert.Equal(0, GlobalData.FirstLanguageSelection);
        var obj = engine.CreateObject("Autoplay");
        engine.KeepAcrossScenes(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        var outcomes = new List<QuestOutcome>();
        bot.QuestFinished += outcomes.Add;
        var host = new HeadlessHost(engine) { FrameTime = 1f / 20f };

        bool done = host.RunUntil(() => outcomes.Count >= 1, 20 * 60 * 15);

        Assert.True(done, $"no quest finished after the scenes [{string.Join(", ", scenes)}]; the bot: {bot.Describe()}");
        Assert.Equal(1, ConsentFixture.Accepted);
        Assert.Equal(1, Prefs.GetInt(UserConsent.Key, 0));
        // The language panel's shade takes every click: past the menu means the bot chose and confirmed.
        Assert.Equal([ConsentFixture.Name, "Splash", "Menu", "Intro", MainScene.Name], scenes);
        Assert.NotNull(intro);
        Assert.True(intro.introFinished, "the intro played to its end instead of being skipped");
        Assert.Equal((0, true), (outcomes[0].Quest, outcomes[0].Success));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error && e.Message != "ShowAd_Interstitial");
    }

    public static TheoryData<AdFormat> FullScreenFormats => [AdFormat.Interstitial, AdFormat.Rewarded];

    // An interstitial's close comes only after its countdown; a rewarded video can be closed at once but pays only
    // at its end. The bot closes each as soon as it is over, so the countdown is waited out and the reward granted.
    [Theory]
    [MemberData(nameof(FullScreenFormats))]
    public void The_bot_closes_a_full_screen_ad_once_it_has_run_its_length(AdFormat format)
    {
        using var engine = new Engine(new EngineOptions { Seed = 2, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        var host = new HeadlessHost(engine) { FrameTime = 1f / 20f };
        var (mediation, _) = AdNetworks.Install(engine, AdsMode.Normal, new AdSdkSettings { FailureRate = 0f, InterstitialCountdown = 2f, RewardedSeconds = 3f });
        mediation.Initialize();
        Assert.True(host.RunUntil(() => mediation.IsInitialized, 600));
        var ads = format == AdFormat.Rewarded ? mediation.Rewarded : mediation.Interstitial;
        ads.Load("unit");
        Assert.True(host.RunUntil(() => ads.IsReady("unit"), 600));
        engine.CreateObject("Autoplay").AddComponent<AutoplayBot>();
        AdPresentation? shown = null;
        float openedAt = 0f, closedAt = 0f;
        mediation.Screen.Opened += ad => (shown, openedAt) = (ad, engine.Time.UnscaledTime);
        mediation.Screen.ClosedAd += _ => closedAt = engine.Time.UnscaledTime;

        ads.Show("unit");
        Assert.True(host.RunUntil(() => shown is not null, 20));
        Assert.True(host.RunUntil(() => mediation.Screen.Current is null, 20 * 10), $"the ad is still up: {shown!.State} {shown.Elapsed:F1}/{shown.Length:F1} s");

        Assert.Equal(format, shown!.Format);
        Assert.False(shown.ClosesItself);
        Assert.Equal(AdShowState.Closed, shown.State);
        Assert.Equal(shown.Length, shown.Elapsed);
        Assert.Equal(format == AdFormat.Rewarded, shown.RewardGranted);
        // Closed as soon as it could be, not left up.
        Assert.InRange(closedAt - openedAt, shown.Length, shown.Length + 0.3f);
    }
}
