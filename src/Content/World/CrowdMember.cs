using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>One creature of a <see cref="CreatureCrowd"/> and the radius of the sphere around its body.</summary>
public readonly record struct CrowdMember(GameObject Creature, float Radius);
