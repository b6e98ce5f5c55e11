using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core.Ordering;

/// <summary>Seen first, before the rig it runs after.</summary>
[RunsAfter(typeof(CameraRig))]
internal class CameraLens : OrderProbe;
