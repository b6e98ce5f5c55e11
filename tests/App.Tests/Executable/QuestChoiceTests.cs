/*
 * Runs the executable headless with quest and dinosaur options and checks its exit status and both
 * output streams. Each test case gets its own instance, and so its own data folder, which Dispose
 * removes.
 */
namespace Dinostride.App.Tests.Executable;

/// <summary>The executable's --quest and --dino: the game world runs with them, and a number out of range stops it at once.</summary>
public sealed class QuestChoiceTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-quest-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void With_no_scene_the_game_world_runs_600_frames_without_an_error_line()
    {
        var run = AppProcess.Run("--headless", "--frames", "600", "--quest", "3", "--dino", "1", "--data-dir", _dir.FullName);
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("scene 'MainScene', 600 frames", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Autoplay_prints_one_line_per_quest_and_nothing_else_on_standard_output()
    {
        var run = AppProcess.Run("--headless", "--autoplay", "--quests", "2", "--data-dir", _dir.FullName);
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(0, run.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so the count below is
        // of real lines and a stray message on standard output breaks it.
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        // Quest 0 has to succeed while quest 1 may end either way. The number carries exactly one
        // decimal, as in "quest 0 success 41.5".
        Assert.Matches(@"^quest 0 success \d+\.\d$", lines[0]);
        Assert.Matches(@"^quest 1 (success|fail) \d+\.\d$", lines[1]);
        // The speed summary belongs on standard error, which keeps standard output to the results
        // alone.
        Assert.Contains("times real time", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--quest", "50", "there is no quest 50")]
    [InlineData("--dino", "99", "there is no dinosaur 99")]
    public void A_number_out_of_range_exits_with_status_2_and_says_why(string option, string value, string message)
    {
        var run = AppProcess.Run("--headless", "--frames", "2", option, value, "--data-dir", _dir.FullName);
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        // A run that gets through its frames reports "frames run", so its absence shows that the
        // refusal came before the two requested frames.
        Assert.DoesNotContain("frames run", run.Output, StringComparison.Ordinal);
    }
}
