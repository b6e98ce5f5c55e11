namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the ankylosaur; its tuning is in the species file.</summary>
public sealed class AnkylosaurController : TunedCreatureController;
