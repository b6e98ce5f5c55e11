namespace Dinostride.Platform.Storage;

/// <summary>
/// The device's key-value store as the game reaches it: one per process, like the store on a phone.
/// The engine binds its store here when it is made, so stateless game code can read and write saved values.
/// </summary>
public static class Prefs
{
    private static IKeyValueStore _store = new MemoryKeyValueStore();

    public static IKeyValueStore Store => _store;

    public static void Use(IKeyValueStore store) => _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>Unbinds <paramref name="store"/> if it is the current one, so a disposed store is never used.</summary>
    public static void Release(IKeyValueStore store)
    {
        if (ReferenceEquals(_store, store)) _store = new MemoryKeyValueStore();
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();
    public static void Flush() => _store.Flush();
}
