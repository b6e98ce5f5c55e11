namespace Dinostride.Platform.Sdk.Attribution;

/// <summary>Whether the SDK may take its settings from a remote configuration (locally there is none).</summary>
public sealed class AttributionRemoteConfig
{
    public bool Enabled { get; init; }
}
