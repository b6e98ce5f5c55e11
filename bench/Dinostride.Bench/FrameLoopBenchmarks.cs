/*
 * Setup creates one object per component and runs a frame so that all are started; the benchmark
 * then repeats a single frame over the same unchanged set. Since the components do nothing, the
 * time is the engine's overhead.
 */
using BenchmarkDotNet.Attributes;
using Dinostride.Platform.Core;

namespace Dinostride.Bench;

/// <summary>The frame loop's own cost: 10,000 live components whose frame update does nothing.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private Engine _engine = null!;

    [Params(10_000)]
    public int Components;

    private sealed class Idle : Component
    {
        /// <summary>
        /// Must stay empty: work here would be multiplied by the component count and hide the
        /// loop's cost.
        /// </summary>
        protected internal override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1, Strict = false });
        for (int i = 0; i < Components; i++) _engine.CreateObject("idle").AddComponent<Idle>();
        _engine.Frame(1f / 60f); // everything started
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
