using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// The ground: a <see cref="Physics.HeightField"/> that bodies rest on and never sink into. The field is placed by
/// its own <see cref="HeightField.Origin"/>, in world space; the object's transform is not applied, so the terrain
/// mesh and this collider read one source. A collider without a field does nothing. Outside the field the
/// edge heights extend outward, as <see cref="HeightField.SampleHeight"/> does. Heights come back in world
/// space; code that adds the terrain object's own height on top expects that object to sit at y = 0.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public HeightField? HeightField { get; set; }

    /// <summary>World height of the ground under <paramref name="worldPosition"/> (its y is ignored); 0 without a field.</summary>
    public float SampleHeight(Vector3 worldPosition) => HeightField?.SampleHeight(worldPosition.X, worldPosition.Z) ?? 0f;

    /// <summary>Unit ground normal under <paramref name="worldPosition"/>; straight up without a field.</summary>
    public Vector3 SampleNormal(Vector3 worldPosition) => HeightField?.SampleNormal(worldPosition.X, worldPosition.Z) ?? Vector3.UnitY;

    /// <summary>Whether (x, z) of <paramref name="worldPosition"/> lies over the field.</summary>
    public bool Covers(Vector3 worldPosition) => HeightField?.Contains(worldPosition.X, worldPosition.Z) ?? false;

    /// <summary>The field and its version as the physics world last saw them; a change wakes sleeping bodies.</summary>
    internal HeightField? SeenField;
    internal int SeenVersion;

    internal override WorldShape ComputeShape() => WorldShape.Terrain(HeightField);
}
