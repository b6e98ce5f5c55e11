using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>A lake: its centre and radius on the map, and how deep its bed lies under the water.</summary>
public sealed record MainWorldLake : IValidatedContent
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Radius { get; init; }
    public float Depth { get; init; } = 3f;

    public void Validate(ContentValidator check)
    {
        check.Range(Radius, 10, 150, "radius");
        check.Range(Depth, 0.5, 20, "depth");
    }
}
