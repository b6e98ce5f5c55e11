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
            using (var first = AppSession.Open(dir.FullName, _ => null))
            {
                Assert.IsType<SqliteKeyValueStore>(first.Store);
                first.Store.SetInt("GameCoins", 120);
                first.Log.Warning("remember me", "test");
            }
            using (var second = AppSession.Open(dir.FullName, _ => null))
                Assert.Equal(120, second.Store.GetInt("GameCoins"));

            Assert.True(File.Exists(Path.Combine(dir.FullName, SqliteKeyValueStore.FileName)));
            Assert.Contains("remember me", File.ReadAllText(Path.Combine(dir.FullName, AppSession.LogFileName)));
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
