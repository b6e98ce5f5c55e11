/*
 * Starts the executable with unusable data folders, a full disk and output streams that fail or
 * are closed, and checks its exit status and messages. A refused folder option ends with 2 and
 * unwritable help with 1, while a failing log file or terminal must leave a normal run at 0. The
 * tests rely on /dev/full and a Unix shell, so they need Linux.
 */
namespace Dinostride.App.Tests.Executable;

/// <summary>Bad settings and a hostile machine: a clear message and the right exit status, never a stack trace.</summary>
public sealed class HostileSettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-hostile-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The test replaces {file} with the path of a real file in its temporary folder, a path not
    /// known when these static rows are built. The last row thus asks for a folder beneath a file.
    /// </summary>
    public static TheoryData<string, string> BadDataFolders => new()
    {
        { "   ", "option '--data-dir' needs a folder" },
        { "{file}", "is a file, not a folder" },
        { "{file}/saves", "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_one_is_refused_with_status_2(string dataDir, string message)
    {
        string file = Path.Combine(_dir.FullName, "not-a-folder");
        File.WriteAllText(file, "");
        var run = AppProcess.Run("--headless", "--frames", "2", "--data-dir", dataDir.Replace("{file}", file, StringComparison.Ordinal));
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_reported_once_and_the_run_still_ends_cleanly()
    {
        // Every write to /dev/full fails with "no space left on device", as on a disk that has filled up.
        File.CreateSymbolicLink(Path.Combine(_dir.FullName, AppSession.LogFileName), "/dev/full");
        var run = AppProcess.Run("--headless", "--frames", "30", "--data-dir", _dir.FullName);
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("30 frames run", run.Output, StringComparison.Ordinal);
        // Logging goes on for 30 frames with each write failing, so counting the lines shows that
        // the message is not repeated.
        var said = run.Errors.Split('\n').Where(l => l.Contains("cannot write the log file", StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, run.ToString());
        Assert.Contains("No space left on device", said[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("> /dev/full 2> /dev/full")]
    [InlineData(">&- 2>&-")]
    public void A_terminal_that_takes_no_output_does_not_end_the_run(string redirection)
    {
        var run = AppProcess.RunRedirected(redirection, "--headless", "--frames", "10", "--data-dir", _dir.FullName);
        // The redirection leaves nothing to capture, so Output and Errors cannot show what
        // happened; the exit status and the log file have to.
        Assert.Equal(0, run.ExitCode);
        // The log file still has the run, from start to the end of the scene.
        Assert.Contains("scene 'Consent' loaded", File.ReadAllText(Path.Combine(_dir.FullName, AppSession.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_that_cannot_be_written_is_a_failure()
    {
        // Only standard output is sent to the full device; standard error is still captured, so
        // the complaint can be read below.
        var run = AppProcess.RunRedirected("> /dev/full", "--help");
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot write the help", run.Errors, StringComparison.Ordinal);
    }
}
