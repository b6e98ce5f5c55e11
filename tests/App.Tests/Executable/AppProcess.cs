using System.Diagnostics;

namespace Dinostride.App.Tests.Executable;

/// <summary>One run of the real executable, away from the user's saved data: its exit code and what it printed.</summary>
internal sealed record AppProcess(int ExitCode, string Output, string Errors)
{
    public static AppProcess Run(params string[] args) => Start(null, args);

    /// <summary>A run whose standard streams the shell sends elsewhere first, as in <c>&gt; /dev/full 2&gt;&amp;-</c>.</summary>
    public static AppProcess RunRedirected(string redirection, params string[] args) => Start(redirection, args);

    private static AppProcess Start(string? redirection, string[] args)
    {
        var psi = new ProcessStartInfo(redirection is null ? "dotnet" : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (redirection is not null)
        {
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add($"exec dotnet \"$@\" {redirection}");
            psi.ArgumentList.Add("sh");
        }
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "dinostride-app-tests");
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start dotnet");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"dinostride {string.Join(' ', args)} did not finish in 2 minutes");
        }
        return new AppProcess(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>No stack trace and no runtime crash report: whatever went wrong was said in the game's words.</summary>
    public bool Crashed => Errors.Contains("Unhandled exception", StringComparison.Ordinal) ||
                           Errors.Contains("   at ", StringComparison.Ordinal) || ExitCode is 134 or 139;

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";

    /// <summary>The executable built in the same configuration as these tests.</summary>
    private static string AppDll
    {
        get
        {
            // .../tests/App.Tests/bin/<Configuration>/<tfm>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = here.Name, configuration = here.Parent!.Name;
            for (var d = here; d is not null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "Dinostride.sln"))) continue;
                var dll = Path.Combine(d.FullName, "src", "App", "bin", configuration, tfm, "dinostride.dll");
                if (!File.Exists(dll)) throw new FileNotFoundException($"the executable is not built at {dll}", dll);
                return dll;
            }
            throw new DirectoryNotFoundException("cannot find Dinostride.sln above the test folder");
        }
    }
}
