using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Game;

/// <summary>
/// The dinosaur template's attack and death set-up: the moment the species controller's bite lands, the attack
/// volume is switched on (it switches itself off); when the dinosaur's rules mark it dead, its
/// <see cref="DestroyOnDeath"/> is switched on so the carcass is removed in time.
/// </summary>
public sealed class AttackOnStrike : Component
{
    public CreatureController? controller;
    public AttackSystem? attack;
    public EnemyAiTutorial? enemy;
    public DestroyOnDeath? destroyOnDeath;

    private bool _deathSeen;

    protected override void OnEnable()
    {
        if (controller is not null) controller.Strike += OnStrike;
    }

    protected override void OnDisable()
    {
        if (controller is not null) controller.Strike -= OnStrike;
    }

    private void OnStrike(CreatureController _, CreatureStrike strike) => Strike();

    /// <summary>Switches the attack volume on for a new bite, restarting one still on from the last.</summary>
    public void Strike()
    {
        if (attack is null || !attack.IsLive() || _deathSeen || (enemy?.isDead ?? false)) return;
        var volume = attack.GameObject;
        if (volume.ActiveSelf)
        {
            // A quick second bite gets its own full reach, not the rest of the first one's.
            attack.CancelInvoke(nameof(AttackSystem.Disable));
            volume.SetActive(false);
        }
        volume.SetActive(true);
    }

    protected override void Update()
    {
        if (_deathSeen || enemy is null || !enemy.isDead) return;
        _deathSeen = true;
        if (attack is not null && attack.IsLive()) attack.GameObject.SetActive(false);
        if (destroyOnDeath is not null && destroyOnDeath.IsLive()) destroyOnDeath.Enabled = true;
    }
}
