namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the stegosaur; its tuning is in the species file.</summary>
public sealed class StegosaurController : TunedCreatureController;
