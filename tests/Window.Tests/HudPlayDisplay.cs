namespace Dinostride.Window.Tests;

/// <summary>
/// A 1920x1080 Xvfb screen for the HUD's full-HD run, which a 1280x720 display cannot hold (the window would
/// open at the screen's size). Started on first use and stopped with the test class; null where Xvfb cannot run.
/// </summary>
public sealed class HudPlayDisplay : IDisposable
{
    private readonly Lock _gate = new();
    private XvfbServer? _xvfb;
    private bool _tried;

    public string? FullHd()
    {
        lock (_gate)
        {
            if (_tried) return _xvfb?.Display;
            _tried = true;
            _xvfb = XvfbServer.Start(69, 40, "1920x1080x24", out _);
            return _xvfb?.Display;
        }
    }

    public void Dispose() => _xvfb?.Dispose();
}
