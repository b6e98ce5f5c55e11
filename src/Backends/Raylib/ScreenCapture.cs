using Dinostride.Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Saves what has been drawn this frame (before the swap) as a PNG. raylib encodes it and the file is written
/// here, so a failure (no such folder, no permission, a full disk) comes back with the system's reason.
/// </summary>
internal static class ScreenCapture
{
    public static unsafe bool Save(string path, Log log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"cannot save the screenshot {path}: {e.Message}", "window");
            return false;
        }
        // 2D drawing waits in raylib's batch until the swap; flush it so the copy has everything.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                log.Error($"cannot save the screenshot {path}: the frame could not be encoded as PNG", "window");
                return false;
            }
            Write(path, new ReadOnlySpan<byte>(png, size));
            log.Info($"screenshot saved to {path}", "window");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot save the screenshot {path}: {e.Message}", "window");
            return false;
        }
        finally
        {
            if (png is not null) Rl.MemFree(png);
            Rl.UnloadImage(image);
        }
    }

    // A half-written PNG is worse than none: it would pass for the frame.
    private static void Write(string path, ReadOnlySpan<byte> png)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (IsRegularFile(path)) File.Delete(path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one worth reporting.
            }
            throw;
        }
    }

    // A link (to a device, say) is the user's; only a file this save made is removed.
    private static bool IsRegularFile(string path) => new FileInfo(path) is { Exists: true, LinkTarget: null };
}
