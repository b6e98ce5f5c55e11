/*
 * Runs the built executable as a child process with ads that fill at once or never, and judges it
 * by exit code, printed text and the files it leaves. AppProcess.Run returns only after the
 * process has ended, so the data folder is read when nothing is writing to it any more. xUnit
 * builds a new instance for each test case, so no run sees another's saved data.
 */
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;

namespace Dinostride.App.Tests.Executable;

/// <summary>The executable's --ads modes: instant ads leave their records in the data folder; no ads cost the player nothing.</summary>
public sealed class AdModeTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("dinostride-ads-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_bot_passes_consent_and_plays_with_instant_ads_that_leave_impressions_in_the_data_folder()
    {
        var run = AppProcess.Run("--headless", "--autoplay", "--quests", "5", "--ads", "instant", "--data-dir", _dir.FullName);
        Assert.False(run.Crashed, run.ToString());
        Assert.Equal(0, run.ExitCode);
        // Only lines that begin with "quest " count, so the word in the middle of another message
        // does not; five such lines match --quests 5.
        Assert.Equal(5, run.Output.Split('\n').Count(l => l.StartsWith("quest ", StringComparison.Ordinal)));

        string analytics = Path.Combine(_dir.FullName, AnalyticsSdk.FileName);
        Assert.True(File.Exists(analytics), run.ToString());
        Assert.Contains(File.ReadLines(analytics), l => l.Contains("\"ad_impression\"", StringComparison.Ordinal));
        string attribution = Path.Combine(_dir.FullName, AttributionSdk.FileName);
        Assert.True(File.Exists(attribution), run.ToString());
        Assert.Contains(File.ReadLines(attribution), l => l.Length > 0);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the arguments, and text that proves the run got
    /// far enough. Quests are numbered from 0, so two quests end with "quest 1 "; the trailing
    /// space keeps "quest 10" from matching.
    /// </summary>
    public static TheoryData<string, string[], string> RunsWithoutAds => new()
    {
        { "the way in", ["--headless", "--frames", "900"], "900 frames run" },
        { "the game scene", ["--headless", "--frames", "900", "--quest", "0"], "900 frames run" },
        { "a quest of the bot", ["--headless", "--autoplay", "--scene", "MainScene", "--quests", "1"], "quest 0 " },
        { "quests from the first scene", ["--headless", "--autoplay", "--quests", "2"], "quest 1 " },
    };

    [Theory]
    [MemberData(nameof(RunsWithoutAds))]
    public void With_no_ad_ever_filling_the_game_plays_on_and_shows_no_error(string what, string[] args, string played)
    {
        var run = AppProcess.Run([.. args, "--ads", "none", "--data-dir", _dir.FullName]);
        Assert.False(run.Crashed, $"{what}: {run}");
        Assert.True(run.ExitCode == 0 && run.Output.Contains(played, StringComparison.Ordinal), $"{what}: {run}");
        // Exit status 0 is not enough, as an error can be logged while the game plays on; both
        // streams are searched for one.
        Assert.DoesNotContain("[error]", run.Errors + run.Output, StringComparison.Ordinal);
    }
}
