/*
 * Holds the coin amounts of the reward week, read from JSON and checked before use. Current reads
 * the file on first access and keeps the result for the process, so later edits to the file are
 * not picked up while it runs.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Kits.DailyRewards;

namespace Dinostride.Content.Meta;

/// <summary>The rewards calendar's week as content/rewards/daily.json gives it, day 1 first.</summary>
public sealed record DailyRewardsScreenDays : IValidatedContent
{
    public const string Folder = "rewards";
    public const string File = Folder + "/daily.json";

    public required IReadOnlyList<DailyRewardsScreenDay> Days { get; init; }

    /// <summary>What the calendar pays when the file does not read: coins every day, no dinosaur.</summary>
    public static DailyRewardsScreenDays Fallback { get; } = new()
    {
        Days = Enumerable.Range(1, DailyRewards.Days).Select(d => new DailyRewardsScreenDay { Coins = 100 * d }).ToArray(),
    };

    public void Validate(ContentValidator check)
    {
        // The count must match exactly, because the calendar takes its rewards straight from this
        // list by position.
        check.Require(Days.Count == DailyRewards.Days, "days", $"needs one entry for each of the {DailyRewards.Days} days; it has {Days.Count}");
        check.Each(Days, "days");
    }

    public static DailyRewardsScreenDays Parse(byte[] utf8, string fileName) => ContentJson.Parse<DailyRewardsScreenDays>(utf8, fileName);

    public static DailyRewardsScreenDays Read(string? contentRoot = null)
    {
        try
        {
            return ContentJson.ReadFile<DailyRewardsScreenDays>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));
        }
        catch (ContentException e)
        {
            // Only a ContentException ends in the fallback, which pays 100 coins times the day
            // number, so 300 on day 3; other exceptions reach the caller.
            ContentLibrary.Report(e);
            return Fallback;
        }
    }

    private static readonly Lazy<DailyRewardsScreenDays> Shipped = new(() => Read());

    public static DailyRewardsScreenDays Current => Shipped.Value;
}
