/*
 * Moves a projectile each frame along its attacker's current forward direction, so it turns when
 * the attacker turns and stops moving once the attacker is gone. SetDamage has to run first,
 * because Update does nothing without an attacker. The first trigger contact tagged as an enemy
 * spawns the effects and destroys the projectile.
 */
using System.Numerics;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>A projectile that flies along its attacker's heading and leaves hit effects where it strikes.</summary>
public sealed class ProjectileHit : Component
{
    public int damage;
    public Template? hitEffect;
    public Template? hitEffectProlonged;
    public Transform? attackerTranform;
    public float speed;

    protected override void Update()
    {
        if (attackerTranform is null || !attackerTranform.GameObject.IsLive()) return;
        Transform.Position += attackerTranform.Forward * speed * Time.DeltaTime;
    }

    public void SetDamage(Transform attacker, int Damage, float speed)
    {
        attackerTranform = attacker;
        damage = Damage;
        this.speed = speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerAttack.ENEMY)) return;
        // Already spent on another enemy this step.
        if (GameObject.State != ObjectState.Live) return;
        ApplyDamage(other.GameObject);
        Destroy(GameObject);
    }

    public void ApplyDamage(GameObject hitObject)
    {
        var at = Transform.Position;
        if (hitEffect is not null) Instantiate(hitEffect, at, Quaternion.Identity);
        if (hitEffectProlonged is null) return;
        var stuck = Instantiate(hitEffectProlonged, at, Quaternion.Identity);
        if (stuck is null) return;
        // Parenting comes before zeroing the local position, so the effect snaps to the struck
        // object's origin and moves with it instead of staying at the impact point.
        stuck.Transform.SetParent(hitObject.Transform);
        stuck.Transform.LocalPosition = Vector3.Zero;
        stuck.AddComponent<DestroyObject>();
    }
}
