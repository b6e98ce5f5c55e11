using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>After every follower, subclasses included.</summary>
[RunsAfter(typeof(Follower))]
internal class Overlay : OrderProbe;
