using BenchmarkDotNet.Attributes;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Bench;

/// <summary>
/// One committed write and one read of an existing key, on the SQLite save and on the memory store. The save
/// holds a few hundred keys, about what a long-played game has.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class StoreBenchmarks
{
    private string _folder = "";
    private SqliteKeyValueStore _sqlite = null!;
    private readonly MemoryKeyValueStore _memory = new();
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "dinostride-bench-" + Guid.NewGuid().ToString("N"));
        _sqlite = (SqliteKeyValueStore)SqliteKeyValueStore.Open(_folder, new Log(new StderrLogSink()));
        foreach (var store in new IKeyValueStore[] { _sqlite, _memory })
        {
            for (var i = 0; i < 300; i++) store.SetInt("Car" + i, i);
            store.SetInt("GameCoins", 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sqlite.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SqliteSetInt() => _sqlite.SetInt("GameCoins", ++_value);

    [Benchmark]
    public int SqliteGetInt() => _sqlite.GetInt("GameCoins");

    [Benchmark]
    public void MemorySetInt() => _memory.SetInt("GameCoins", ++_value);

    [Benchmark]
    public int MemoryGetInt() => _memory.GetInt("GameCoins");
}
