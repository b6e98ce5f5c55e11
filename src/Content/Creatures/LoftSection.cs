using System.Numerics;

namespace Dinostride.Content.Creatures;

/// <summary>
/// One cross-section of a lofted tube: an ellipse around <see cref="Centre"/> following bone <see cref="Bone"/>.
/// <see cref="Belly"/> scales the lower half (below 1 flattens it, above 1 deepens it).
/// </summary>
public readonly record struct LoftSection(Vector3 Centre, float RadiusX, float RadiusY, int Bone, float Belly = 1f);
