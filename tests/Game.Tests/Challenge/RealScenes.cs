/*
 * Boots the game's registered scenes in a headless engine, so tests can drive them with a fixed
 * random seed, a test clock and an in-memory store. The constructor wires input and screen size,
 * lets the caller seed the store, then loads the scene and runs one frame. Saved builds such a
 * seeding action, and Find and Tracker reach the objects the scene created.
 */
using Dinostride.Content;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>The game's own scenes, headless, on a stopped UTC clock and a fresh store.</summary>
internal sealed class RealScenes : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public TestUtcClock Clock { get; } = new(ChallengeRig.Start);
    public MemoryKeyValueStore Store { get; } = new();
    public MemoryLogSink LogLines { get; } = new();

    public ChallengeProgressTracker Tracker => ChallengeProgressTracker.ins!;

    /// <param name="before">Runs on the store before the first scene loads.</param>
    public RealScenes(string scene, Action<MemoryKeyValueStore>? before = null, int width = 1280, int height = 720)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(LogLines), Store = Store, Clock = Clock });
        Host = new HeadlessHost(Engine);
        Engine.InputSource = Host.Input;
        Engine.UI.ScreenWidth = width;
        Engine.UI.ScreenHeight = height;
        // A second launch: the language is chosen, so no first-launch panel covers the menu.
        GlobalData.FirstLanguageSelection = 1;
        // Must come before LoadNow, or the scene would start without the seeded progress.
        before?.Invoke(Store);
        GameScenes.Register(Engine);
        Assert.True(Engine.Scenes.LoadNow(scene));
        Host.Step();
    }

    /// <summary>
    /// Returns an action that writes nothing until the constructor invokes it. With
    /// restStartedHoursAgo null the claim timestamp is left unset; with 3 it is written as three
    /// hours before ChallengeRig.Start, where the clock begins.
    /// </summary>
    public static Action<MemoryKeyValueStore> Saved(int stage, float elapsed, bool firstRun = true, double? restStartedHoursAgo = null) => s =>
    {
        s.SetInt(StoreKeys.ChallengeStage, stage);
        s.SetFloat(StoreKeys.ChallengeElapsed, elapsed);
        s.SetInt(StoreKeys.ChallengeFirstRun, firstRun ? 1 : 0);
        if (restStartedHoursAgo is double h)
            s.SetString(StoreKeys.ChallengeLastCompleteUtc, ChallengeProgressTracker.FormatUtc(ChallengeRig.Start - TimeSpan.FromHours(h)));
    };

    /// <summary>
    /// Inactive objects are searched too, so panels that are hidden at load can still be found.
    /// </summary>
    public T Find<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose() => Engine.Dispose();
}
