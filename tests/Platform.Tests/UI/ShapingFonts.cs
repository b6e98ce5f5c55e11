using Dinostride.Platform.UI;
using Dinostride.Shaping;

namespace Dinostride.Platform.Tests.UI;

/// <summary>
/// The fonts installed on this machine, found once. A missing script font skips its test locally; under CI
/// (CI=true), where .ci/run installs them, it fails.
/// </summary>
internal static class ShapingFonts
{
    public static readonly FontconfigFinder Finder = new();
    public static readonly TextShaper Shaper = new(Finder);

    public static ShapingFace Face(TextScript script)
    {
        if (Finder.Find(script) is FontFile file && ShapingFace.Open(file) is { } face) return face;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail($"no {script} font is installed; .ci/run installs fonts-noto-core and fonts-noto-cjk");
        Assert.Skip($"no {script} font is installed (fonts-noto-core, fonts-noto-cjk)");
        return null!;
    }

    /// <summary>Glyph names (or ids where the font has no names) with their clusters, as "name@cluster".</summary>
    public static string[] Named(ShapedRun run) =>
        run.Glyphs.Select(g => (run.Face.Font.TryGetGlyphName(g.Glyph, out var n) ? n : g.Glyph.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "@" + g.Cluster).ToArray();
}
