namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the triceratops; its tuning is in the species file.</summary>
public sealed class TriceratopsController : TunedCreatureController;
