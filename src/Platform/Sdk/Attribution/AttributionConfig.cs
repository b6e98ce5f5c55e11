namespace Dinostride.Platform.Sdk.Attribution;

/// <summary>How the attribution SDK starts: its log switch, its two callbacks and options that stay off.</summary>
public sealed class AttributionConfig
{
    /// <summary>Whether the SDK writes its own diagnostic lines.</summary>
    public bool LogEnabled { get; init; }

    /// <summary>Told the attribution result: an error code (0 is success) and the attribution data.</summary>
    public Action<int, IReadOnlyDictionary<string, string>>? AttributionResult { get; init; }

    /// <summary>Told when initialisation has finished, with its code (0 is success).</summary>
    public Action<int>? InitCompleted { get; init; }

    /// <summary>Delays the attribution result until the game asks for it. Off by default.</summary>
    public bool ManualStart { get; init; }

    /// <summary>A channel name to attribute installs to. Empty by default.</summary>
    public string Channel { get; init; } = "";
}
