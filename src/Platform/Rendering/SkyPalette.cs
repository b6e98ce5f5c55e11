using System.Collections.Concurrent;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// The colours and fog of one sky look, as content/environments/&lt;look&gt;.json gives them; a
/// <see cref="RenderEnvironment"/> applies one.
/// </summary>
public sealed record SkyPalette : IValidatedContent
{
    public const string Folder = "environments";

    public required SkyLook Look { get; init; }
    public required Color AmbientColor { get; init; }
    public required Color SkyTopColor { get; init; }
    public required Color SkyHorizonColor { get; init; }
    public required Color SkyGroundColor { get; init; }
    public float SunDiscSize { get; init; }
    public Color SunDiscColor { get; init; } = Color.White;
    public float Stars { get; init; }
    /// <summary>The sun's (or the moon's) light under this sky.</summary>
    public Color LightColor { get; init; } = new(1f, 0.96f, 0.88f);
    public float LightIntensity { get; init; } = 0.9f;

    public required Color FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public float FogDensity { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Range(SunDiscSize, 0, 30, "sunDiscSize");
        check.Range(Stars, 0, 1, "stars");
        check.Require(FogStart >= 0f && FogEnd > FogStart, "fogEnd", "fog must end further off than it starts");
        check.Range(FogDensity, 0, 1, "fogDensity");
        check.Range(LightIntensity, 0, 4, "lightIntensity");
    }

    // A plain grey sky for a look whose file is missing or broken: the scene still draws.
    private static SkyPalette Fallback(SkyLook look) => new()
    {
        Look = look,
        AmbientColor = new Color(0.35f, 0.35f, 0.38f),
        SkyTopColor = new Color(0.45f, 0.5f, 0.6f),
        SkyHorizonColor = new Color(0.7f, 0.72f, 0.75f),
        SkyGroundColor = new Color(0.5f, 0.5f, 0.5f),
        FogColor = new Color(0.7f, 0.72f, 0.75f),
        FogStart = 40f,
        FogEnd = 260f,
    };

    private static readonly Lazy<ConcurrentDictionary<SkyLook, SkyPalette>> Palettes = new(() => new(Load(null)));

    /// <summary>The palette of <paramref name="look"/>, read once; a missing file gives a plain sky and a content error.</summary>
    public static SkyPalette For(SkyLook look) => Palettes.Value.GetOrAdd(look, Missing);

    private static SkyPalette Missing(SkyLook look)
    {
        ContentLibrary.Report(new ContentException($"content/{Folder}/{FileName(look)}", null, null, "no palette for this sky look; a plain grey sky stands in"));
        return Fallback(look);
    }

    private static string FileName(SkyLook look) => look.ToString().ToLowerInvariant() + ".json";

    /// <summary>Every palette file under <paramref name="contentRoot"/> (the content next to the executable when null).</summary>
    public static Dictionary<SkyLook, SkyPalette> Load(string? contentRoot)
    {
        var all = new Dictionary<SkyLook, SkyPalette>();
        foreach (var palette in ContentLibrary.ReadFolder(Folder, Parse, contentRoot)) all[palette.Look] = palette;
        return all;
    }

    /// <summary>Reads one palette file, which must be named after its look.</summary>
    public static SkyPalette Parse(byte[] utf8, string fileName) =>
        ContentJson.Parse<SkyPalette>(utf8, fileName, (palette, check) =>
            check.Require(FileName(palette.Look) == Path.GetFileName(fileName), "look",
                $"a {palette.Look.ToString().ToLowerInvariant()} palette belongs in {FileName(palette.Look)}"));
}
