namespace Dinostride.Platform.Storage;

/// <summary>
/// Where the game keeps its saved data: the folder given with <c>--data-dir</c>, else
/// <c>$XDG_DATA_HOME/dinostride</c>, else <c>~/.local/share/dinostride</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "dinostride";

    /// <summary>The folder for this process's real environment.</summary>
    public static string? Resolve(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resolves the folder from an override and an environment lookup. Returns null when neither the override,
    /// <c>XDG_DATA_HOME</c> nor <c>HOME</c> gives a usable path; the caller then keeps the save in memory.
    /// </summary>
    public static string? Resolve(string? dataDirOverride, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);

        if (dataDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOverride))
                throw new ArgumentException("--data-dir needs a folder path, got an empty one.", nameof(dataDirOverride));
            return Path.GetFullPath(dataDirOverride);
        }

        // A relative XDG_DATA_HOME is invalid by the base-directory rules and must be ignored, not used
        // relative to wherever the game happened to be started.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
            return Path.Combine(home, ".local", "share", AppFolderName);

        return null;
    }
}
