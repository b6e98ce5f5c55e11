using Dinostride.Platform.Assets;

namespace Dinostride.Content.Meta;

/// <summary>One day of the rewards calendar: its coins, or 0 for a dinosaur.</summary>
public sealed record DailyRewardsScreenDay : IValidatedContent
{
    public required int Coins { get; init; }

    public void Validate(ContentValidator check) => check.Range(Coins, 0, 1_000_000, "coins");
}
