namespace Dinostride.Platform.Core;

/// <summary>A call made to an object or component in a state that does not allow it.</summary>
public sealed class LifecycleException : InvalidOperationException
{
    public LifecycleException(string message) : base(message) { }
}
