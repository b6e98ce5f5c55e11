namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the tyrannosaur; its tuning is in the species file.</summary>
public sealed class TyrannosaurController : TunedCreatureController;
