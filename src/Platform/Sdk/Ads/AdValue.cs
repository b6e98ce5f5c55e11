namespace Dinostride.Platform.Sdk.Ads;

/// <summary>The primary network's paid-impression value: millionths of the currency unit.</summary>
public sealed record AdValue(string CurrencyCode, long Value, AdPrecision Precision);
