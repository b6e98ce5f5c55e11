using Dinostride.Platform.Assets;

namespace Dinostride.Content;

/// <summary>How the screens read their shipped settings: once, on first use, and never so that a bad file stops the game.</summary>
internal static class ShippedFile
{
    /// <summary>Reads with <paramref name="load"/> on first use; a missing or broken file is reported and <paramref name="fallback"/> stands in.</summary>
    public static Lazy<T> Once<T>(Func<T> load, Func<T> fallback) => new(() =>
    {
        try
        {
            return load();
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(e);
            return fallback();
        }
    });
}
