namespace Dinostride.Platform.Sdk.Ads;

/// <summary>How sure the network is of a paid impression's value.</summary>
public enum AdPrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
