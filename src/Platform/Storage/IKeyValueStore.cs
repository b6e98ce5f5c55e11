namespace Dinostride.Platform.Storage;

/// <summary>
/// Integers, floats and texts under text keys. A read names its default: an absent key, or a key holding
/// another type, gives the default and writes nothing. Every write is durable when it returns.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes sure everything written so far is on disk.</summary>
    void Flush();
}
