namespace Dinostride.Platform.Storage;

/// <summary>
/// Keeps a second game process off a save folder that is already in use. .NET takes an exclusive advisory
/// lock (flock) for <see cref="FileShare.None"/>; the kernel drops it when the process dies, however it dies,
/// so a crashed game never leaves the folder locked.
/// </summary>
internal static class StoreLockFile
{
    /// <summary>The held lock, or null when another process (or another store in this one) holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be created: the folder is not writable.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file cannot be created: the folder is not writable.</exception>
    public static FileStream? TryAcquire(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // A lock conflict is a plain IOException carrying EWOULDBLOCK (11 on Linux, 35 on macOS) on Unix and a
    // sharing or lock violation on Windows; anything else means the file itself could not be opened.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) &&
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
