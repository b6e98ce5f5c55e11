using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Names a type that is not a component.</summary>
[RunsAfter(typeof(string))]
internal class AfterText : OrderProbe;
