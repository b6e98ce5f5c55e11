using System.Numerics;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>A built creature model: skeleton, skin and the collider sizes its body, head and jaw get.</summary>
public sealed record CreatureModel(
    Skeleton Skeleton,
    RigidSkin Skin,
    float BodyRadius,
    float BodyLength,
    Vector3 BodyCentre,
    float HeadRadius,
    Vector3 HeadCentre,
    float JawRadius,
    Vector3 JawCentre);
