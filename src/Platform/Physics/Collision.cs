namespace Dinostride.Platform.Physics;

/// <summary>What a solid contact reports to both parties.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
}
