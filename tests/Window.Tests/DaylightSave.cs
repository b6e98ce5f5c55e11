using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Window.Tests;

/// <summary>
/// A fresh save plays the world at night; runs that look for the sun, for clean edges or for small differences
/// choose the daytime world first, as the menu's switch would.
/// </summary>
internal static class DaylightSave
{
    /// <summary>Where runs without --data-dir keep their save (AppRun points XDG_DATA_HOME here).</summary>
    public static string Shared { get; } = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", "dinostride");

    public static void Write(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        using var store = SqliteKeyValueStore.Open(dataDirectory, new Log(new MemoryLogSink()));
        store.SetInt("IsDayTime", 1);
    }
}
