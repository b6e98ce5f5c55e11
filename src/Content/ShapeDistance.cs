using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Content;

/// <summary>
/// Signed distances to simple shapes in a unit square (negative inside), for drawing crisp icons into textures:
/// a pixel's cover is how far inside the edge its centre lies.
/// </summary>
public static class ShapeDistance
{
    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Union(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    public static float Union(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Box(float x, float y, float cx, float cy, float hx, float hy)
    {
        float dx = MathF.Abs(x - cx) - hx, dy = MathF.Abs(y - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return outside + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    /// <summary>The distance to a line segment (never negative).</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float k = MathX.Clamp01(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy));
        float ex = x - (ax + k * dx), ey = y - (ay + k * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>Any simple polygon: the distance to its nearest edge, negative inside (even-odd rule).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> points)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            d = MathF.Min(d, Segment(x, y, a.X, a.Y, b.X, b.Y));
            if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
