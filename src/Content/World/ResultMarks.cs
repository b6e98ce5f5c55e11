using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using static Dinostride.Content.ShapeDistance;

namespace Dinostride.Content.World;

/// <summary>The tick and cross the failure panel puts on each enemy kind: killed them all, or not.</summary>
public static class ResultMarks
{
    public static Texture Tick(int size = 48) => Mark(size, "tick", new Color(0.3f, 0.85f, 0.35f), (x, y) =>
        // Two strokes: down from the left to the low point, then up to the top right.
        MathF.Min(Segment(x, y, 0.2f, 0.52f, 0.42f, 0.74f), Segment(x, y, 0.42f, 0.74f, 0.8f, 0.28f)));

    public static Texture Cross(int size = 48) => Mark(size, "cross", new Color(0.92f, 0.3f, 0.28f), (x, y) =>
        MathF.Min(Segment(x, y, 0.26f, 0.26f, 0.74f, 0.74f), Segment(x, y, 0.74f, 0.26f, 0.26f, 0.74f)));

    // A white-ringed disc in the mark's colour with the strokes cut out in white, softened at every edge.
    private static Texture Mark(int size, string name, Color colour, Func<float, float, float> strokeDistance)
    {
        var t = new Texture(size, size) { Name = name };
        float px = 1f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) * px, y = (j + 0.5f) * px;
                float r = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f));
                float disc = MathX.Clamp01((0.48f - r) / px);
                float stroke = MathX.Clamp01((0.075f - strokeDistance(x, y)) / px);
                var c = Color.Lerp(colour, Color.White, stroke);
                t[i, j] = c with { A = disc };
            }
        return t;
    }
}
