namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the ankylosaur.</summary>
public sealed class AnkylosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Ankylosaur;
}
