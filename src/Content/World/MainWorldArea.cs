using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>
/// A landform that holds one of the two NPC areas (the valley or the plain): the ground eases to
/// <see cref="Level"/> within <see cref="Radius"/>, a rim of hills of <see cref="Rim"/> metres may ring it, and
/// the ambient dinosaurs roam a <see cref="Width"/> × <see cref="Depth"/> box at its centre between
/// <see cref="Waypoints"/> waypoints.
/// </summary>
public sealed record MainWorldArea : IValidatedContent
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Radius { get; init; }
    public required float Level { get; init; }
    public float Rim { get; init; }
    public required float Width { get; init; }
    public required float Depth { get; init; }
    public int Waypoints { get; init; } = 10;

    public void Validate(ContentValidator check)
    {
        check.Range(Radius, 30, 250, "radius");
        check.Range(Rim, 0, 60, "rim");
        check.Range(Width, 10, Radius * 2, "width");
        check.Range(Depth, 10, Radius * 2, "depth");
        check.Range(Waypoints, 8, 12, "waypoints");
    }
}
