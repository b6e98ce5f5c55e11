using System.Numerics;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

// Damage: routing to the rule layers, death, heavy blows, and bites between creatures.
public sealed partial class shared
{
    private const float PushForce = 250f;

    // The creature whose bite last hurt this one, and how far into its attack it was, so one bite hurts once.
    private shared? _biter;
    private float _bitePhase;

    /// <summary>A hit's damage: clamped to 0.1…100, then truncated to whole points.</summary>
    public static int HitPoints(float amount) => (int)Math.Clamp(amount, 0.1f, 100f);

    /// <summary>What a bite received deals to this creature.</summary>
    public int BiteDamage => HitPoints(damageTakenPerHit);

    /// <summary>What a heavy blow received deals to this creature.</summary>
    public int BlowDamage => HitPoints(damageTakenPerHit + 5f);

    public void TakeHealth(int damage)
    {
        if (enemyAiTut is not null && enemyAiTut.IsLive()) enemyAiTut.TakeDamage(damage);
        else if (playerController is not null && playerController.IsLive()) playerController.Damage(damage);

        if (Health > 0f) return;
        Die();
        Health = Math.Clamp(Health, 0f, 100f);
    }

    // Once only: hits on a carcass must not shrink its reach again or speed a thawed body up.
    private void Die()
    {
        if (IsDead) return;
        IsDead = true;
        behavior = "Dead";
        anm?.SetInteger(CreatureParameterNames.Idle, CreatureIdle.Dead);
        if (behaviorCount > 0f) behaviorCount = 0f;
        IsControllable = false;
        if (enemyAiTut is not null)
        {
            if (_sphere is not null && _sphere.IsLive()) _sphere.Radius *= 0.2f;
            if (AnimSpeed < 0.2f) AnimSpeed *= 10f;
        }
    }

    public void HitDamage(Collider col, AudioSource? source, AudioClip? pain, float scale)
    {
        Vector3 point = col.ClosestPoint(Centre());
        SpawnBloodAt(point, source, pain);
        if (body is not null && body.IsLive()) body.AddExplosionForce(PushForce, point, MathF.Max(0f, scale));
        TakeHealth(BlowDamage);
        // Death is final: a blow to a carcass starts no fight.
        if (IsDead) return;
        behavior = CanAttack ? "Battle" : "ToFlee";
        behaviorCount = 1000f;
    }

    public void SpawnBlood(Collider col, AudioSource? source, AudioClip? pain, float size)
    {
        _ = size;
        SpawnBloodAt(col.ClosestPoint(Centre()), source, pain);
    }

    private void SpawnBloodAt(Vector3 point, AudioSource? source, AudioClip? pain)
    {
        if (source is not null && source.IsLive() && pain is not null)
        {
            source.pitch = Random.Range(1f, 1.5f);
            source.PlayOneShot(pain);
        }
        if (blood is null) return;
        var splash = Instantiate(blood, point, MathX.Euler(-90f, 0f, 0f));
        if (splash is not null) splash.Transform.LocalScale *= 10f;
    }

    private Vector3 Centre() => body is not null && body.IsLive() ? body.WorldCenterOfMass : Transform.Position;

    public void ManageCollision(Collision col, float pitch_max, float crouch_max, AudioSource? source, AudioClip? pain, bool Hit_jaw, bool Hit_head, bool Hit_tail)
    {
        var part = col.Collider;
        if (!part.CompareTag("Creature")) return;
        var partner = part.GetComponentInParent<shared>();
        if (partner is null || partner == this) return;

        otherCreature = partner;
        // The partner's own object, not the top of its hierarchy: spawned dinosaurs live under a container.
        if (objectTGT is not null && objectTGT == partner.GameObject) objectCOL = partner.GameObject;
        IsOutOfRanged = false;

        string name = part.GameObject.Name;
        bool jaw = name == "jaw0";
        bool bodyPart = name == "head" || name == "root";
        if (!jaw && !bodyPart) return;
        if (!partner.IsAttacking || partner.IsDead || IsDead) return;
        ReleaseSpentBite();
        if (lastHit != 0f) return;

        // A bite: once per swing of the partner's attack.
        lastHit = 1f;
        _biter = partner;
        _bitePhase = partner.AttackPhase;
        Vector3 point = col.ContactCount > 0 ? col.GetContact(0).Point : part.ClosestPoint(Centre());
        SpawnBloodAt(point, source, pain);
        if (bodyPart && body is not null && body.IsLive()) body.AddExplosionForce(PushForce, point, 0f);
        TakeHealth(BiteDamage);

        if (regime == "Carnivorous" && !IsDead) TurnOn(partner);
    }

    // A bitten meat eater turns on its attacker.
    private void TurnOn(shared attacker)
    {
        bool fighting = (behavior == "Battle" || behavior == "Contest") && objectTGT == attacker.GameObject;
        behaviorCount = fighting ? 100f : 1000f;
        objectTGT = attacker.GameObject;
        behavior = attacker.specie == specie ? "Contest" : CanAttack ? "Battle" : "ToFlee";
    }

    /// <summary>How far this creature is into its current attack, 0 to 1 (0 when it is not attacking).</summary>
    private float AttackPhase => IsAttacking && _controller is not null ? _controller.Motion.AttackPhase : 0f;

    // A bite is spent once the biter stops attacking or starts its next swing.
    private void ReleaseSpentBite()
    {
        if (lastHit == 0f) return;
        var biter = _biter;
        if (biter is null || !biter.IsLive() || !biter.IsAttacking || biter.AttackPhase < _bitePhase)
        {
            lastHit = 0f;
            _biter = null;
        }
    }
}
