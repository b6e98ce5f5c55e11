using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// One bone of a creature skeleton. Rest frames are axis-aligned with the model, so a bone's rest pose is just
/// its position; <see cref="LocalOffset"/> is that position relative to the parent's.
/// </summary>
public sealed record Bone(string Name, int Parent, Vector3 RestPosition, Vector3 LocalOffset);
