/*
 * Starts the executable with null for its display and checks the exit status together with a
 * phrase of its output. The statuses keep the outcomes apart: 0 for a finished headless run, 1 for
 * a window run that finds no display, 2 for a bad command line.
 */
namespace Dinostride.Window.Tests;

/// <summary>The executable's ways of starting that do not draw: headless runs and command-line mistakes.</summary>
public sealed class ExecutableTests
{
    [Fact]
    public void Headless_runs_the_frames_without_a_display_and_says_so()
    {
        var run = AppRun.Start(null, "--headless", "--scene", "Showcase", "--frames", "30", "--seed", "3");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("headless", run.Output, StringComparison.Ordinal);
        Assert.Contains("30 frames run", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_run_without_a_display_fails_with_a_message_instead_of_crashing()
    {
        var run = AppRun.Start(null, "--scene", "Showcase", "--frames", "3");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames abc", "whole number")]
    [InlineData("--scene Nowhere", "there is no scene 'Nowhere'")]
    [InlineData("--headless --screenshot x.png", "needs a window")]
    [InlineData("--scene Showcase --frames 3 --screenshot /nonexistent/dir/x.png", "the folder '/nonexistent/dir' does not exist")]
    public void A_bad_command_line_exits_with_status_2_and_names_the_problem(string args, string message)
    {
        // Splitting at spaces turns "--frames abc" into two arguments, so no value in the data may
        // contain a space.
        var run = AppRun.Start(null, args.Split(' '));
        // There is no display here either, so status 2 rather than 1 shows that the command line
        // is rejected first.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }
}
