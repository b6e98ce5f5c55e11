/*
 * Paints the gift icon in code on first use and hands out the same texture afterwards. Draw asks a
 * shade function for the colour of each pixel, and GiftShade answers by testing the point against
 * a few simple shapes, with x and y from 0 to 1 and y downwards.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Meta;

/// <summary>The calendar's own pictures, drawn once: a wrapped gift for its shortcut.</summary>
public static class DailyRewardsScreenArt
{
    private static readonly Lazy<Texture> GiftIcon = new(() => Draw(64, "gift", GiftShade));

    /// <summary>White, so a tint colours it.</summary>
    public static Texture Gift => GiftIcon.Value;

    private static Color GiftShade(float x, float y)
    {
        var white = new Color(1f, 1f, 1f);
        bool box = x > 0.14f && x < 0.86f && y > 0.4f && y < 0.9f;
        bool lid = x > 0.08f && x < 0.92f && y > 0.28f && y < 0.42f;
        bool ribbon = MathF.Abs(x - 0.5f) < 0.07f && y > 0.28f && y < 0.9f;
        // Two loops of the bow above the lid.
        float lx = (x - 0.36f) / 0.14f, ly = (y - 0.2f) / 0.09f;
        float rx = (x - 0.64f) / 0.14f, ry = (y - 0.2f) / 0.09f;
        bool bow = lx * lx + ly * ly < 1f || rx * rx + ry * ry < 1f;
        // Tested before the box, so ribbon and bow stay opaque over its 0.62 alpha and remain
        // visible under a single tint.
        if (ribbon || bow) return white;
        if (box || lid) return white with { A = 0.62f };
        return Color.Clear;
    }

    private static Texture Draw(int size, string name, Func<float, float, Color> shade)
    {
        // Samples pixel centres: at size 64 the first is 0.5 / 64, about 0.008.
        var t = new Texture(size, size) { Name = name };
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                t[i, j] = shade((i + 0.5f) / size, (j + 0.5f) / size);
        return t;
    }
}
