/*
 * Runs the application through dotnet as a child process and captures its exit code and both
 * output streams, so tests can judge it from outside. Callers choose the display, extra
 * environment variables and arguments.
 */
using System.Diagnostics;

namespace Dinostride.Window.Tests;

/// <summary>One run of the real executable: its exit code and what it printed.</summary>
internal sealed record AppRun(int ExitCode, string Output, string Errors)
{
    public static AppRun Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    /// <summary>A run with extra environment variables.</summary>
    public static AppRun Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(Repository.AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A null display also removes a DISPLAY inherited from the test process.
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        // Keep the runs away from the user's saved data.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "dinostride-window-tests");
        // Applied last, so a caller's entry overrides the display and data folder set above.
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet");
        // Both streams are read while the process runs. If one pipe filled up unread, the child
        // would block and the wait would end in a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"dinostride {string.Join(' ', args)} did not finish in 2 minutes");
        }
        return new AppRun(p.ExitCode, stdout.Result, stderr.Result);
    }

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
