using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Like a camera rig; used by one case only, so that case is the first to see it.</summary>
[RunsAfter(typeof(Mover))]
internal class CameraRig : OrderProbe;
