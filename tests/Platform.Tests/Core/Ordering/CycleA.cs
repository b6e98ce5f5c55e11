using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Half of a cycle.</summary>
[RunsAfter(typeof(CycleB))]
internal class CycleA : OrderProbe;
