using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>
/// Paints the pictures of the cross-promotion tile from their recipes: a landscape and a dinosaur seen from the
/// side, drawn from the same mesh the game uses so the species reads at a glance. Each recipe is painted once.
/// </summary>
public static class CrossPromoTileArt
{
    public const int Width = 256, Height = 144;

    // The animal is drawn at twice the size and averaged down, so its edge is smooth.
    private const int Supersample = 2;
    private const float GroundLine = 0.86f;

    private static readonly Dictionary<CrossPromoTilePicture, Texture> Painted = new();
    private static readonly Lock PaintedLock = new();

    public static Texture For(CrossPromoTilePicture recipe, string name)
    {
        lock (PaintedLock)
        {
            if (!Painted.TryGetValue(recipe, out var texture))
            {
                texture = Paint(recipe, name);
                Painted[recipe] = texture;
            }
            return texture;
        }
    }

    private static Texture Paint(CrossPromoTilePicture p, string name)
    {
        var t = new Texture(Width, Height) { Name = "promo " + name };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t[x, y] = Landscape(p, (x + 0.5f) / Width, (y + 0.5f) / Height) with { A = 1f };
        if (SpeciesArt.Find(p.Species) is { } art) DrawAnimal(t, p, art);
        t.MarkChanged();
        return t;
    }

    // u right, v down, both 0 to 1.
    private static Color Landscape(CrossPromoTilePicture p, float u, float v)
    {
        var c = Color.Lerp(p.Sky, p.Horizon, MathX.Clamp01(v / 0.62f));
        // The sun: a disc and a soft glow round it, in the picture's own proportions.
        float du = (u - p.SunX) * Width / Height, dv = v - p.SunY;
        float d = MathF.Sqrt(du * du + dv * dv);
        c = Color.Lerp(c, p.Sun, MathX.Clamp01((0.22f - d) / 0.22f) * 0.35f);
        c = Color.Lerp(c, p.Sun, MathX.Clamp01((0.09f - d) * Height));
        float phase = p.Seed * 1.7f;
        c = Color.Lerp(c, p.FarHills, Edge(Ridge(u, 0.56f, 0.1f, 4.5f, phase) - v));
        c = Color.Lerp(c, p.NearHills, Edge(Ridge(u, 0.72f, 0.07f, 7f, phase * 1.3f + 2f) - v));
        return Color.Lerp(c, p.Ground, Edge(GroundLine - v));
    }

    private static float Ridge(float u, float baseLine, float height, float freq, float phase) =>
        baseLine - height * (0.5f + 0.3f * MathF.Sin(u * freq + phase) + 0.2f * MathF.Sin(u * freq * 2.3f + phase * 0.7f));

    // Soft over about a pixel of the picture's height.
    private static float Edge(float d) => MathX.Clamp01(0.5f - d * Height);

    private static void DrawAnimal(Texture t, CrossPromoTilePicture p, SpeciesArt art)
    {
        var model = CreatureFactory.Model(art, p.Skin);
        var mesh = new CreatureRig(model.Skeleton, model.Skin, art.Species.Quadruped, art.Name).Mesh;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (v.Length == 0 || idx.Length < 3) return;

        var (minU, maxU, minV, maxV) = Painter.SideExtent(v);
        int sw = Width * Supersample, sh = Height * Supersample;
        // Tall as asked, but never wider than most of the picture (a long neck or tail).
        float k = MathF.Min(p.Size * sh / MathF.Max(maxV - minV, 1e-4f), 0.8f * sw / MathF.Max(maxU - minU, 1e-4f));
        float footX = p.At * sw, footY = (GroundLine + 0.02f) * sh;
        float midU = (minU + maxU) * 0.5f;
        float flip = p.FacingLeft ? -1f : 1f;
        Vector3 Project(Vector3 q) => new(footX + flip * (q.Z - midU) * k, footY - (q.Y - minV) * k, q.X);

        var depth = new float[sw * sh];
        var colour = new Color[sw * sh];
        Array.Fill(depth, float.MinValue);
        var colours = mesh.Colors;
        var light = Vector3.Normalize(new Vector3(0.6f, 0.8f, 0f));
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            Color fill = p.Shape;
            if (p.InColour)
            {
                var n = Vector3.Cross(b - a, c - a);
                float len = n.Length();
                float shade = len > 1e-9f ? 0.7f + 0.3f * MathF.Abs(Vector3.Dot(n / len, light)) : 0.85f;
                fill = ((colours.Length == v.Length ? colours[idx[i]] : Color.Gray) * shade) with { A = 1f };
            }
            Painter.Triangle(depth, colour, sw, sh, Project(a), Project(b), Project(c), fill);
        }

        const float share = 1f / (Supersample * Supersample);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float r = 0f, g = 0f, bl = 0f, cover = 0f;
                for (int dy = 0; dy < Supersample; dy++)
                    for (int dx = 0; dx < Supersample; dx++)
                    {
                        int at = (y * Supersample + dy) * sw + x * Supersample + dx;
                        if (depth[at] == float.MinValue) continue;
                        var s = colour[at];
                        r += s.R; g += s.G; bl += s.B; cover += 1f;
                    }
                if (cover == 0f) continue;
                var mean = new Color(r / cover, g / cover, bl / cover);
                t[x, y] = Color.Lerp(t[x, y], mean, cover * share) with { A = 1f };
            }
    }
}
