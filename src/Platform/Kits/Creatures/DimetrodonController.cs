namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the dimetrodon; its tuning is in the species file.</summary>
public sealed class DimetrodonController : TunedCreatureController;
