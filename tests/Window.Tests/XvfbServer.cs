using System.Diagnostics;

namespace Dinostride.Window.Tests;

/// <summary>An Xvfb server on the first free display number of a range, stopped politely when disposed.</summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    public string Display { get; }

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>
    /// Starts a server with one screen of <paramref name="screen"/> (say "1280x720x24") on a number from
    /// <paramref name="highest"/> down to <paramref name="lowest"/>; null with the reason when none starts.
    /// </summary>
    public static XvfbServer? Start(int highest, int lowest, string screen, out string? problem)
    {
        problem = null;
        for (int n = highest; n >= lowest; n--)
        {
            // A lock left by a server that is gone is stale; Xvfb takes the number over itself.
            if (InUse(n)) continue;
            Process? p;
            try
            {
                p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {screen} -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                });
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                problem = $"Xvfb cannot be started ({e.Message}); install the xvfb package";
                return null;
            }
            if (p is null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited)
            {
                p.Dispose();
                continue;
            }
            return new XvfbServer(p, $":{n}");
        }
        problem = "no Xvfb display could be started";
        return null;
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

    public void Dispose()
    {
        try
        {
            // SIGTERM lets the server remove its lock and socket; a killed one leaves them behind.
            if (!_process.HasExited) Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit(2000);
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
