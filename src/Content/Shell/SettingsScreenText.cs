/*
 * Holds the text scales offered on the settings page, with the checks on their count and range.
 */
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>The text-size options, from content/settings/text.json.</summary>
public sealed record SettingsScreenText : IValidatedContent
{
    public const string File = SettingsScreenQuality.Folder + "/text.json";

    public required IReadOnlyList<float> Scales { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Require(Scales.Count is >= 2 and <= 6, "scales", "the settings page shows 2 to 6 text sizes");
        for (int i = 0; i < Scales.Count; i++) check.Range(Scales[i], 0.5, 2, $"scales[{i}]");
    }

    /// <summary>
    /// Built directly rather than parsed, so it may hold one scale although Validate asks for two;
    /// the page then shows a single full-width option.
    /// </summary>
    public static SettingsScreenText Fallback { get; } = new() { Scales = [1f] };

    public static SettingsScreenText Parse(byte[] utf8, string fileName) => ContentJson.Parse<SettingsScreenText>(utf8, fileName);
}
