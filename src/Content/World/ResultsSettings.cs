/*
 * Holds the store link and animation timings for the results screens, read from JSON through
 * ContentJson by path or from bytes, with Validate stating the limits on the values.
 */
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>The results screens' configuration as content/results/results.json gives it: the store link and the timings.</summary>
public sealed record ResultsSettings : IValidatedContent
{
    public const string Folder = "results";
    /// <summary>
    /// Repeats the folder name as a literal, so a change to Folder has to be made here too.
    /// </summary>
    public const string File = "results/results.json";

    public required string StoreAppDetailsAddress { get; init; }
    public required string AppIdentifier { get; init; }
    /// <summary>
    /// This and the three timings below keep their defaults when an initializer omits them; each
    /// default lies inside its range in Validate.
    /// </summary>
    public float CoinSpeed { get; init; } = 4.5f;
    public float CoinFlightSeconds { get; init; } = 0.9f;
    public float FadeSeconds { get; init; } = 1.2f;
    public float AppearSeconds { get; init; } = 0.3f;

    /// <summary>What the game uses when the file does not read: no store link, the usual timings.</summary>
    public static ResultsSettings Fallback { get; } = new() { StoreAppDetailsAddress = "", AppIdentifier = "" };

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(AppIdentifier, "appIdentifier");
        // The two strings are joined with no separator, so the address must itself end with
        // whatever precedes the identifier.
        check.Require(AppInfo.TryParseWebAddress(StoreAppDetailsAddress + AppIdentifier, out _), "storeAppDetailsAddress",
            "must be an absolute http or https address once the identifier is added");
        check.Range(CoinSpeed, 0.1, 100, "coinSpeed");
        check.Range(CoinFlightSeconds, 0.05, 10, "coinFlightSeconds");
        check.Range(FadeSeconds, 0.1, 10, "fadeSeconds");
        check.Range(AppearSeconds, 0.05, 3, "appearSeconds");
    }

    /// <summary>
    /// Expects the content root, not the results folder, because File already includes that folder;
    /// null selects ContentLibrary.Root.
    /// </summary>
    public static ResultsSettings Load(string? contentRoot = null) =>
        ContentJson.ReadFile<ResultsSettings>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static ResultsSettings Parse(byte[] utf8, string fileName) => ContentJson.Parse<ResultsSettings>(utf8, fileName);
}
