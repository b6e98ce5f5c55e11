using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Follows what a mover moved, like a camera rig.</summary>
[RunsAfter(typeof(Mover))]
internal class Follower : OrderProbe;
