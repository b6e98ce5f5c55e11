namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the pteranodon; its tuning is in the species file.</summary>
public sealed class PteranodonController : TunedCreatureController;
