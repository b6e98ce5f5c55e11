namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the brachiosaur; its tuning is in the species file.</summary>
public sealed class BrachiosaurController : TunedCreatureController;
