namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A species controller whose tuning is content: the creature factory hands it the species read from the
/// species file before the first frame.
/// </summary>
public abstract class TunedCreatureController : CreatureController
{
    public SpeciesDefinition Tuning { get; set; } = SpeciesDefinition.Untuned;

    public sealed override SpeciesDefinition Species => Tuning;
}
