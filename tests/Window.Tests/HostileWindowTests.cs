/*
 * Runs the executable in a window under conditions that go wrong and checks how it reports them.
 * Each test prepares its trouble in a temporary folder, which also serves as the run's data
 * folder, then reads the exit status, the error text and, where one is saved, the size of the
 * screenshot. A bad window size must be corrected with a warning and status 0, while a lost
 * screenshot must end in status 1.
 */
using System.Text.RegularExpressions;

namespace Dinostride.Window.Tests;

/// <summary>Window runs on a hostile machine: no sound card, a screenshot that cannot be written, a tiny window.</summary>
public sealed partial class HostileWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own folder
    /// and Dispose removes it with the save and pictures inside.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-hostile-window-");

    public void Dispose() => _dir.Delete(recursive: true);

    // The game's log lines ("[warn] audio: ...") and its own messages ("dinostride: ...").
    [GeneratedRegex(@"^(\[(debug|info|warn|error)\] [a-z]+: |dinostride: )")]
    private static partial Regex GameLine();

    [Fact]
    public void Without_a_sound_device_the_terminal_holds_only_the_games_own_lines()
    {
        // An empty ALSA configuration has no devices at all, whatever the machine has plugged in.
        string alsa = Path.Combine(_dir.FullName, "asound.conf");
        File.WriteAllText(alsa, "");
        var run = AppRun.Start(display.RequireDisplay(), new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa },
            "--scene", "Showcase", "--frames", "5", "--data-dir", _dir.FullName);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Both streams are searched, since a sound library may print to either; blank lines are
        // dropped, and whatever does not start like one of the game's own lines counts as foreign.
        var foreign = (run.Errors + "\n" + run.Output).Split('\n')
            .Where(l => l.Trim().Length > 0 && !GameLine().IsMatch(l)).ToList();
        Assert.True(foreign.Count == 0, $"lines the game did not write:\n{string.Join('\n', foreign)}\n{run}");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_says_why()
    {
        // Every write to /dev/full fails with "no space left on device", as on a disk that has filled up.
        string shot = Path.Combine(_dir.FullName, "shot.png");
        // The link gives the full device an ordinary .png path in an existing folder, so the
        // failure comes from writing the picture and not from the path.
        File.CreateSymbolicLink(shot, "/dev/full");
        var run = AppRun.Start(display.RequireDisplay(), "--scene", "Showcase", "--frames", "3", "--data-dir", _dir.FullName, "--screenshot", shot);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"cannot save the screenshot {shot}", run.Errors, StringComparison.Ordinal);
        Assert.Contains("No space left on device", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("screenshot saved", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_asked_for_below_the_smallest_size_opens_at_it_with_one_warning()
    {
        string shot = Path.Combine(_dir.FullName, "small.png");
        var run = AppRun.Start(display.RequireDisplay(), "--scene", "Showcase", "--frames", "3", "--width", "320", "--height", "200",
            "--data-dir", _dir.FullName, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        var pic = Picture.Load(shot);
        // The picture's size shows the window that really opened: both 320 and 200 are too small,
        // and they become 854 and 480.
        Assert.Equal((854, 480), (pic.Width, pic.Height));
        // Assert.Single fails on no match as well as on two, so the warning must appear exactly
        // once.
        var warning = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[warn] window:", StringComparison.Ordinal));
        Assert.Contains("320x200", warning, StringComparison.Ordinal);
        Assert.Contains("854x480", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_taller_than_any_screen_is_fitted_to_the_screen_with_one_warning()
    {
        string shot = Path.Combine(_dir.FullName, "tall.png");
        var run = AppRun.Start(display.RequireDisplay(), "--scene", "Showcase", "--frames", "3", "--width", "854", "--height", "16384",
            "--data-dir", _dir.FullName, "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        var pic = Picture.Load(shot);
        // The fitted height depends on the display in use, so a range is checked: below the 16384
        // asked for, but not under the minimum of 480.
        Assert.True(pic.Height < 16384 && pic.Height >= 480, $"the window is {pic.Width}x{pic.Height}");
        var warning = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("[warn] window:", StringComparison.Ordinal));
        Assert.Contains("does not fit", warning, StringComparison.Ordinal);
    }
}
