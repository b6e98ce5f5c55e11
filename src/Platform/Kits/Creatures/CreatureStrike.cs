namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The moment a bite or blow lands: the jaw snapping shut, the head at the end of its butt, the tail at the end
/// of its swing. <paramref name="Count"/> numbers the creature's strikes from 1.
/// </summary>
public readonly record struct CreatureStrike(AttackKind Part, int Count);
