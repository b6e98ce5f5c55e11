using BenchmarkDotNet.Attributes;
using Dinostride.Content.Game;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Bench;

/// <summary>
/// Game scene start-up: registering every template (quest layout on the ground, avatars), creating the biggest
/// ordinary quest (six enemies) as the run controller does, and the full content check over every template.
/// </summary>
[MemoryDiagnoser]
public class GameTemplateBenchmarks
{
    private static readonly WorldLayout Flat = new((x, z) => 0f, (x, z) => true, 350f);
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        GameTemplates.Register(_engine, Flat);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int RegisterTemplates()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        GameTemplates.Register(engine, Flat);
        return engine.Content.TemplatePaths.Count();
    }

    [Benchmark]
    public int CreateLargestQuest()
    {
        var quest = _engine.Instantiate("Quests/Quest47")!;
        int children = quest.Transform.Find("Enemies")!.ChildCount;
        _engine.DestroyImmediate(quest);
        return children;
    }

    [Benchmark]
    public int CheckEveryTemplate() => GameContentCheck.CheckBuilt(_engine, Flat, GameContentFiles.Shared).Count;
}
