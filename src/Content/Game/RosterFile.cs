using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>
/// One playable dinosaur as its file under content/roster describes it: its place in the roster (the dinosaur
/// number), the species and skin it wears, its starting needs, and the reach and timing of its bite.
/// </summary>
public sealed record RosterFile : IValidatedContent
{
    /// <summary>The dinosaur number: the roster index, counted from 0.</summary>
    public required int Number { get; init; }

    public required string Name { get; init; }
    public required string Species { get; init; }
    public int Skin { get; init; }

    public float Stamina { get; init; } = 100f;
    public float Hunger { get; init; } = 100f;
    public float Thirst { get; init; } = 100f;

    public required float StoppingDistance { get; init; }
    public required float AttackDuration { get; init; }
    public required float DamageTakenPerHit { get; init; }

    /// <summary>Radius of the bite volume before the saved range scales it (range 40 scales it by 8).</summary>
    public required float AttackRadius { get; init; }

    public float AttackOffTime { get; init; } = 0.3f;

    /// <summary>Coins that buy this dinosaur; the first one is owned from the start.</summary>
    public int PriceCoins { get; init; }

    /// <summary>Rewarded videos that unlock this dinosaur instead of the coins.</summary>
    public int PriceAds { get; init; } = 1;

    /// <summary>Coins for one upgrade of the roster (+10 on each of the four stats).</summary>
    public int PriceUpgrade { get; init; }

    /// <summary>Each of the four stats before any upgrade.</summary>
    public int MinSpecs { get; init; } = 40;

    /// <summary>The upgrade ceiling, measured on health.</summary>
    public int MaxSpecs { get; init; } = 100;

    /// <summary>Radius of the food-and-coin sphere switched on in bonus quests.</summary>
    public float PickupRadius { get; init; } = 3f;

    public void Validate(ContentValidator check)
    {
        check.Range(Number, 0, 63, "number");
        check.NotEmpty(Name, "name");
        check.NotEmpty(Species, "species");
        check.Range(Skin, 0, 15, "skin");
        check.Range(Stamina, 0, 100, "stamina");
        check.Range(Hunger, 0, 100, "hunger");
        check.Range(Thirst, 0, 100, "thirst");
        check.Range(StoppingDistance, 0.1, 50, "stoppingDistance");
        check.Range(AttackDuration, 0.05, 10, "attackDuration");
        check.Range(DamageTakenPerHit, 0, 1000, "damageTakenPerHit");
        check.Range(AttackRadius, 0.01, 5, "attackRadius");
        check.Range(AttackOffTime, 0.05, 3, "attackOffTime");
        check.Range(PickupRadius, 0.1, 20, "pickupRadius");
        check.Range(PriceCoins, 0, 10_000_000, "priceCoins");
        check.Range(PriceAds, 1, 100, "priceAds");
        check.Range(PriceUpgrade, 0, 10_000_000, "priceUpgrade");
        check.Range(MinSpecs, 1, 10_000, "minSpecs");
        check.Range(MaxSpecs, 1, 10_000, "maxSpecs");
        check.Require(MinSpecs <= MaxSpecs, "maxSpecs", $"{MaxSpecs} is below minSpecs {MinSpecs}");
    }
}
