/*
 * Locates the source tree by walking up from the test binaries, and derives from that root the
 * folders for reference and failed screenshots and the path of the built executable.
 */
namespace Dinostride.Window.Tests;

/// <summary>Paths in the source tree and to the built executable.</summary>
internal static class Repository
{
    /// <summary>
    /// Computed once, when the class is first used; a failed search therefore surfaces wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string TestsFolder => Path.Combine(Root, "tests", "Window.Tests");
    public static string References => Path.Combine(TestsFolder, "references");
    public static string Failed => Path.Combine(TestsFolder, "failed");

    /// <summary>The executable built in the same configuration as these tests.</summary>
    public static string AppDll
    {
        get
        {
            // .../tests/Window.Tests/bin/<Configuration>/<tfm>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // A base folder ending in bin/Debug/<tfm> gives that tfm and "Debug", so a Debug test
            // run never picks up a Release executable.
            string tfm = here.Name, configuration = here.Parent!.Name;
            var dll = Path.Combine(Root, "src", "App", "bin", configuration, tfm, "dinostride.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"the executable is not built at {dll}", dll);
            return dll;
        }
    }

    private static string FindRoot()
    {
        // Parent is null above the drive's root, which ends the walk.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Dinostride.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("cannot find Dinostride.sln above the test folder");
    }
}
