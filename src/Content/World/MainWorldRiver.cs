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

    /// <summary>Shallow crossings: without them a dinosaur that cannot swim could never reach the other side.</summary>
    public IReadOnlyList<MainWorldPoint> Fords { get; init; } = [];

    /// <summary>How far from its middle a ford is shallow.</summary>
    public float FordRadius { get; init; } = 9f;

    /// <summary>The water's depth at a ford's middle: less than the smallest dinosaur's withers.</summary>
    public float FordDepth { get; init; } = 0.3f;

    public void Validate(ContentValidator check)
    {
        check.Require(Points.Count >= 2, "points", "a river needs at least two points");
        check.Range(Width, 4, 60, "width");
        check.Range(Depth, 0.5, 10, "depth");
        check.Range(Banks, 0, 200, "banks");
        check.Range(FordRadius, 2, 40, "fordRadius");
        check.Range(FordDepth, 0.05, 2, "fordDepth");
    }
}
