using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>
/// Content read once per process from the content folder next to the executable and shared by every engine:
/// species, particle presets, sky palettes, sounds. A broken file is left out with one log line naming its
/// file, line and field, and whoever asked gets the rest (or a fallback), so the game keeps running.
/// </summary>
public static class ContentLibrary
{
    private static readonly Lock Gate = new();
    private static readonly List<ContentException> ProblemList = new();
    private static readonly Log StderrLog = new(new StderrLogSink());
    private static Log? _reportTo;

    /// <summary>Where problems are written: the app's log once it is open (so they reach the log file too), stderr before.</summary>
    public static Log? ReportTo
    {
        get => Volatile.Read(ref _reportTo);
        set => Volatile.Write(ref _reportTo, value);
    }

    /// <summary>The content folder the build copies next to the executable.</summary>
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every problem found so far, oldest first.</summary>
    public static IReadOnlyList<ContentException> Problems
    {
        get
        {
            lock (Gate) return ProblemList.ToArray();
        }
    }

    /// <summary>Notes a broken content file: kept for <see cref="Problems"/> and written as a content error.</summary>
    public static void Report(ContentException problem)
    {
        lock (Gate) ProblemList.Add(problem);
        (ReportTo ?? StderrLog).ContentError(problem.Message);
    }

    /// <summary>
    /// Reads every *.json file in <paramref name="folder"/> (relative to the content root), in name order, with
    /// <paramref name="read"/>; files that fail are reported and replaced by what <paramref name="standIn"/> makes
    /// of their name, or skipped when it makes nothing.
    /// </summary>
    public static IReadOnlyList<T> ReadFolder<T>(string folder, Func<byte[], string, T> read, string? root = null, Func<string, T?>? standIn = null)
        where T : class
    {
        var dir = Path.Combine(root ?? Root, folder);
        var items = new List<T>();
        string[] files;
        try
        {
            files = Directory.GetFiles(dir, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new ContentException(dir, null, null, $"cannot be read: {e.Message}", e));
            return items;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.Combine(folder, Path.GetFileName(file)).Replace('\\', '/');
            try
            {
                items.Add(read(File.ReadAllBytes(file), "content/" + name));
            }
            catch (ContentException e)
            {
                Report(e);
                if (standIn?.Invoke(file) is T item) items.Add(item);
            }
            catch (IOException e)
            {
                Report(new ContentException("content/" + name, null, null, $"cannot be read: {e.Message}", e));
                if (standIn?.Invoke(file) is T item) items.Add(item);
            }
        }
        return items;
    }
}
