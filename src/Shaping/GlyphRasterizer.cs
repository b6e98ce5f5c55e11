/*
 * Converts outline edges into a coverage bitmap by scanline filling. The public Rasterize fetches
 * the edges and the scale; the internal one moves them to pixel space, sizes the bitmap, then
 * walks sample rows downward with a list of active edges. On each row the sorted crossings are
 * paired into spans by winding number, and Fill adds each span's share to a float buffer that is
 * turned into bytes at the end.
 */
namespace Dinostride.Shaping;

/// <summary>
/// Turns glyph outlines into anti-aliased coverage: several sample rows per pixel, each filled by the non-zero
/// winding rule with exact horizontal coverage at the span ends. Small UI glyphs need nothing finer.
/// </summary>
public static class GlyphRasterizer
{
    private const int SubRows = 5;

    public static GlyphBitmap Rasterize(ShapingFace face, uint glyph, float pixelSize)
    {
        var outline = GlyphOutline.Of(face, glyph);
        return Rasterize(outline.Edges, face.Scale(pixelSize));
    }

    /// <summary>Edges in font units, y up; <paramref name="scale"/> pixels per unit.</summary>
    internal static GlyphBitmap Rasterize(List<(float X0, float Y0, float X1, float Y1)> edges, float scale)
    {
        // Written as a negated test so that a NaN scale also gives the empty bitmap.
        if (edges.Count == 0 || !(scale > 0f)) return GlyphBitmap.Empty;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var px = new (float X0, float Y0, float X1, float Y1)[edges.Count];
        for (int i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            // Negating y turns the font's y up into the bitmap's y down.
            var p = (e.X0 * scale, -e.Y0 * scale, e.X1 * scale, -e.Y1 * scale);
            px[i] = p;
            minX = MathF.Min(minX, MathF.Min(p.Item1, p.Item3));
            maxX = MathF.Max(maxX, MathF.Max(p.Item1, p.Item3));
            minY = MathF.Min(minY, MathF.Min(p.Item2, p.Item4));
            maxY = MathF.Max(maxY, MathF.Max(p.Item2, p.Item4));
        }
        int left = (int)MathF.Floor(minX), top = (int)MathF.Floor(minY);
        // One spare column and row are added: x from 0.3 to 2.7 gives left 0 and width 3 - 0 + 1 =
        // 4.
        int w = (int)MathF.Ceiling(maxX) - left + 1, h = (int)MathF.Ceiling(maxY) - top + 1;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return GlyphBitmap.Empty;
        var acc = new float[w * h];
        // Edges by their top; the sample rows go down, so each edge joins the active list once and leaves once.
        var sorted = new List<(float Top, float Bottom, float X0, float Y0, float Dxdy, int Dir)>(px.Length);
        foreach (var (x0, y0, x1, y1) in px)
        {
            // A horizontal edge bounds no span on a sample row, and its slope would divide by
            // zero.
            if (y0 == y1) continue;
            bool down = y1 > y0;
            // X0 is made relative to the bitmap's left, while Y0 stays absolute like the sample y
            // it is compared with.
            sorted.Add((down ? y0 : y1, down ? y1 : y0, x0 - left, y0, (x1 - x0) / (y1 - y0), down ? 1 : -1));
        }
        sorted.Sort((a, b) => a.Top.CompareTo(b.Top));
        var active = new List<int>();
        var crossings = new List<(float X, int Dir)>();
        int next = 0;
        for (int row = 0; row < h; row++)
        {
            for (int sub = 0; sub < SubRows; sub++)
            {
                // Samples sit mid-strip: 0.1, 0.3, 0.5, 0.7 and 0.9 into the pixel.
                float y = top + row + (sub + 0.5f) / SubRows;
                while (next < sorted.Count && sorted[next].Top <= y) active.Add(next++);
                crossings.Clear();
                // Runs backwards so RemoveAt shifts only entries already visited.
                for (int a = active.Count - 1; a >= 0; a--)
                {
                    var e = sorted[active[a]];
                    // An edge counts from its top up to but not including its bottom, so a vertex
                    // joining two edges going down is crossed once.
                    if (e.Bottom <= y)
                    {
                        active.RemoveAt(a);
                        continue;
                    }
                    crossings.Add((e.X0 + (y - e.Y0) * e.Dxdy, e.Dir));
                }
                if (crossings.Count < 2) continue;
                crossings.Sort(static (a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                float start = 0f;
                foreach (var (x, dir) in crossings)
                {
                    int before = winding;
                    // Crossings at 1, 2, 4, 5 with directions +1, +1, -1, -1 give one span from 1
                    // to 5, so overlapping contours are not counted twice.
                    winding += dir;
                    if (before == 0 && winding != 0) start = x;
                    else if (before != 0 && winding == 0) Fill(acc, row * w, w, start, x, 1f / SubRows);
                }
            }
        }
        var coverage = new byte[w * h];
        for (int i = 0; i < acc.Length; i++) coverage[i] = (byte)Math.Clamp((int)MathF.Round(acc[i] * 255f), 0, 255);
        return new GlyphBitmap(w, h, left, top, coverage);
    }

    // Adds the covered share of each pixel between a and b on one sample row.
    private static void Fill(float[] acc, int rowStart, int width, float a, float b, float weight)
    {
        a = Math.Clamp(a, 0f, width);
        b = Math.Clamp(b, 0f, width);
        if (b <= a) return;
        int ia = (int)a, ib = (int)b;
        if (ia == ib)
        {
            if (ia < width) acc[rowStart + ia] += (b - a) * weight;
            return;
        }
        // A span from 1.25 to 3.5 adds 0.75, 1 and 0.5 of the weight to pixels 1, 2 and 3.
        acc[rowStart + ia] += (ia + 1 - a) * weight;
        for (int i = ia + 1; i < ib; i++) acc[rowStart + i] += weight;
        // When b equals the width, ib lies one past the row and must be skipped.
        if (ib < width) acc[rowStart + ib] += (b - ib) * weight;
    }
}
