namespace Dinostride.Platform.Sdk.Ads;

/// <summary>A load request; the local network targets nothing, so it carries nothing.</summary>
public sealed class AdRequest;
