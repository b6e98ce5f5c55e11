namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the raptor; its tuning is in the species file.</summary>
public sealed class RaptorController : TunedCreatureController;
