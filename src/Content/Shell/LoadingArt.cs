using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>
/// The loading screens' picture, drawn in code: a dusk sky, two ranges of hills and dinosaurs standing on them in
/// silhouette. The shapes are white on clear pixels so each image's colour tints them; the sky carries its own
/// colours. Drawn once per process and shared by every screen.
/// </summary>
public static class LoadingArt
{
    public static readonly Color SkyTop = new(0.09f, 0.11f, 0.22f);
    public static readonly Color SkyMiddle = new(0.42f, 0.25f, 0.38f);
    public static readonly Color SkyHorizon = new(0.98f, 0.63f, 0.36f);
    public static readonly Color FarHills = new(0.30f, 0.19f, 0.27f);
    public static readonly Color NearHills = new(0.06f, 0.07f, 0.09f);

    private static readonly Lazy<Texture> SkyTexture = new(DrawSky);
    private static readonly Lazy<Texture> SunTexture = new(DrawSun);
    private static readonly Lazy<Texture> ShadeTexture = new(DrawShade);
    private static readonly Lazy<Texture> FarTexture = new(() => DrawHills("far hills", near: false));
    private static readonly Lazy<Texture> NearTexture = new(() => DrawHills("near hills", near: true));
    private static readonly Lazy<Texture> LongNeckTexture = new(() => Silhouette("Brachiosaur", 320, 256));
    private static readonly Lazy<Texture> HunterTexture = new(() => Silhouette("Tyrannosaur", 320, 200));

    /// <summary>Top to bottom: night blue, dusky rose, the glow at the horizon.</summary>
    public static Texture Sky => SkyTexture.Value;

    /// <summary>A soft white disc with a glow round it.</summary>
    public static Texture Sun => SunTexture.Value;

    /// <summary>Clear at the top, nearly opaque at the bottom: a dark floor for the text along the bottom edge.</summary>
    public static Texture Shade => ShadeTexture.Value;

    public static Texture Far => FarTexture.Value;
    public static Texture Near => NearTexture.Value;

    /// <summary>A long-necked dinosaur facing right, feet on the bottom edge; clear if its species does not read.</summary>
    public static Texture LongNeck => LongNeckTexture.Value;

    /// <summary>A big hunter facing right, feet on the bottom edge.</summary>
    public static Texture Hunter => HunterTexture.Value;

    private static Texture DrawSky()
    {
        const int h = 256;
        var t = new Texture(4, h) { Name = "loading sky" };
        for (int y = 0; y < h; y++)
        {
            float k = y / (h - 1f);
            var c = k < 0.55f ? Color.Lerp(SkyTop, SkyMiddle, k / 0.55f) : Color.Lerp(SkyMiddle, SkyHorizon, (k - 0.55f) / 0.45f);
            for (int x = 0; x < t.Width; x++) t[x, y] = c;
        }
        t.MarkChanged();
        return t;
    }

    private static Texture DrawShade()
    {
        const int h = 64;
        var t = new Texture(4, h) { Name = "loading shade" };
        for (int y = 0; y < h; y++)
        {
            float k = y / (h - 1f);
            for (int x = 0; x < t.Width; x++) t[x, y] = Color.White with { A = 0.9f * k * k * (3f - 2f * k) };
        }
        t.MarkChanged();
        return t;
    }

    private static Texture DrawSun()
    {
        const int size = 128;
        var t = new Texture(size, size) { Name = "loading sun" };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float disc = MathX.Clamp01((0.42f - d) * c);
                float glow = MathF.Pow(MathX.Clamp01(1f - d), 2.2f) * 0.45f;
                t[x, y] = Color.White with { A = MathF.Max(disc, glow) };
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The height of a range's ridge at <paramref name="u"/> (0 left edge to 1 right edge), as a share of its
    /// image's height: whatever the screen's width, a figure placed there stands on the ridge.
    /// </summary>
    public static float Ridge(bool near, float u)
    {
        var (baseHeight, roughness, phase) = near ? (0.42f, 0.8f, 3f) : (0.55f, 1.3f, 7f);
        float a = u * MathF.Tau;
        return MathX.Clamp01(baseHeight + 0.16f * MathF.Sin(a * roughness + phase) + 0.09f * MathF.Sin(a * 2.7f * roughness + phase * 1.7f)
                             + 0.04f * MathF.Sin(a * 6.1f + phase * 0.6f));
    }

    // Filled below the ridge, softened over a pixel so it stays smooth when stretched.
    private static Texture DrawHills(string name, bool near)
    {
        const int w = 512, h = 128;
        var t = new Texture(w, h) { Name = "loading " + name };
        for (int x = 0; x < w; x++)
        {
            float top = (1f - Ridge(near, (x + 0.5f) / w)) * h;
            for (int y = 0; y < h; y++) t[x, y] = Color.White with { A = MathX.Clamp01(y + 0.5f - top) };
        }
        t.MarkChanged();
        return t;
    }

    // The species' own mesh seen from the side (forward to the right), filled at twice the size and averaged down.
    private static Texture Silhouette(string species, int w, int h)
    {
        var t = new Texture(w, h) { Name = "loading " + species };
        var art = SpeciesArt.Find(species);
        if (art is null) return t;
        var model = CreatureFactory.Model(art);
        var mesh = new CreatureRig(model.Skeleton, model.Skin, art.Species.Quadruped, art.Name).Mesh;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (v.Length == 0 || idx.Length < 3) return t;

        var (minU, maxU, minV, maxV) = Painter.SideExtent(v);
        const int ss = 2;
        int sw = w * ss, sh = h * ss;
        float k = MathF.Min((sw - 4f) / MathF.Max(maxU - minU, 1e-4f), (sh - 2f) / MathF.Max(maxV - minV, 1e-4f));
        float offU = (sw - (maxU - minU) * k) * 0.5f;
        var cover = new bool[sw * sh];
        Vector3 Project(Vector3 p) => new(offU + (p.Z - minU) * k, sh - 1 - (p.Y - minV) * k, 0f);
        for (int i = 0; i + 2 < idx.Length; i += 3)
            Painter.Cover(cover, sw, sh, Project(v[idx[i]]), Project(v[idx[i + 1]]), Project(v[idx[i + 2]]));

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = 0;
                for (int dy = 0; dy < ss; dy++)
                    for (int dx = 0; dx < ss; dx++)
                        if (cover[(y * ss + dy) * sw + x * ss + dx]) n++;
                t[x, y] = Color.White with { A = n / (float)(ss * ss) };
            }
        t.MarkChanged();
        return t;
    }
}
