namespace Dinostride.Platform.Sdk.Analytics;

/// <summary>What the analytics SDK's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    Disabled,
    UpdateRequired,
    Invalid,
}
