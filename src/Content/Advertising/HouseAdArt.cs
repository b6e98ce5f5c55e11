using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Advertising;

/// <summary>
/// What a house ad shows for its dinosaur: the species' avatar (its words are the overlay's texts). The networks
/// name the animals in full ("Tyrannosaurus"), the species files by their short names ("Tyrannosaur").
/// </summary>
public static class HouseAdArt
{
    /// <summary>The game's name, the same in every language.</summary>
    public const string GameName = "Dinostride";

    /// <summary>How much larger the full-screen picture is drawn than the avatar it is made from.</summary>
    public const int LargeFactor = 4;

    private static readonly Dictionary<string, Texture?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<Texture, Texture> Large = new();
    private static readonly Lock CacheLock = new();

    /// <summary>The picture for <paramref name="subject"/>, null when no species matches; worked out once per name.</summary>
    public static Texture? For(string? subject)
    {
        subject ??= "";
        lock (CacheLock)
        {
            if (Cache.TryGetValue(subject, out var known)) return known;
            var art = Species(subject);
            var picture = art is null ? null : AvatarSprites.For(art);
            Cache[subject] = picture;
            return picture;
        }
    }

    /// <summary>
    /// The picture for a large card: the avatar enlarged smoothly once, as a full-screen ad would otherwise show
    /// its pixels as blocks.
    /// </summary>
    public static Texture? ForLarge(string? subject)
    {
        if (For(subject) is not { } picture) return null;
        lock (CacheLock)
        {
            if (!Large.TryGetValue(picture, out var large)) Large[picture] = large = Enlarge(picture, LargeFactor);
            return large;
        }
    }

    /// <summary><paramref name="source"/> <paramref name="factor"/> times larger, sampled between its pixels with alpha weighting.</summary>
    public static Texture Enlarge(Texture source, int factor)
    {
        factor = Math.Max(1, factor);
        int w = source.Width * factor, h = source.Height * factor;
        var large = new Texture(w, h) { Name = source.Name + " large" };
        for (int y = 0; y < h; y++)
        {
            float sy = Math.Clamp((y + 0.5f) / factor - 0.5f, 0f, source.Height - 1f);
            int y0 = (int)sy, y1 = Math.Min(y0 + 1, source.Height - 1);
            float ty = sy - y0;
            for (int x = 0; x < w; x++)
            {
                float sx = Math.Clamp((x + 0.5f) / factor - 0.5f, 0f, source.Width - 1f);
                int x0 = (int)sx, x1 = Math.Min(x0 + 1, source.Width - 1);
                float tx = sx - x0;
                large[x, y] = Blend(source[x0, y0], source[x1, y0], source[x0, y1], source[x1, y1], tx, ty);
            }
        }
        large.MarkChanged();
        return large;
    }

    // Weighted by alpha, so a clear neighbour does not darken the edge it fades into.
    private static Color Blend(Color a, Color b, Color c, Color d, float tx, float ty)
    {
        float wa = (1f - tx) * (1f - ty) * a.A, wb = tx * (1f - ty) * b.A, wc = (1f - tx) * ty * c.A, wd = tx * ty * d.A;
        float alpha = wa + wb + wc + wd;
        if (alpha <= 1e-6f) return Color.Clear;
        return new Color((a.R * wa + b.R * wb + c.R * wc + d.R * wd) / alpha, (a.G * wa + b.G * wb + c.G * wc + d.G * wd) / alpha,
            (a.B * wa + b.B * wb + c.B * wc + d.B * wd) / alpha, alpha);
    }

    /// <summary>The species a house-ad name stands for: the exact name, else the one the name starts with or ends with.</summary>
    public static SpeciesArt? Species(string subject)
    {
        if (subject.Length == 0) return null;
        if (SpeciesArt.Find(subject) is { } exact) return exact;
        SpeciesArt? best = null;
        foreach (var art in SpeciesArt.All)
        {
            bool match = subject.StartsWith(art.Name, StringComparison.OrdinalIgnoreCase)
                         || subject.EndsWith(art.Name, StringComparison.OrdinalIgnoreCase);
            // The longest name wins, so a longer species name is never shadowed by a shorter one inside it.
            if (match && (best is null || art.Name.Length > best.Name.Length)) best = art;
        }
        return best;
    }
}
