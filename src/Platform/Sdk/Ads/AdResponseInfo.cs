namespace Dinostride.Platform.Sdk.Ads;

/// <summary>Which source filled a primary-network ad, for attribution reports.</summary>
public sealed record AdResponseInfo(string ResponseId, string AdSourceName, string AdSourceId, string AdSourceInstanceId);
