namespace Dinostride.App;

/// <summary>Where saved data and screenshots go: --data-dir, else $XDG_DATA_HOME/dinostride, else ~/.local/share/dinostride.</summary>
internal static class AppDataFolder
{
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        // An XDG path must be absolute to count; a relative one is ignored as the standard says.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "dinostride");
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "dinostride");
    }
}
