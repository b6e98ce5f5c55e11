namespace Dinostride.Platform.Kits.Creatures;

/// <summary>What a species strikes with; decides the attack pose and which hit flag a contact reports.</summary>
public enum AttackKind
{
    Jaw,
    Head,
    Tail,
}
