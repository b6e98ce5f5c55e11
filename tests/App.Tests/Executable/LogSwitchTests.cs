using Dinostride.Platform.Sdk.Push;

namespace Dinostride.App.Tests.Executable;

/// <summary>
/// The log switch: once the ads start, the log holds only what a player's report needs (problems with the saved
/// data and the content) unless --log keeps it all; and the push registration token is never written anywhere.
/// </summary>
public sealed class LogSwitchTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-log-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static readonly string[] GameRun = ["--headless", "--frames", "300", "--quest", "0", "--ads", "instant", "--seed", "5"];

    [Fact]
    public void Without_log_no_info_line_follows_the_start_of_the_ads_but_a_damaged_save_is_still_reported()
    {
        var kept = RunWithDamagedSave("kept", "--log");
        var silent = RunWithDamagedSave("silent");

        foreach (var log in new[] { kept, silent })
            Assert.Contains(log, l => l.Contains("[error] store:", StringComparison.Ordinal) && l.Contains("is damaged", StringComparison.Ordinal));

        // The silent run's info lines are those written before the ads started: the start of the kept run's, and fewer.
        var keptInfo = InfoLines(kept);
        var silentInfo = InfoLines(silent);
        Assert.True(silentInfo.Count < keptInfo.Count, $"nothing was silenced:\n{string.Join('\n', silent)}");
        Assert.Equal(keptInfo.Take(silentInfo.Count), silentInfo);
    }

    [Fact]
    public void A_push_message_reaches_the_log_only_with_log_and_the_token_nowhere()
    {
        const string receipt = "Received a new message from: " + PushSdk.LocalSender;
        foreach (bool keep in new[] { true, false })
        {
            var folder = _dir.CreateSubdirectory(keep ? "kept" : "silent").FullName;
            string[] args = [.. GameRun, "--push-message", "a meteor is coming", "--data-dir", folder];
            var run = AppProcess.Run(keep ? [.. args, "--log"] : args);
            Assert.True(run.ExitCode == 0, run.ToString());
            string log = File.ReadAllText(Path.Combine(folder, AppSession.LogFileName));

            Assert.Equal(keep, log.Contains(receipt, StringComparison.Ordinal));
            string token = StoredToken(folder);
            Assert.True(token.Length == PushSdk.TokenLength, $"no registration token was issued: '{token}'");
            Assert.DoesNotContain(token, log, StringComparison.Ordinal);
            Assert.DoesNotContain(token, run.Output + run.Errors, StringComparison.Ordinal);
        }
    }

    private List<string> RunWithDamagedSave(string name, params string[] more)
    {
        var folder = _dir.CreateSubdirectory(name).FullName;
        File.WriteAllText(Path.Combine(folder, Dinostride.Platform.Storage.SqliteKeyValueStore.FileName), "this is not a save file");
        var run = AppProcess.Run([.. GameRun, .. more, "--data-dir", folder]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The folder is named in some lines; the two runs differ in it alone.
        return File.ReadAllLines(Path.Combine(folder, AppSession.LogFileName)).Select(l => l.Replace(folder, "{data}", StringComparison.Ordinal)).ToList();
    }

    // Each line's level, category and message, without its time.
    private static List<string> InfoLines(List<string> log) =>
        log.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).Where(l => l.StartsWith("[info]", StringComparison.Ordinal)).ToList();

    private static string StoredToken(string folder)
    {
        using var store = Dinostride.Platform.Storage.SqliteKeyValueStore.Open(folder, new Dinostride.Platform.Core.Log());
        return store.GetString(PushSdk.TokenKey, "");
    }
}
