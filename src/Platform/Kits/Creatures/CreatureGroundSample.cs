using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The ground and water under a creature as the creature component's ground sampling found them: the heights
/// and normal, and the flags it set. The controller moves the body by this, not by its own look at the terrain.
/// </summary>
public readonly record struct CreatureGroundSample(
    float TerrainY,
    Vector3 Normal,
    float WaterY,
    bool OnGround,
    bool InWater,
    bool OnWater,
    bool Constrained)
{
    /// <summary>The water height that means "no water here".</summary>
    public const float NoWater = -65536f;

    /// <summary>How deep the water over the ground is; 0 on dry ground.</summary>
    public float Depth => WaterY > TerrainY ? WaterY - TerrainY : 0f;

    public static CreatureGroundSample Of(ICreatureHost host) =>
        new(host.terrainY, host.GroundNormal, host.waterY, host.IsOnGround, host.IsInWater, host.IsOnWater, host.IsConstrained);

    /// <summary>Dry ground at <paramref name="height"/>, for a creature without a creature component.</summary>
    public static CreatureGroundSample Dry(float height, Vector3 normal) => new(height, normal, NoWater, true, false, false, false);
}
