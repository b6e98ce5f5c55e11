namespace Dinostride.Platform.Sdk.Ads;

/// <summary>What the mediation network tells about an ad it served; revenue is per impression.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue, string Currency, AdPrecision RevenuePrecision);
