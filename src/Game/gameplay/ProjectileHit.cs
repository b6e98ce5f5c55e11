using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>A projectile that flies along its attacker's heading and leaves hit effects where it strikes.</summary>
public sealed class ProjectileHit : Component
{
    public int damage;
    public Template? hitEffect;
    public Template? hitEffectProlonged;
    public Transform? attackerTranform;
    public float speed;

    public void SetDamage(Transform attacker, int Damage, float speed) { }
    public void ApplyDamage(GameObject hitObject) { }
}
