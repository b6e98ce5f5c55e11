namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the compsognathus; its tuning is in the species file.</summary>
public sealed class CompsognathusController : TunedCreatureController;
