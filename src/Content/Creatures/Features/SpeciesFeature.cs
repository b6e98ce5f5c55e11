using System.Text.Json.Serialization;

namespace Dinostride.Content.Creatures.Features;

/// <summary>
/// One part that makes a species recognisable (a crest, a frill, a row of plates), as a species file names it
/// by its "kind" with the numbers the algorithm needs.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(ConeFeature), "cone")]
[JsonDerivedType(typeof(FrillFeature), "frill")]
[JsonDerivedType(typeof(PlatesFeature), "plates")]
[JsonDerivedType(typeof(TailSpikesFeature), "tailSpikes")]
[JsonDerivedType(typeof(SailFeature), "sail")]
[JsonDerivedType(typeof(RibbedSailFeature), "ribbedSail")]
[JsonDerivedType(typeof(TubeCrestFeature), "tubeCrest")]
[JsonDerivedType(typeof(TwinCrestsFeature), "twinCrests")]
[JsonDerivedType(typeof(DomeCrestFeature), "domeCrest")]
[JsonDerivedType(typeof(ArmourFeature), "armour")]
[JsonDerivedType(typeof(TailClubFeature), "tailClub")]
[JsonDerivedType(typeof(WingsFeature), "wings")]
[JsonDerivedType(typeof(BladeCrestFeature), "bladeCrest")]
[JsonDerivedType(typeof(SickleClawsFeature), "sickleClaws")]
[JsonDerivedType(typeof(FeathersFeature), "feathers")]
public abstract record SpeciesFeature
{
    /// <summary>Adds the feature's triangles onto a built trunk.</summary>
    public abstract void Add(CreatureMeshBuilder mesh, DinosaurModelBuilder body);

    /// <summary>The bones the feature hangs on, each with the field that names it ("kind" when the algorithm picks it).</summary>
    public virtual IEnumerable<(string Field, string Bone)> Bones() => [("kind", "head")];
}
