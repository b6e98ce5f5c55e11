using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>A store in memory that remembers the order of its writes, deletes and flushes.</summary>
internal sealed class LedgerStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore _inner = new();

    /// <summary>"set key", "delete key" and "flush", in order.</summary>
    public List<string> Ops { get; } = new();

    /// <summary>Weekly-challenge and skin keys written or deleted since the last flush.</summary>
    public IEnumerable<string> Unflushed()
    {
        int last = Ops.LastIndexOf("flush");
        return Ops.Skip(last + 1).Where(IsChallenge).Distinct();
    }

    private static bool IsChallenge(string op) => op.Contains(" challenge_") || op.EndsWith(" skins", StringComparison.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value) { Ops.Add("set " + key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Ops.Add("set " + key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Ops.Add("set " + key); _inner.SetString(key, value); }

    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Ops.Add("delete " + key); _inner.DeleteKey(key); }
    public void DeleteAll() { Ops.Add("delete all"); _inner.DeleteAll(); }
    public void Flush() => Ops.Add("flush");
    public void Dispose() => _inner.Dispose();
}
