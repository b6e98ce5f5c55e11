namespace Dinostride.Game.Gameplay;

/// <summary>An enemy's attack volume: hurts the player once per switching-on.</summary>
public sealed class AIAttack : AttackSystem
{
    public const string PLAYER = "Player";
}
