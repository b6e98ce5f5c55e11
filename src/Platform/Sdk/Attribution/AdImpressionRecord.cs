namespace Dinostride.Platform.Sdk.Attribution;

/// <summary>One paid ad impression as the attribution SDK takes it; written with its fields in this order.</summary>
public sealed class AdImpressionRecord
{
    /// <summary>The network that served the ad.</summary>
    public string AdPlatform { get; init; } = "";

    /// <summary>The mediation layer it came through.</summary>
    public string MediationPlatform { get; init; } = "";

    /// <summary>The network's application or instance identifier.</summary>
    public string AdAppId { get; init; } = "";

    /// <summary>The ad or ad-source identifier.</summary>
    public string AdId { get; init; } = "";

    /// <summary>The ad format number.</summary>
    public int AdType { get; init; }

    /// <summary>Revenue per thousand impressions, in <see cref="CurrencyType"/>.</summary>
    public double AdEcpm { get; init; }

    public string CurrencyType { get; init; } = "";

    public bool IsRendered { get; init; }

    /// <summary>Extra properties in their order (texts, numbers or flags), or none.</summary>
    public IReadOnlyList<KeyValuePair<string, object>>? CustomProperties { get; init; }
}
