using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>
/// A computer-controlled dinosaur as its file describes it: an enemy kind (content/enemies), a later stage of a
/// boss (content/bosses) or an ambient dinosaur (content/npcs). The name is the object name every copy carries,
/// which joins a quest's enemy to its kind, its kill counter row and its saved kill count.
/// </summary>
public sealed record EnemyKindFile : IValidatedContent
{
    public required string Name { get; init; }
    public required string Species { get; init; }
    public int Skin { get; init; }

    /// <summary>Size against the species model; boss stages grow.</summary>
    public float Scale { get; init; } = 1f;

    public required float Health { get; init; }

    /// <summary>Damage of the bite volume per hit on the player.</summary>
    public required int BiteDamage { get; init; }

    /// <summary>Movement and animation speed factor of the creature.</summary>
    public float Speed { get; init; } = 1f;

    public required float StoppingDistance { get; init; }
    public required float AttackDuration { get; init; }

    /// <summary>Beyond this distance the creature gives up the chase.</summary>
    public required int ChaseRange { get; init; }

    /// <summary>Radius of the volume in which the player is noticed and engaged.</summary>
    public required float DetectionRadius { get; init; }

    public required float DamageTakenPerHit { get; init; }
    public required float AttackRadius { get; init; }
    public float AttackOffTime { get; init; } = 0.3f;

    /// <summary>Seconds a carcass lies (and can be eaten) before it is removed.</summary>
    public float DeathTime { get; init; } = 5f;

    /// <summary>The boss stage (a file under content/bosses) that grows from this one in a boss quest.</summary>
    public string? BiggerEnemy { get; init; }

    /// <summary>The final stage of a boss: its death wins the boss quest.</summary>
    public bool LastInBoss { get; init; }

    /// <summary>Seconds from a boss stage's death to its bigger form.</summary>
    public const float GrowDelay = 4f;

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Name, "name");
        check.Require(Name.Trim() == Name && !Name.Contains('/'), "name", $"'{Name}' is an object name: no slashes, no spaces at the ends");
        check.NotEmpty(Species, "species");
        check.Range(Skin, 0, 15, "skin");
        check.Range(Scale, 0.2, 5, "scale");
        check.Range(Health, 1, 100000, "health");
        check.Range(BiteDamage, 0, 1000, "biteDamage");
        check.Range(Speed, 0.1, 5, "speed");
        check.Range(StoppingDistance, 0.1, 50, "stoppingDistance");
        check.Range(AttackDuration, 0.05, 10, "attackDuration");
        check.Range(ChaseRange, 1, 1000, "chaseRange");
        check.Range(DetectionRadius, 1, 200, "detectionRadius");
        check.Range(DamageTakenPerHit, 0, 1000, "damageTakenPerHit");
        check.Range(AttackRadius, 0.1, 20, "attackRadius");
        check.Range(AttackOffTime, 0.05, 3, "attackOffTime");
        check.Range(DeathTime, 0.1, 600, "deathTime");
        check.Require(BiggerEnemy is null || BiggerEnemy.Length > 0, "biggerEnemy", "must name a boss stage, or be left out");
        check.Require(!(LastInBoss && BiggerEnemy is not null), "biggerEnemy", "the last stage of a boss grows into nothing");
        // A stage grows GrowDelay seconds after its death; removed before that, it would grow from its removal instead.
        check.Require(BiggerEnemy is null || DeathTime > GrowDelay, "deathTime", $"a stage that grows must lie longer than the {GrowDelay} s before it grows");
    }
}
