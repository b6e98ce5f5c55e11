using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>The player's attack volume: hurts enemies; its damage and reach follow the saved upgrades.</summary>
public sealed class PlayerAttack : AttackSystem
{
    public bool fire;
    public const string ENEMY = "Enemy";
    public bool noGizmo;

    protected override void Start()
    {
        if (noGizmo) return;
        if (!fire)
        {
            int r = GlobalData.Range / 5;
            Transform.LocalScale = new Vector3(r, r, r);
        }
        _damage = GlobalData.Damage / 4;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ENEMY)) return;
        // A projectile already spent on another enemy this step hits nobody else.
        if (noGizmo && GameObject.State != ObjectState.Live) return;
        var enemy = other.GameObject.GetComponent<EnemyAiTutorial>();
        if (enemy is null) return;
        if (fire) enemy.TakeDamageOnFire(_damage);
        else enemy.TakeDamage(_damage);
        if (noGizmo) Destroy(GameObject);
    }
}
