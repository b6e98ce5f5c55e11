namespace Dinostride.Platform.Kits.Creatures;

/// <summary>Locomotion controller of the dilophosaur; its tuning is in the species file.</summary>
public sealed class DilophosaurController : TunedCreatureController;
