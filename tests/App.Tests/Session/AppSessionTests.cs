/*
 * Opens sessions on a temporary folder, closes them and reads back what they left on disk, in the
 * store and in the log file. Closing comes first: progress is checked through a newly opened
 * session, and the folder is deleted only once the sessions are disposed. With no folder at all,
 * the session has to fall back to a store in memory.
 */
using Dinostride.Platform.Storage;

namespace Dinostride.App.Tests.Session;

public class AppSessionTests
{
    [Fact]
    public void A_session_keeps_progress_and_the_log_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-session-");
        try
        {
            // The block disposes this session before the next one opens, so the coins read below
            // come from the data folder and not from a shared object.
            using (var first = AppSession.Open(dir.FullName, _ => null))
            {
                Assert.IsType<SqliteKeyValueStore>(first.Store);
                first.Store.SetInt("GameCoins", 120);
                first.Log.Warning("remember me", "test");
            }
            using (var second = AppSession.Open(dir.FullName, _ => null))
                Assert.Equal(120, second.Store.GetInt("GameCoins"));

            Assert.True(File.Exists(Path.Combine(dir.FullName, SqliteKeyValueStore.FileName)));
            // The line was written by the first session and is read after the second has closed,
            // so reopening must not empty the log.
            Assert.Contains("remember me", File.ReadAllText(Path.Combine(dir.FullName, AppSession.LogFileName)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_unexpected_failure_leaves_its_whole_trace_in_the_log_file_and_the_progress_in_the_store()
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-crash-");
        try
        {
            string? where;
            using (var session = AppSession.Open(dir.FullName, _ => null))
            {
                session.Store.SetInt("GameCoins", 77);
                Exception thrown;
                try
                {
                    // The exception is really thrown, because .NET fills in a stack trace only
                    // when an exception is thrown; one merely constructed would have none to
                    // record.
                    throw new InvalidOperationException("the quest had no start");
                }
                catch (InvalidOperationException e)
                {
                    thrown = e;
                }
                where = session.RecordCrash(thrown);
            }
            string log = Path.Combine(dir.FullName, AppSession.LogFileName);
            Assert.Equal(log, where);
            string text = File.ReadAllText(log);
            Assert.Contains("InvalidOperationException: the quest had no start", text);
            // The message doesn't contain this method's name, so finding it shows that the stack
            // trace was written too.
            Assert.Contains(nameof(An_unexpected_failure_leaves_its_whole_trace_in_the_log_file_and_the_progress_in_the_store), text);
            // This session lives to the end of the try block, so it is disposed before the finally
            // block deletes the folder.
            using var again = AppSession.Open(dir.FullName, _ => null);
            Assert.Equal(77, again.Store.GetInt("GameCoins"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_any_data_folder_the_game_still_runs_on_a_memory_store()
    {
        using var session = AppSession.Open(null, _ => null);
        Assert.Null(session.DataFolderPath);
        Assert.IsType<MemoryKeyValueStore>(session.Store);
    }
}
