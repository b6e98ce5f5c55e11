/*
 * Checks how the SQLite store treats its save file: creating it, reopening it, setting a damaged
 * one aside, and falling back to memory when the file cannot be used. The tests prepare the state
 * on disk with Garbage, MakeSave or raw statements through Sql, open the store, then look at the
 * values, the files in the folder and the log entries in _sink. Open insists on a real SQLite
 * store, so tests that expect the memory fallback call SqliteKeyValueStore.Open themselves.
 * Preparation through Sql or MakeSave has to finish before the store opens, because a save in use
 * is not shared.
 */
using System.Text;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Dinostride.Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SqliteKeyValueStoreTests() => _log = new Log(_sink);

    private string SavePath => _folder.File(SqliteKeyValueStore.FileName);

    [Fact]
    public void Open_makes_the_folder_and_a_wal_save_file()
    {
        // Neither level exists yet, so Open has to create both.
        var folder = Path.Combine(_folder.Path, "a", "b");
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(folder, _log));

        Assert.Equal(Path.Combine(folder, "save.db"), store.FilePath);
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal("wal", store.JournalMode);
        Assert.DoesNotContain(_sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Values_survive_a_reopen_and_flush_keeps_them()
    {
        using (var store = Open())
        {
            store.SetInt("GameCoins", 250);
            store.SetFloat("musicVolume", 0.3f);
            store.SetString("ProfileName", "Rex");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            // Values are still there after Flush and Dispose together; the deleted key must stay
            // deleted as well.
            store.Flush();
        }

        using var reopened = Open();
        Assert.Equal(250, reopened.GetInt("GameCoins"));
        Assert.Equal(0.3f, reopened.GetFloat("musicVolume"));
        Assert.Equal("Rex", reopened.GetString("ProfileName"));
        Assert.False(reopened.HasKey("gone"));
    }

    /// <summary>
    /// The names come from the dictionary below, so a new kind of damage becomes a test case by
    /// being added there.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new(DamageMakers.Keys);

    // Each writes something at the save path that is not a usable save.
    private static readonly Dictionary<string, Action<string>> DamageMakers = new()
    {
        ["garbage bytes"] = path => File.WriteAllBytes(path, Garbage(8192, seed: 1)),
        ["an SQLite header over garbage"] = path =>
            File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. Garbage(8192, seed: 2)]),
        ["another program's SQLite file"] = path =>
            Sql(path, "CREATE TABLE users (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO users VALUES (1, 'x');"),
        ["a save of an unknown format version"] = path =>
        {
            MakeSave(path, keys: 3);
            // The file stays sound as a database; the version number alone makes it unusable.
            Sql(path, "PRAGMA user_version = 2;");
        },
        ["a truncated save"] = path =>
        {
            // 400 values of 100 characters come to at least 40,000 bytes, about ten pages of 4096,
            // so there is enough to cut off or overwrite.
            MakeSave(path, keys: 400);
            using var f = new FileStream(path, FileMode.Open);
            // The first half is left intact, header included, so the damage does not show in the
            // opening bytes.
            f.SetLength(f.Length / 2);
        },
        ["a save with a page overwritten"] = path =>
        {
            MakeSave(path, keys: 400);
            using var f = new FileStream(path, FileMode.Open);
            // Offset 8192 is the start of the third page at SQLite's default page size of 4096.
            // The header on the first page is untouched, so checking the header alone would not
            // find this damage.
            f.Position = 4096 * 2;
            f.Write(Garbage(4096, seed: 3));
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_fresh(string damage)
    {
        DamageMakers[damage](SavePath);
        // Read after the damage is done and before the store opens, so the kept copy can be
        // compared byte for byte.
        var original = File.ReadAllBytes(SavePath);

        using (var store = Open())
        {
            // MakeSave writes k0 in three of the cases, so its absence shows that nothing is
            // salvaged from the damaged file.
            Assert.False(store.HasKey("k0"));
            Assert.Equal(40, store.GetInt("Health0", 40));
            store.SetInt("GameCoins", 5);
        }

        // The pattern would match moved side files too, so a single hit also means that none were
        // left beside the kept copy.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        // The suffix is a UTC time of eight date digits, T, six time digits and Z. The pattern is
        // anchored at the end, so a first copy gets no further suffix.
        Assert.Matches(@"save\.db\.damaged-\d{8}T\d{6}Z$", kept);
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal)
                                            && e.Message.Contains(kept, StringComparison.Ordinal));

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("GameCoins"));
        // Still one copy: the fresh save that replaced the damaged one opens as a good one.
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
    }

    [Fact]
    public void The_side_files_of_a_damaged_save_move_with_it()
    {
        File.WriteAllBytes(SavePath, Garbage(4096, seed: 4));
        // A stale write-ahead log left behind would sit next to the fresh save under the name
        // SQLite looks for.
        File.WriteAllBytes(SavePath + "-wal", Garbage(1000, seed: 5));

        using (Open()) { }

        // Both moved files match the pattern, so the -wal one is filtered out to find the main
        // file.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        // The side file takes the main copy's new name plus its own ending, so the pair still
        // belongs together.
        Assert.Equal(Garbage(1000, seed: 5), File.ReadAllBytes(kept + "-wal"));
    }

    [Fact]
    public void A_second_damaged_save_in_the_same_second_gets_its_own_name()
    {
        for (var i = 0; i < 2; i++)
        {
            // The second round overwrites the fresh save that the first round's Open made.
            File.WriteAllBytes(SavePath, Garbage(4096, seed: 10 + i));
            // Side files would be moved along with the damaged save and counted below. File.Delete
            // does nothing when the file is absent.
            File.Delete(SavePath + "-wal");
            File.Delete(SavePath + "-shm");
            using (Open()) { }
        }

        // The rounds normally fall within one second and so share a timestamp; the second copy
        // must neither replace the first nor fail.
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "save.db.damaged-*").Length);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_save_not_a_damaged_one()
    {
        // SQLite takes a file of zero length as a new, empty database.
        File.WriteAllBytes(SavePath, []);

        using (var store = Open()) store.SetInt("a", 1);

        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
    }

    [Fact]
    public void Unreadable_entries_read_as_unset_and_the_rest_loads()
    {
        using (var store = Open()) store.SetInt("good", 7);
        // Three rows the store cannot use: an unexpected 9 in the second column, text where an
        // integer is expected, and 99999999999, which is above int.MaxValue (2,147,483,647).
        Sql(SavePath, "INSERT INTO kv VALUES ('badtype', 9, 1), ('text as int', 1, 'abc'), ('huge', 1, 99999999999);");

        using (var store = Open())
        {
            Assert.Equal(7, store.GetInt("good"));
            Assert.False(store.HasKey("badtype"));
            Assert.Equal(-1, store.GetInt("text as int", -1));
            Assert.Equal(-1, store.GetInt("huge", -1));
            Assert.True(_sink.Contains("3 unreadable entries", LogLevel.Warning));
            // Writing to a key whose entry was unreadable replaces that entry, as the reopened
            // store shows below.
            store.SetInt("huge", 3);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("huge"));
        // Bad entries in a sound file do not make the whole save count as damaged.
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_memory_store_and_a_warning()
    {
        // A file where a folder should be: fails for every user, root included.
        File.WriteAllText(_folder.File("blocker"), "");
        var folder = Path.Combine(_folder.Path, "blocker", "saves");

        var store = SqliteKeyValueStore.Open(folder, _log);

        // The caller still gets a working store, so the game can run without saving.
        var memory = Assert.IsType<MemoryKeyValueStore>(store);
        memory.SetInt("GameCoins", 3);
        Assert.Equal(3, memory.GetInt("GameCoins"));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(folder, StringComparison.Ordinal)
                                            && e.Message.Contains("without saving", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_in_use_by_another_store_is_left_alone()
    {
        using var first = Open();
        first.SetInt("GameCoins", 100);

        var second = SqliteKeyValueStore.Open(_folder.Path, _log);

        var memory = Assert.IsType<MemoryKeyValueStore>(second);
        // The second store starts empty; it does not read the 100 held by the first.
        Assert.Equal(0, memory.GetInt("GameCoins"));
        memory.SetInt("GameCoins", 1);
        Assert.True(_sink.Contains("in use by another Dinostride process", LogLevel.Error));
        Assert.Equal(100, first.GetInt("GameCoins"));

        // Ends the first store early so the third can take the file. The using statement disposes
        // it again at the end of the test, so Dispose must accept a second call.
        first.Dispose();
        using var third = Open();
        // The 1 written to the memory store never reached the file.
        Assert.Equal(100, third.GetInt("GameCoins"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Fails at once if Open fell back to memory, where a test of the file would otherwise mislead.
    /// </summary>
    private SqliteKeyValueStore Open() => Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(_folder.Path, _log));

    private static void MakeSave(string path, int keys)
    {
        // Opens the folder of the path, so the path must carry the store's own file name. The
        // separate Log keeps messages from this preparation out of _sink.
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(Path.GetDirectoryName(path)!, new Log()));
        for (var i = 0; i < keys; i++) store.SetString("k" + i, new string('x', 100));
    }

    private static void Sql(string path, string sql)
    {
        // With pooling on, the closed connection could keep the file open and stand in the way of
        // the store or the byte edits that follow.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each call, so a test can call Garbage again to get
        // the expected content. Different seeds keep the main file and its side file distinct.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
