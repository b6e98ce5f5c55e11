using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>So many enemies of one kind (a file under content/enemies) in a quest.</summary>
public sealed record QuestEnemyEntry : IValidatedContent
{
    public required string Kind { get; init; }
    public int Count { get; init; } = 1;

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Kind, "kind");
        check.Range(Count, 1, 12, "count");
    }
}
