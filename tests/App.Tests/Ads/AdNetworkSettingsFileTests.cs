/*
 * Checks how the ad networks' JSON settings are loaded from a content folder and how a bad file is
 * reported. The tests write ads/networks.json under a temporary root, then either load it through
 * AdNetworkSettingsFile or run the whole content check over that root. Load reports into the
 * static ContentLibrary.Problems, which may already hold messages from elsewhere, so the loading
 * test compares counts from before and after the call instead of expecting an empty list.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.App.Tests.Ads;

/// <summary>The ad networks' tuning file: read when sound, and a clear content error with the built-in settings when not.</summary>
public sealed class AdNetworkSettingsFileTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("dinostride-ads-content-");

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>
    /// A null json means no file is written, so even the ads folder is absent. Messages are matched
    /// as substrings, so a row may give only the telling part. The number after the file name is
    /// the line in the JSON: failureRate stands after the first line break, hence ":2".
    /// </summary>
    public static TheoryData<string?, string> BrokenFiles => new()
    {
        { null, "content/ads/networks.json: is missing; the ad networks use their built-in settings" },
        { "{ \"failureRate\": 0.5, \"loadSeconds\": 1 }", "content/ads/networks.json:1: field 'loadSeconds': unknown field 'loadSeconds'; the ad networks use their built-in settings" },
        { "{\n  \"failureRate\": 1.5\n}", "content/ads/networks.json:2: field 'failureRate'" },
        { "{ \"failureCodes\": \"204\" }", "field 'failureCodes'" },
        { "{ \"networkNames\": [] }", "field 'networkNames': must name at least one network; the ad networks use their built-in settings" },
        { "not json", "content/ads/networks.json:1" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_file_is_reported_and_the_built_in_settings_stand_in(string? json, string message)
    {
        if (json is not null) Write(json);
        int before = Reported(message);

        var settings = AdNetworkSettingsFile.Load(_root.FullName);

        Assert.Equal(new AdSdkSettings().FailureRate, settings.FailureRate);
        Assert.Equal(new AdSdkSettings().NetworkNames, settings.NetworkNames);
        // One more than before: a load that stays silent fails here, and so does one that reports
        // the same problem twice.
        Assert.Equal(before + 1, Reported(message));
    }

    [Fact]
    public void A_sound_file_sets_what_it_names_and_leaves_the_rest_built_in()
    {
        // The designer's note makes the JSON carry a comment, which the loader has to accept.
        Write("{ // a designer's note\n  \"failureRate\": 0.5, \"failureCodes\": [7], \"networkNames\": [\"Test Net\"] }");
        var settings = AdNetworkSettingsFile.Load(_root.FullName);
        Assert.Equal(0.5f, settings.FailureRate);
        Assert.Equal([7], settings.FailureCodes);
        Assert.Equal(["Test Net"], settings.NetworkNames);
        // Compared with a fresh AdSdkSettings rather than a literal, so changing the default does
        // not break the test.
        Assert.Equal(new AdSdkSettings().RewardedSeconds, settings.RewardedSeconds);
    }

    [Fact]
    public void The_content_check_reads_the_folder_and_refuses_any_other_file_in_it()
    {
        Assert.Contains(AdNetworkSettingsFile.Folder, Dinostride.Content.ContentCheck.Folders);
        Write("{ \"failureRate\": 2 }");
        // Needs Write to have run first, since that call creates the ads folder.
        File.WriteAllText(Path.Combine(_root.FullName, "ads", "extra.json"), "{}");
        var problems = Dinostride.Content.ContentCheck.CheckAll(_root.FullName).Select(p => p.Message).ToList();
        Assert.Contains(problems, p => p.StartsWith("content/ads/networks.json:1: field 'failureRate'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/ads/extra.json: is not an ad network file", StringComparison.Ordinal));
    }

    private void Write(string json)
    {
        Directory.CreateDirectory(Path.Combine(_root.FullName, "ads"));
        File.WriteAllText(Path.Combine(_root.FullName, "ads", "networks.json"), json);
    }

    private static int Reported(string message) => ContentLibrary.Problems.Count(p => p.Message.Contains(message, StringComparison.Ordinal));
}
