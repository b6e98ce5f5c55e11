namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the spinosaur; its tuning, swimming included, is in the species file.</summary>
public sealed class SpinosaurController : TunedCreatureController;
