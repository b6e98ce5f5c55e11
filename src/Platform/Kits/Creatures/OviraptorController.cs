namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the oviraptor; its tuning is in the species file.</summary>
public sealed class OviraptorController : TunedCreatureController;
