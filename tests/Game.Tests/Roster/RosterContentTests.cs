/*
 * Checks the roster data in two ways: one test reads the shipped content and compares neighbouring
 * entries, the other damages a private copy and looks for the reported problem. xUnit builds a new
 * instance per test case, so the constructor gives each case its own temporary copy and Dispose
 * removes it. The shipped files are only read.
 */
using Dinostride.Content.Game;
using Dinostride.Game.Tests.GameContent;

namespace Dinostride.Game.Tests.Roster;

/// <summary>The roster's prices and stat ranges as the shipped files give them, and the faults a broken file reports.</summary>
public sealed class RosterContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dinostride-roster-" + Guid.NewGuid().ToString("N"));

    public RosterContentTests()
    {
        foreach (var folder in GameContentFiles.Folders)
        {
            var to = Directory.CreateDirectory(Path.Combine(_root, folder)).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(GameContentArena.ContentRoot, folder), "*.json"))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Stronger_dinosaurs_cost_more_in_coins_videos_and_upgrades_and_start_and_end_higher()
    {
        var roster = GameContentFiles.Read(GameContentArena.ContentRoot).Roster.Select(r => r!).ToList();
        Assert.Equal(0, roster[0].PriceCoins);
        for (int i = 1; i < roster.Count; i++)
        {
            // Relies on the roster being ordered from weakest to strongest. Coins and upgrade
            // price must rise strictly, while videos and stats may tie between neighbours.
            var (weaker, stronger) = (roster[i - 1], roster[i]);
            Assert.True(stronger.PriceCoins > weaker.PriceCoins, $"{stronger.Name} costs no more coins than {weaker.Name}");
            Assert.True(stronger.PriceAds >= weaker.PriceAds, $"{stronger.Name} needs fewer videos than {weaker.Name}");
            Assert.True(stronger.PriceUpgrade > weaker.PriceUpgrade, $"{stronger.Name}'s upgrade costs no more than {weaker.Name}'s");
            Assert.True(stronger.MinSpecs >= weaker.MinSpecs && stronger.MaxSpecs >= weaker.MaxSpecs, $"{stronger.Name} is no stronger than {weaker.Name}");
        }
        Assert.All(roster, r => Assert.True(r.MinSpecs < r.MaxSpecs, $"{r.Name} has no room to upgrade"));
    }

    [Theory]
    [InlineData("\"minSpecs\": 40", "\"minSpecs\": 120", "maxSpecs")]
    [InlineData("\"priceAds\": 1", "\"priceAds\": 0", "priceAds")]
    [InlineData("\"priceUpgrade\": 300", "\"priceUpgrade\": -1", "priceUpgrade")]
    [InlineData("\"priceCoins\": 0", "\"priceCoins\": -5", "priceCoins")]
    public void A_broken_price_or_stat_range_is_named_by_file_and_field(string find, string replace, string field)
    {
        var path = Path.Combine(_root, "roster", "raptor.json");
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, so this stops a reworded or
        // respaced raptor.json from passing through undamaged.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var problems = GameContentFiles.Read(_root).Problems;
        // The expected path starts with content/ although the file was read from the temporary
        // root, so problems are named relative to the content tree.
        Assert.Contains(problems, p => p.File == "content/roster/raptor.json" && p.Field == field);
    }
}
