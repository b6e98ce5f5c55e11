using Dinostride.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Dinostride.Platform.Storage;

/// <summary>
/// The saved-data store on disk: one SQLite file, <c>save.db</c>, in the data folder. Reads come from a copy
/// loaded at open; every write is its own committed statement before it returns. Used from the game's one
/// thread; it is not safe to share across threads. Opening, checking and recovering the file is
/// <see cref="SqliteStoreOpener"/>'s job.
/// </summary>
/// <remarks>
/// Durability: the file runs in WAL mode with synchronous=NORMAL. A commit appends its frames to the WAL
/// with write() before the call returns, so the data is in the kernel's page cache, which belongs to the
/// system, not to us: a crash or a SIGKILL of the game cannot take it back, and the next open replays the
/// WAL. NORMAL only skips the fsync at each commit, so a power cut or kernel panic may lose the last writes;
/// <see cref="Flush"/> checkpoints, which syncs the WAL and the database file, for the few places that ask.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "save.db";

    internal const string Category = "store";

    private readonly SqliteConnection _connection;
    private readonly FileStream _lock;
    private readonly Log _log;
    private readonly Dictionary<string, StoredValue> _values;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private bool _writeFailing;
    private bool _disposed;

    internal SqliteKeyValueStore(SqliteConnection connection, FileStream fileLock, Log log, string path,
        string journalMode, Dictionary<string, StoredValue> values)
    {
        _connection = connection;
        _lock = fileLock;
        _log = log;
        FilePath = path;
        JournalMode = journalMode;
        _values = values;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO kv (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _upsertKey.Value = "";
        _upsertType.Value = 0L;
        _upsertValue.Value = 0L;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM kv WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM kv";
        _deleteAll.Prepare();

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(FULL)";
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>The journal mode SQLite granted: "wal" unless the file system cannot share memory maps.</summary>
    public string JournalMode { get; }

    /// <summary>
    /// Opens the save in <paramref name="folder"/>, creating both when missing. Never throws for a bad save:
    /// a damaged file, or one that is not ours, is kept under a new name and the game starts fresh; a folder
    /// that cannot be written, or one already used by another game process, gives a store in memory only.
    /// </summary>
    public static IKeyValueStore Open(string folder, Log log) => SqliteStoreOpener.Open(folder, log);

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, StoredType.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, StoredType.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, StoredType.Text, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteKey.Value = key;
        Execute(_delete, key);
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Execute(_deleteAll, "everything");
        _values.Clear();
    }

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Execute(_checkpoint, "flush");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _checkpoint.Dispose();
            _connection.Dispose();
        }
        catch (SqliteException e)
        {
            // Closing checkpoints the WAL; if that fails the WAL stays beside the file and is replayed next time.
            _log.Warning($"closing the save file {FilePath}: {e.Message}", Category);
        }
        finally
        {
            _lock.Dispose();
        }
    }

    private bool Find(string key, StoredType type, out StoredValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _values.TryGetValue(key, out value) && value.Type == type;
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _upsertKey.Value = key;
        _upsertType.Value = (long)value.Type;
        switch (value.Type)
        {
            case StoredType.Int:
                _upsertValue.SqliteType = SqliteType.Integer;
                _upsertValue.Value = (long)value.Int;
                break;
            case StoredType.Float:
                // The float's bit pattern: exact for every value, NaN included, which SQLite's REAL would turn into NULL.
                _upsertValue.SqliteType = SqliteType.Integer;
                _upsertValue.Value = (long)BitConverter.SingleToInt32Bits(value.Float);
                break;
            default:
                _upsertValue.SqliteType = SqliteType.Text;
                _upsertValue.Value = value.Text;
                break;
        }

        Execute(_upsert, key);
        // The game goes on with what it wrote even when the disk refused it; Execute has said so in the log.
        _values[key] = value;
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Info($"the save file {FilePath} takes writes again", Category);
            }
        }
        catch (SqliteException e)
        {
            // Logged once per run of failures: a full disk would otherwise log every frame.
            if (_writeFailing) return;
            _writeFailing = true;
            _log.Error($"could not save ({what}) to {FilePath}: {e.Message}; values are kept for this session " +
                       "but may be lost when the game closes", Category);
        }
    }
}
