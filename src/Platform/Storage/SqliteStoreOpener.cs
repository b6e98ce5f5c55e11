using System.Globalization;
using Dinostride.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Dinostride.Platform.Storage;

/// <summary>
/// Opens the save file for <see cref="SqliteKeyValueStore"/>: takes the folder's lock, checks the file is a
/// sound save of ours (header, integrity, application id, format, table), creates a fresh one, and recovers from
/// a damaged or foreign file by keeping it under a new name and starting over. Falls back to a store in memory
/// when nothing on disk can be used.
/// </summary>
internal static class SqliteStoreOpener
{
    private const string Category = SqliteKeyValueStore.Category;

    // "Dino" in the file header: tells our save apart from any other SQLite file found at the same path.
    private const int ApplicationId = 0x44696E6F;
    private const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Opens the save in <paramref name="folder"/>, creating both when missing. Never throws for a bad save:
    /// a damaged file, or one that is not ours, is kept under a new name and the game starts fresh; a folder
    /// that cannot be written, or one already used by another game process, gives a store in memory only.
    /// </summary>
    public static IKeyValueStore Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);

        string path;
        FileStream? fileLock;
        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            path = Path.Combine(full, SqliteKeyValueStore.FileName);
            fileLock = StoreLockFile.TryAcquire(path + ".lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"cannot write the save folder {folder} ({e.Message})");
        }

        if (fileLock is null)
        {
            log.Error($"the save folder {folder} is in use by another Dinostride process; this session " +
                      "does not save, so the other one's progress is left untouched", Category);
            return new MemoryKeyValueStore();
        }

        try
        {
            var store = TryOpenFile(path, fileLock, log, out var damage);
            if (store is not null) return store;

            if (!MoveAside(path, damage!, log))
            {
                fileLock.Dispose();
                return InMemory(log, $"cannot set the damaged save file {path} aside");
            }

            store = TryOpenFile(path, fileLock, log, out damage);
            if (store is not null) return store;

            fileLock.Dispose();
            return InMemory(log, $"a fresh save file {path} could not be made ({damage})");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            fileLock.Dispose();
            return InMemory(log, $"cannot use the save file {path} ({e.Message})");
        }
    }

    /// <summary>
    /// Opens and checks the file. Returns null with the reason when the file is damaged or not one of our
    /// saves; throws for anything else (no permission, disk errors), which leaves the file alone.
    /// </summary>
    private static SqliteKeyValueStore? TryOpenFile(string path, FileStream fileLock, Log log, out string? damage)
    {
        // Checked before SQLite sees the file: closing a connection on a WAL database checkpoints and deletes
        // the WAL, and a file that is plainly not ours must be kept as it was found, side files included.
        damage = CheckHeader(path);
        if (damage is not null) return null;

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be closed
            // before it can be moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            damage = Inspect(connection, out var fresh);
            if (damage is not null)
            {
                connection.Dispose();
                return null;
            }

            if (fresh)
            {
                Run(connection,
                    "BEGIN; " +
                    "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID; " +
                    $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion}; " +
                    "COMMIT;");
            }

            var journalMode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture) ?? "";
            if (!journalMode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            {
                // The rollback journal keeps returned writes through a crash as well; it is only slower.
                log.Info($"the save file {path} runs with journal mode '{journalMode}' (WAL unavailable here)", Category);
            }

            Run(connection, "PRAGMA synchronous = NORMAL");
            var values = Load(connection, path, log);
            return new SqliteKeyValueStore(connection, fileLock, log, path, journalMode.ToLowerInvariant(), values);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            damage = e.Message;
            return null;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string? CheckHeader(string path)
    {
        if (!File.Exists(path)) return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return null;

        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length &&
               header.SequenceEqual("SQLite format 3\0"u8)
            ? null
            : "not an SQLite file";
    }

    /// <summary>Null when the file is ours or empty (then <paramref name="fresh"/>); else what is wrong with it.</summary>
    private static string? Inspect(SqliteConnection connection, out bool fresh)
    {
        fresh = false;
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            using var reader = check.ExecuteReader();
            var first = reader.Read() ? reader.GetString(0) : "no result";
            if (first != "ok" || reader.Read()) return $"integrity check: {first}";
        }

        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);

        if (applicationId == 0 && objects == 0)
        {
            fresh = true;
            return null;
        }

        if (applicationId != ApplicationId) return "an SQLite file of some other program";
        if (version != SchemaVersion) return $"save format {version}, this game reads format {SchemaVersion}";

        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('kv') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }

        return string.Join(",", columns) == "key,type,value" ? null : "the save table is missing or has other columns";
    }

    private static Dictionary<string, StoredValue> Load(SqliteConnection connection, string path, Log log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var skipped = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM kv";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            var type = reader.GetValue(1);
            var raw = reader.GetValue(2);
            StoredValue? value = (type, raw) switch
            {
                (long t, long i) when t == (long)StoredType.Int && i is >= int.MinValue and <= int.MaxValue =>
                    StoredValue.Of((int)i),
                (long t, long bits) when t == (long)StoredType.Float && bits is >= int.MinValue and <= int.MaxValue =>
                    StoredValue.Of(BitConverter.Int32BitsToSingle((int)bits)),
                (long t, string s) when t == (long)StoredType.Text => StoredValue.Of(s),
                _ => null,
            };
            if (key is null || value is null)
            {
                skipped++;
                continue;
            }

            values[key] = value.Value;
        }

        // A row we cannot read is left as it is, read as absent, and replaced by the next write to its key.
        if (skipped > 0) log.Warning($"the save file {path} has {skipped} unreadable entries; they read as unset", Category);
        return values;
    }

    private static bool MoveAside(string path, string reason, Log log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";

        try
        {
            File.Move(path, target);
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the save file {path} is damaged ({reason}) and cannot be moved aside: {e.Message}", Category);
            return false;
        }

        log.Error($"the save file {path} is damaged or not a Dinostride save ({reason}); it is kept as {target} " +
                  "and the game starts from a fresh save", Category);
        return true;
    }

    private static MemoryKeyValueStore InMemory(Log log, string reason)
    {
        log.Warning($"{reason}; this session plays without saving (progress is kept in memory only)", Category);
        return new MemoryKeyValueStore();
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
