using Dinostride.Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>Saves what has been drawn this frame (before the swap) as a PNG.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot save screenshot '{path}': {e.Message}", "window");
            return false;
        }
        // 2D drawing waits in raylib's batch until the swap; flush it so the copy has everything.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            bool ok = Rl.ExportImage(image, path);
            if (ok) log.Info($"screenshot saved to {path}", "window");
            else log.Error($"cannot save screenshot '{path}'", "window");
            return ok;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
