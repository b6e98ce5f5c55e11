using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>The other half.</summary>
[RunsAfter(typeof(CycleA))]
internal class CycleB : OrderProbe;
