namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the spinosaur, the one species of the kit at home in deep water.</summary>
public sealed class SpinosaurController : CreatureController
{
    public override SpeciesDefinition Species => CreatureSpecies.Spinosaur;

    public override bool CanSwim => true;
}
