using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Writes "name:Update" (and the fixed and late kinds) into a shared journal.</summary>
internal class OrderProbe : Component
{
    public List<string>? Journal;

    protected internal override void Update() => Journal?.Add($"{Name}:Update");
    protected internal override void FixedUpdate() => Journal?.Add($"{Name}:FixedUpdate");
    protected internal override void LateUpdate() => Journal?.Add($"{Name}:LateUpdate");
}
