namespace Dinostride.Platform.Sdk.Analytics;

/// <summary>An event as it was recorded: its name, its parameters in the order given, and when.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime TimeUtc);
