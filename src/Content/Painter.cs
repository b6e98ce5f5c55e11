using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content;

/// <summary>The drawing steps the code-drawn pictures share: icons from a distance function, and meshes seen from the side.</summary>
internal static class Painter
{
    /// <summary>A white-on-clear square icon; a pixel's cover is how far inside the shape's edge its centre lies.</summary>
    public static Texture Icon(string name, int size, Func<float, float, float> distance)
    {
        var t = new Texture(size, size) { Name = name };
        float px = 1f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                t[i, j] = Color.White with { A = MathX.Clamp01(0.5f - distance((i + 0.5f) * px, (j + 0.5f) * px) / px) };
        t.MarkChanged();
        return t;
    }

    /// <summary>The side view's extent of a mesh: forward (z) across, up (y) up.</summary>
    public static (float MinU, float MaxU, float MinV, float MaxV) SideExtent(Vector3[] vertices)
    {
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (var p in vertices)
        {
            minU = MathF.Min(minU, p.Z); maxU = MathF.Max(maxU, p.Z);
            minV = MathF.Min(minV, p.Y); maxV = MathF.Max(maxV, p.Y);
        }
        return (minU, maxU, minV, maxV);
    }

    /// <summary>
    /// Fills a projected triangle (x, y in pixels, z towards the viewer) into a w×h colour buffer, row by row;
    /// a pixel takes the fill only where the triangle is nearer than what is there.
    /// </summary>
    public static void Triangle(float[] depth, Color[] colour, int w, int h, Vector3 a, Vector3 b, Vector3 c, Color fill)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var (x0, x1, y0, y1) = Bounds(w, h, a, b, c);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int at = y * w + x;
                if (z <= depth[at]) continue;
                depth[at] = z;
                colour[at] = fill;
            }
    }

    /// <summary>Marks the pixels of a w×h mask whose centres a projected triangle covers (x, y in pixels; z is not read).</summary>
    public static void Cover(bool[] cover, int w, int h, Vector3 a, Vector3 b, Vector3 c)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var (x0, x1, y0, y1) = Bounds(w, h, a, b, c);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = Edge(a, b, px, py) / area;
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f) cover[y * w + x] = true;
            }
    }

    // The triangle's pixel box, clipped to the picture.
    private static (int X0, int X1, int Y0, int Y1) Bounds(int w, int h, Vector3 a, Vector3 b, Vector3 c) =>
        (Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))),
         Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)))),
         Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))),
         Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)))));

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
