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
    private static readonly Dictionary<string, Texture?> LargeCache = new(StringComparer.Ordinal);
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
    /// The picture for a large card: the avatar drawn at four times its size, as a full-screen ad would otherwise
    /// show the small one's pixels as blocks.
    /// </summary>
    public static Texture? ForLarge(string? subject)
    {
        subject ??= "";
        lock (CacheLock)
        {
            if (LargeCache.TryGetValue(subject, out var known)) return known;
            var art = Species(subject);
            var picture = art is null ? null : AvatarSprites.For(art, 0, AvatarSprites.Size * LargeFactor);
            LargeCache[subject] = picture;
            return picture;
        }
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
