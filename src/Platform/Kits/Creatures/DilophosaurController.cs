namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the dilophosaur.</summary>
public sealed class DilophosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Dilophosaur;
}
