using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>One member of a camera target group: what to frame, how much it pulls the centre, how big it is.</summary>
public readonly record struct TargetGroupMember(Transform target, float weight, float radius);
