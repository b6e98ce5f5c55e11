namespace Dinostride.Platform.Sdk.Attribution;

/// <summary>The codes the attribution SDK's initialisation reports.</summary>
public static class AttributionInitCode
{
    public const int Success = 0;
    public const int MissingAppKey = 1;
    public const int AlreadyInitialised = 2;
}
