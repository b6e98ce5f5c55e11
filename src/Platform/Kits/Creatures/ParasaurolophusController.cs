namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the parasaurolophus; its tuning is in the species file.</summary>
public sealed class ParasaurolophusController : TunedCreatureController;
