namespace Dinostride.Window.Tests;

/// <summary>
/// A display for the window runs: the one in DISPLAY, else an Xvfb server this fixture starts and stops.
/// With no display to be had the window tests skip locally and fail under CI (CI=true), so a CI run can
/// never pass without having drawn anything.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _xvfb;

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
        _xvfb = XvfbServer.Start(99, 70, "1280x720x24", out var problem);
        Display = _xvfb?.Display;
        if (Display is null) Problem = $"DISPLAY is not set and {problem}";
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

    public void Dispose() => _xvfb?.Dispose();
}
