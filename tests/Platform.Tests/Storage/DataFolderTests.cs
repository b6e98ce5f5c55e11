/*
 * Checks how DataFolder.Resolve picks the data folder from a command-line override and the
 * environment. The environment is passed in as a lookup function, so the cases do not depend on
 * the variables of the machine running them.
 */
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The rows go down the order of preference: the override as given, then XDG_DATA_HOME plus
    /// "dinostride", then HOME plus ".local/share/dinostride", then null. A variable counts when it
    /// holds an absolute path, so "xdg" is passed over for HOME, and "rex" leaves nothing to use.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?> Cases => new()
    {
        // case, --data-dir, XDG_DATA_HOME, HOME, expected
        { "override wins over the environment", "/srv/saves", "/xdg", "/home/rex", "/srv/saves" },
        { "XDG_DATA_HOME wins over HOME", null, "/xdg", "/home/rex", "/xdg/dinostride" },
        { "empty XDG_DATA_HOME falls back to HOME", null, "", "/home/rex", "/home/rex/.local/share/dinostride" },
        { "relative XDG_DATA_HOME is ignored", null, "xdg", "/home/rex", "/home/rex/.local/share/dinostride" },
        { "no XDG_DATA_HOME uses HOME", null, null, "/home/rex", "/home/rex/.local/share/dinostride" },
        { "no usable variable gives no folder", null, null, null, null },
        { "relative HOME gives no folder", null, null, "rex", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_data_folder(string name, string? dataDir, string? xdg, string? home, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // A variable set to null in the dictionary reads the same as one that is not there.
        Assert.Equal(expected, DataFolder.Resolve(dataDir, k => env.GetValueOrDefault(k)));
        _ = name; // labels the case in the runner
    }

    [Fact]
    public void A_relative_override_is_made_absolute_against_the_working_folder() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves", _ => null));

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_override_is_refused_clearly(string dataDir)
    {
        // The lookup would offer "/x" for any variable, so the exception shows that a blank
        // override is an error and not a reason to fall back.
        var e = Assert.Throws<ArgumentException>(() => DataFolder.Resolve(dataDir, _ => "/x"));
        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
    }
}
