using System.Diagnostics;

namespace Dinostride.Backends.Raylib;

/// <summary>Opens a web address in the desktop's browser, for a game that has a window to come back to.</summary>
public static class SystemBrowser
{
    // The address goes to the opener as one argument, never through a shell.
    public static void Open(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var _ = Process.Start(start);
    }
}
