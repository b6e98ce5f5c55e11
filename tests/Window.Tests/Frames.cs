using System.Collections.Concurrent;

namespace Dinostride.Window.Tests;

/// <summary>Screenshots of whole runs, taken once per scene and shared by the tests that look at them.</summary>
internal static class Frames
{
    public const int Width = 1280;
    public const int Height = 720;
    private static readonly ConcurrentDictionary<string, string> Taken = new();

    public static string Folder { get; } = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", "frames");

    /// <summary>Path of the PNG of frame 90 of <paramref name="scene"/> at 1280×720 with seed 1.</summary>
    public static string Of(DisplayFixture display, string scene)
    {
        string d = display.RequireDisplay();
        return Taken.GetOrAdd(scene, s =>
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, s + ".png");
            if (File.Exists(path)) File.Delete(path);
            var run = AppRun.Start(d, "--scene", s, "--frames", "90", "--seed", "1", "--width", $"{Width}", "--height", $"{Height}", "--screenshot", path);
            Assert.True(run.ExitCode == 0, $"the {s} run failed: {run}");
            Assert.True(File.Exists(path), $"the {s} run saved no screenshot: {run}");
            return path;
        });
    }

    public static Picture Load(DisplayFixture display, string scene) => Picture.Load(Of(display, scene));
}
