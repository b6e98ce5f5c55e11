using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>An enemy's attack volume: hurts the player once per switching-on.</summary>
public sealed class AIAttack : AttackSystem
{
    public const string PLAYER = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        // Switched off by a hit earlier in this step: the rest of the step's contacts are too late.
        if (!GameObject.ActiveInHierarchy) return;
        if (!other.CompareTag(PLAYER)) return;
        var player = other.GameObject.GetComponent<PlayerController>();
        if (player is null) return;
        player.Damage(_damage);
        GameObject.SetActive(false);
    }
}
