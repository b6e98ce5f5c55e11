using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;

namespace Dinostride.Platform.Tests;

/// <summary>A quiet engine with a headless host and a log the test can read.</summary>
internal sealed class TestWorld : IDisposable
{
    public MemoryLogSink LogSink { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public TestWorld(bool strict = true, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Log = new Log(LogSink), Seed = seed, Strict = strict });
        Host = new HeadlessHost(Engine);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Engine.Dispose();
}
