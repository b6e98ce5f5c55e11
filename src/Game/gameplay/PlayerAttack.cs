namespace Dinostride.Game.Gameplay;

/// <summary>The player's attack volume: hurts enemies; its damage and reach follow the saved upgrades.</summary>
public sealed class PlayerAttack : AttackSystem
{
    public bool fire;
    public const string ENEMY = "Enemy";
    public bool noGizmo;
}
