using System.Numerics;
using Dinostride.Content.World;

namespace Dinostride.Content.Autoplay;

/// <summary>
/// The way across the river: a straight line to a goal on the other bank goes by the ford that makes the walk
/// shortest, since most dinosaurs cannot swim the channel.
/// </summary>
public sealed class RiverRoute(MainWorldRiver river)
{
    /// <summary>Where to head for next on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector3 Via(Vector3 from, Vector3 to)
    {
        if (river.Fords.Count == 0 || !Crosses(Flat(from), Flat(to))) return to;
        Vector2 best = default;
        float bestWalk = float.MaxValue;
        foreach (var f in river.Fords)
        {
            var ford = new Vector2(f.X, f.Z);
            float walk = Vector2.Distance(Flat(from), ford) + Vector2.Distance(ford, Flat(to));
            if (walk < bestWalk)
            {
                bestWalk = walk;
                best = ford;
            }
        }
        // In the ford: straight on to the goal.
        if (Vector2.Distance(Flat(from), best) < river.FordRadius * 0.5f) return to;
        return new Vector3(best.X, from.Y, best.Y);
    }

    private bool Crosses(Vector2 a, Vector2 b)
    {
        var points = river.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var c = new Vector2(points[i].X, points[i].Z);
            var d = new Vector2(points[i + 1].X, points[i + 1].Z);
            if (Intersect(a, b, c, d)) return true;
        }
        return false;
    }

    private static bool Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(d - c, a - c), d2 = Cross(d - c, b - c);
        float d3 = Cross(b - a, c - a), d4 = Cross(b - a, d - a);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
