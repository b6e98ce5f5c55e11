/*
 * Keeps typed values in one dictionary, one entry per key. A setter replaces whatever the key
 * held, type included, and a getter checks the stored type before it returns the value.
 */
namespace Dinostride.Platform.Storage;

/// <summary>A store that lives in memory only: for tests, and the fallback when no folder can be written.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <summary>
    /// After SetFloat("x", 1f), GetInt("x", 5) finds a Float entry and returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == StoredType.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => _values[Check(key)] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[Check(key)] = StoredValue.Of(value);
    /// <summary>
    /// Null is stored as empty text, so HasKey is true afterwards and the v.Text! in GetString
    /// holds.
    /// </summary>
    public void SetString(string key, string value) => _values[Check(key)] = StoredValue.Of(value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
    /// <summary>
    /// Entries survive disposal, so the store can still be read and written.
    /// </summary>
    public void Dispose() { }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
