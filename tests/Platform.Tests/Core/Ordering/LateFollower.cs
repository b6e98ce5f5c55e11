using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Inherits its parent's order and adds one of its own.</summary>
[RunsAfter(typeof(Follower))]
internal class LateFollower : Follower;
