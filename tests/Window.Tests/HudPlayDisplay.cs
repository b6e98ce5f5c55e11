using System.Diagnostics;

namespace Dinostride.Window.Tests;

/// <summary>
/// A 1920x1080 Xvfb screen for the HUD's full-HD run, which a 1280x720 display cannot hold (the window would
/// open at the screen's size). Started on first use and stopped with the test class; null where Xvfb cannot run.
/// </summary>
public sealed class HudPlayDisplay : IDisposable
{
    private readonly Lock _gate = new();
    private Process? _xvfb;
    private string? _display;
    private bool _tried;

    public string? FullHd()
    {
        lock (_gate)
        {
            if (_tried) return _display;
            _tried = true;
            for (int n = 69; n >= 40 && _display is null; n--)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                Process? p;
                try
                {
                    p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1920x1080x24 -nolisten tcp")
                    {
                        RedirectStandardError = true,
                        RedirectStandardOutput = true,
                        UseShellExecute = false,
                    });
                }
                catch (System.ComponentModel.Win32Exception)
                {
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
                _xvfb = p;
                _display = $":{n}";
            }
            return _display;
        }
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            // SIGTERM lets the server remove its lock and socket.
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
