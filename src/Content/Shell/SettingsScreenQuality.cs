using Dinostride.Platform.Assets;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>The graphics-quality options, from content/settings/quality.json.</summary>
public sealed record SettingsScreenQuality : IValidatedContent
{
    public const string Folder = "settings";
    public const string File = Folder + "/quality.json";

    public required IReadOnlyList<RenderQualityLevel> Levels { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Require(Levels.Count is >= 2 and <= 6, "levels", "the settings page shows 2 to 6 quality options");
        check.Each(Levels, "levels");
    }

    /// <summary>One level that draws as authored: what stands in when the file is broken.</summary>
    public static SettingsScreenQuality Fallback { get; } = new() { Levels = [new RenderQualityLevel { Name = "Full" }] };

    public static SettingsScreenQuality Parse(byte[] utf8, string fileName) => ContentJson.Parse<SettingsScreenQuality>(utf8, fileName);
}
