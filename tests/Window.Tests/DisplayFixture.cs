using System.Diagnostics;

namespace Dinostride.Window.Tests;

/// <summary>
/// A display for the window runs: the one in DISPLAY, else an Xvfb server this fixture starts and stops.
/// With no display to be had the window tests skip locally and fail under CI (CI=true), so a CI run can
/// never pass without having drawn anything.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;

    public string? Display { get; }
    public string? Problem { get; }

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (int n = 99; n >= 70 && Display is null; n--)
        {
            // A lock left by a server that is gone is stale; Xvfb takes the number over itself.
            if (InUse(n)) continue;
            Process? p;
            try
            {
                p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x720x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                });
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                Problem = $"DISPLAY is not set and Xvfb cannot be started ({e.Message}); install the xvfb package";
                return;
            }
            if (p is null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited)
            {
                p.Dispose();
                continue;
            }
            _xvfb = p;
            Display = $":{n}";
        }
        if (Display is null) Problem ??= "DISPLAY is not set and no Xvfb display could be started";
    }

    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Skips (locally) or fails (under CI) when there is no display.</summary>
    public string RequireDisplay()
    {
        if (Display is not null) return Display;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail($"window tests must run under CI: {Problem}");
        Assert.Skip(Problem ?? "no display");
        return "";
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            // SIGTERM lets the server remove its lock and socket; a killed one leaves them behind.
            if (!_xvfb.HasExited) Process.Start("kill", ["-TERM", _xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit(2000);
            if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }
}
