using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>The river: its course as a line of points, carved into the ground at the given width and depth.</summary>
public sealed record MainWorldRiver : IValidatedContent
{
    public required IReadOnlyList<MainWorldPoint> Points { get; init; }
    public float Width { get; init; } = 12f;
    public float Depth { get; init; } = 2.5f;

    /// <summary>How far either side of the water the ground eases down to a low bank.</summary>
    public float Banks { get; init; } = 40f;

    public void Validate(ContentValidator check)
    {
        check.Require(Points.Count >= 2, "points", "a river needs at least two points");
        check.Range(Width, 4, 60, "width");
        check.Range(Depth, 0.5, 10, "depth");
        check.Range(Banks, 0, 200, "banks");
    }
}
