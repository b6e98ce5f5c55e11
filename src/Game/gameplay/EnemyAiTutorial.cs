/*
 * Carries one computer-controlled dinosaur from its first wound to its removal. Hits arrive
 * through TakeDamage, which lowers the health kept on the shared component and, at zero or below,
 * schedules Dead half a second later. Dead picks one of three endings: an ordinary kill that
 * strikes the enemy off the quest, a boss stage that biggerEnemy replaces, or the last stage,
 * which wins the run. Start must run first, because it caches the shared component, the full
 * health and the player that the other methods rely on.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using UiImage = Dinostride.Platform.UI.Image;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// The game's rules on every computer-controlled dinosaur: map marker, engaging the player, health bar, hit
/// numbers, and death with its rewards, kill counters, food and boss stages.
/// </summary>
public sealed class EnemyAiTutorial : Component
{
    public Texture? enemySprite;
    public Template? biggerEnemy;
    public float totalHealth;
    public UiImage? healthImage;
    public Template? hitScorePrefab;
    public Transform? hitScorePosition;
    public Template? deathParticle;
    public Template? spawnParticle;
    public GameObject? mapItem;
    public GameObject? foodItem;
    public float foodValue;
    public Template? fireEffect;
    public AudioSource? audioSource;
    public AudioClip? biteAttackSound;
    public AudioClip? dead;
    public bool isNPC;
    public bool isActive;
    public bool isDead;
    public bool lastInBoss;
    public bool isCameraGrouped;
    public shared? shared;
    public PlayerController? player;

    private const string FoodTag = "Food";

    protected override void Start()
    {
        shared = GetComponent<shared>();
        // Health at this moment counts as full for the bar. Without a shared component it is 0,
        // and HealthFraction then returns 0 instead of dividing by it.
        totalHealth = shared?.Health ?? 0f;
        if (Run() is { currentPlayer: { } p } && p.GameObject.IsLive()) player = p.GameObject.GetComponent<PlayerController>();
        if (isNPC) Destroy(mapItem);
        else SetMapIcon();
    }

    public void SetMapIcon() => mapItem?.GetComponent<HudMarker>()?.SetIcons(enemySprite);

    protected override void OnTriggerEnter(Collider other)
    {
        var creature = other.GetComponentInParent<shared>();
        // The first creature not driven by AI counts; isCameraGrouped then latches, so later
        // triggers neither retarget the pair nor add this dinosaur to the camera group again.
        if (creature is null || creature.AI || isCameraGrouped) return;
        isCameraGrouped = true;
        creature.LeftShiftToggle(true);
        shared?.LookAtTarget(creature, true);
        creature.LookAtTarget(shared, false);
        if (Camera() is { } rig) rig.ChangeTargetGroup(true, Transform, 1f, 50f);
    }

    protected override void Update()
    {
        if (!isDead && isActive) SetHealthWithLerp();
    }

    public void SetHealthWithLerp()
    {
        if (HealthBar() is not { } bar) return;
        // Closes a share of the remaining gap per call: with a 0.02 s frame the share is 0.2, so a
        // bar at 1 heading for 0.5 goes to 0.9. The clamp keeps a long frame from overshooting.
        bar.fillAmount = Lerp(bar.fillAmount, HealthFraction(), Math.Clamp(10f * Time.DeltaTime, 0f, 1f));
    }

    public void TakeDamage(int damage)
    {
        if (isDead) return;
        if (shared is not null) shared.Health -= damage;
        SetHealthWithLerp();

        if (hitScorePrefab is not null)
        {
            var at = hitScorePosition ?? Transform;
            var number = Instantiate(hitScorePrefab, at.Position, Quaternion.Identity);
            if (number is not null)
            {
                number.Transform.Rotation = at.Rotation;
                if (number.Transform.ChildCount > 0 && number.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
                    label.text = "+" + damage.ToString(CultureInfo.InvariantCulture);
            }
        }

        // Health can go on falling during the half-second wait, since isDead is still false; the
        // IsInvoking test keeps those extra hits from scheduling a second death.
        if (shared is not null && shared.Health <= 0f && !IsInvoking(nameof(Dead))) Invoke(nameof(Dead), 0.5f);
    }

    public void TakeDamageOnFire(int damage)
    {
        TakeDamage(damage);
        if (fireEffect is not null) Instantiate(fireEffect, Transform.Position, Quaternion.Identity);
    }

    public void Dead()
    {
        // Invoked once per fatal hit; a second call would pay and count the same death again.
        if (isDead) return;
        var gm = Run();
        // No run or no quest also lands in the ordinary branch. Each branch sets isDead, which
        // closes this method and TakeDamage to further calls.
        if (gm?.currentQuest is not { isBossLevel: true }) SimpleDeadAction();
        else if (lastInBoss) LastBossDeath();
        else SimpleBossDeath();

        // Taken off the list after the branch, because ending the player's freeze there walks
        // currentAllAI and must still find this creature to restore its speed.
        if (gm is not null && shared is not null) gm.currentAllAI.Remove(shared);
        if (Camera() is { } rig) rig.ChangeTargetGroup(false, Transform, 1f, 0f);
        GlobalData.KillCount_Global += 1;
        GlobalData.KillCount_Local += 1;
    }

    public void SimpleDeadAction()
    {
        isDead = true;
        KillReward();
        // PlayerController recognises food by this tag, so from here the carcass can bring up the
        // food button.
        GameObject.Tag = FoodTag;
        foodItem?.SetActive(true);

        var gm = Run();
        var quest = gm?.currentQuest;
        // An NPC may share its kind's name with a quest enemy; its death must not strike that enemy off.
        if (!isNPC) quest?.enemies.Remove(Name);
        GlobalData.SetKillByName(Name, 1);
        if (gm is not null && quest is not null)
        {
            quest.EleminateEnemyOnDeath(this);
            // Counted after the quest has processed this death, so the last enemy finds the list
            // empty and wins; an NPC dying later cannot start the win again.
            if (!isNPC && quest.enemies.Count == 0)
            {
                EndPlayersFreeze();
                ScheduleQuestComplete();
            }
        }

        DestroyHealthBar();
        Destroy(mapItem);
    }

    public void SimpleBossDeath()
    {
        isDead = true;
        KillReward();
        DestroyHealthBar();
        Destroy(mapItem);
        Invoke(nameof(TransformToBigger), 4f);
    }

    public void LastBossDeath()
    {
        SimpleBossDeath();
        // A second payment on top of the one in SimpleBossDeath: the last stage yields 200 game
        // coins, 100 silver and 2 xp in all.
        KillReward();
        ScheduleQuestComplete();
        EndPlayersFreeze();
    }

    public void KillReward()
    {
        if (Run() is not { } gm) return;
        gm.gameCoins += 100;
        gm.silverCoins += 50;
        gm.xp += 1;
    }

    public void QuestComplete()
    {
        // Cleared first, so that destroying this object afterwards does not make OnDestroy
        // schedule the win again.
        _questCompleteAt = float.NaN;
        Run()?.QuestComplete();
    }

    // The win comes 3 s after the winning death. The carcass can go before that (eaten at once), and a
    // destroyed object's invocations are dropped: the run controller then finishes the wait.
    private const float QuestCompleteDelay = 3f;
    /// <summary>
    /// Game time at which the win is due; NaN means none is pending.
    /// </summary>
    private float _questCompleteAt = float.NaN;

    private void ScheduleQuestComplete()
    {
        _questCompleteAt = Time.Time + QuestCompleteDelay;
        Invoke(nameof(QuestComplete), QuestCompleteDelay);
    }

    protected override void OnDestroy()
    {
        if (float.IsNaN(_questCompleteAt) || Run() is not { } gm) return;
        // Hands over the rest of the wait: a win due at 13 s, with the object destroyed at 11.2 s,
        // is invoked on the run controller after 1.8 s. An overdue one gets 0.
        gm.Invoke(nameof(GameManager.QuestComplete), MathF.Max(0f, _questCompleteAt - Time.Time));
    }

    public void SpawnParticle(Template? particle)
    {
        if (particle is null) return;
        var effect = Instantiate(particle, Transform.Position, Quaternion.Identity);
        Destroy(effect, 3f);
    }

    public void TransformToBigger()
    {
        if (biggerEnemy is null) return;
        // The delayed call and DestroyOnDeath can both land in one frame; the stage grows once.
        if (GameObject.State != ObjectState.Live) return;
        var next = Instantiate(biggerEnemy, Transform.Position, Transform.Rotation);
        SpawnParticle(spawnParticle);
        var gm = Run();
        var creature = next?.GetComponent<shared>();
        if (creature is not null)
        {
            var playerCreature = gm?.currentPlayer is { } p && p.GameObject.IsLive() ? p.GameObject.GetComponent<shared>() : null;
            creature.LookAtTarget(playerCreature, true);
            gm?.currentAllAI.Add(creature);
        }
        Destroy(GameObject);
    }

    private void EndPlayersFreeze()
    {
        // FreezeAttack is a toggle, so calling it with no freeze running would start one and spend
        // a charge.
        if (player is null || !player.IsLive() || !player.hasFreezed) return;
        player.freezeTimer = 0f;
        player.FreezeAttack(ref player.hasFreezed);
    }

    private void DestroyHealthBar()
    {
        if (HealthBar() is { } bar) Destroy(bar.Transform.Parent?.GameObject ?? bar.GameObject);
    }

    private UiImage? HealthBar() => healthImage is { } bar && bar.IsLive() && bar.GameObject.State == ObjectState.Live ? bar : null;

    private float HealthFraction() => shared is null || totalHealth <= 0f ? 0f : shared.Health / totalHealth;

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    private static GameManager? Run() => GameManager.ins is { } gm && gm.IsLive() ? gm : null;

    private static SmoothFollow? Camera() => SmoothFollow.ins is { } rig && rig.IsLive() ? rig : null;
}
