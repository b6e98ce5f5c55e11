/*
 * Keeps the player's vital numbers and drives the freeze attack. Start caches the components and
 * applies the saved health; each physics step then heals, drains or restores and passes the
 * figures to the HUD. Update steps the freeze through ready, active and recharging, using
 * canFreeze, hasFreezed and the one timer freezeTimer. Damage and starvation both end in
 * CheckHealth, which ends a running freeze and reports the failed quest 3 s later. FreezeAttack
 * starts and ends a freeze with the same call, so callers outside must check hasFreezed first.
 */
using System.Collections;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Timing;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// The game's rules on the player's dinosaur: health from the saved upgrades, stamina, hunger and thirst, boss
/// regeneration, death, pickups and the freeze attack.
/// </summary>
public sealed class PlayerController : Component
{
    public const string FOOD = "Food";
    public const string WATER = "Water";
    public const string COIN = "Coin";

    public Animator? animator;
    public float stamina = 100f;
    public float thirst = 100f;
    public float hunger = 100f;
    public bool hasStamina = true;
    public Collider? foodcol;
    public Collider? thirstcol;
    public PostProcessSettings? camEffectSetting;
    public bool canFreeze = true;
    public bool hasFreezed;
    public float freezeTimeLimit = 5f;
    public float freezeTimer;
    public AudioSource[] audSources = [];
    public AudioClip? eatFoodSound;
    public AudioClip? drinkWaterSound;
    public AudioClip? dead;
    public AudioClip? coinCollect;
    public bool isDead;
    public shared? shared;

    private static readonly int MoveHash = Animator.StringToHash("Move");

    // The regeneration cap: the saved health, read when the upgrades are applied so the physics step builds no store key.
    private float _savedHealth = GlobalData.DefaultStat;
    private Sequence? _distorsion;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        audSources = GameObject.GetComponents<AudioSource>();
        shared = GetComponent<shared>();
        if (SmoothFollow.ins is { } rig && rig.IsLive()) camEffectSetting = rig.camEffectsSettings;
        HudMarkerKit.For(Engine).RegisterPlayer(Transform);
        SetPlayerUpgrades();
        if (CurrentQuest() is { isBonusLevel: true }) EnableCoinRange();
    }

    // The template carries a wide sphere, switched off, that reaches the coins of a bonus quest.
    private void EnableCoinRange()
    {
        foreach (var sphere in GameObject.GetComponents<SphereCollider>())
        {
            // The first sphere found switched off is taken for the coin range, so another disabled
            // sphere placed before it on the template would be enabled instead.
            if (sphere.Enabled) continue;
            sphere.Enabled = true;
            return;
        }
    }

    protected override void Update()
    {
        bool freezeKey = Input.GetKeyDown(KeyCode.R);
        if (freezeKey && GlobalData.FreezAttacks <= 0) Ads.Ads.ins?.ShowRVideo(UserReward.RewardType.addAttacks);

        if (canFreeze && freezeKey)
        {
            canFreeze = false;
            // With no attacks left the press still uses up canFreeze; it comes back through the
            // recharge below, which waits until there is an attack in stock.
            if (GlobalData.FreezAttacks < 1) return;
            FreezeAttack(ref hasFreezed);
        }

        var ui = Hud();
        if (hasFreezed)
        {
            // The filler empties from 1 to 0 while the freeze lasts: 2 s into 5 s shows 0.6.
            // During the recharge further down it fills the other way, and 2 s shows 0.4.
            if (freezeTimer < freezeTimeLimit)
            {
                freezeTimer += Time.DeltaTime;
                if (ui?.freezeAttackFiller is { } drain) drain.fillAmount = MathF.Abs(freezeTimer / freezeTimeLimit - 1f);
            }
            else
            {
                // The recharge reuses this timer, so it must be back at 0 when the freeze ends.
                freezeTimer = 0f;
                FreezeAttack(ref hasFreezed);
            }
            return;
        }

        if (canFreeze || GlobalData.FreezAttacks < 1) return;

        if (freezeTimer < freezeTimeLimit)
        {
            freezeTimer += Time.DeltaTime;
            if (ui?.freezeAttackFiller is { } fill) fill.fillAmount = freezeTimer / freezeTimeLimit;
        }
        else
        {
            freezeTimer = 0f;
            canFreeze = true;
        }
    }

    protected override void FixedUpdate()
    {
        HealthHeal();
        StaminaConsumeAndHeal();
        if (shared is not null) Hud()?.SetPlayerStats(shared.Health, stamina, thirst, hunger);
    }

    public void SetPlayerUpgrades()
    {
        _savedHealth = GlobalData.Health;
        if (shared is not null) shared.Health = _savedHealth;
    }

    /// <summary>Boss quests only: 10 health a second up to the saved health; the last step may overshoot it.</summary>
    public void HealthHeal()
    {
        if (shared is null || CurrentQuest() is not { isBossLevel: true }) return;
        if (shared.Health < _savedHealth) shared.Health += 10f * Time.DeltaTime;
    }

    public void StaminaConsumeAndHeal()
    {
        bool moving = animator is not null && animator.GetInteger(MoveHash) != 0;
        if (moving)
        {
            bool sprinting = shared is { IsRunning: true };
            // Costs are per physics step, not per second: a full 100 lasts about 2500 steps at
            // 0.04 and 2000 at 0.05. Changing the step length changes how fast the player tires.
            stamina = Math.Clamp(stamina - (sprinting ? 0.05f : 0.04f), 0f, 100f);
            hunger = Math.Clamp(hunger - (sprinting ? 0.02f : 0.01f), 0f, 100f);
            thirst = Math.Clamp(thirst - (sprinting ? 0.03f : 0.02f), 0f, 100f);
        }
        else if (stamina < 100f)
        {
            // There is no clamp here, so 99.95 can become 100.05; the next moving step brings it
            // back into range.
            stamina += 0.1f;
            if (stamina >= 40f) hasStamina = true;
        }

        // hasStamina turns false once at zero and returns when standing still brings stamina to
        // 40, about 400 steps, so the toggle below is not repeated on each step.
        if (hasStamina && stamina <= 0f)
        {
            hasStamina = false;
            shared?.LeftShiftToggle(true);
        }

        if (hunger <= 0f && thirst <= 0f && shared is not null)
        {
            shared.Health -= 0.01f;
            CheckHealth(true);
        }
    }

    public void Eating() => animator?.SetInteger("Idle", 5);

    public void Damage(int _damage)
    {
        if (shared is not null) shared.Health -= _damage;
        Hud()?.damagePanel?.SetActive(true);
        CheckHealth(false);
    }

    public void CheckHealth(bool deadAnim)
    {
        if (shared is null || shared.Health > 0f || isDead) return;
        // Latched before the rest, so later hits or starving steps cannot queue another failure.
        isDead = true;
        if (deadAnim) shared.TakeHealth(0);
        Hud()?.mainControls?.SetActive(false);
        if (hasFreezed)
        {
            freezeTimer = 0f;
            FreezeAttack(ref hasFreezed);
        }
        Invoke(nameof(QuestFailDelay), 3f);
    }

    public void QuestFailDelay()
    {
        // QuestFail ignores the call if the quest was won during the 3 s wait.
        if (GameManager.ins is { } gm && gm.IsLive()) gm.QuestFail();
        if (audSources.Length > 0) audSources[0].PlayOneShot(dead);
    }

    public void FreezeAttack(ref bool _hasFreezed)
    {
        // The reference has to be the hasFreezed field itself, since DistorsionCor reads that
        // field to know which way to fade.
        _hasFreezed = !_hasFreezed;
        bool started = _hasFreezed;
        if (started)
        {
            shared?.LeftShiftToggle(true);
            var ui = Hud();
            ui?.freezeAttackNotifier?.SetActive(true);
            GlobalData.FreezAttacks -= 1;
            ui?.ShowTotalFreezAttacks();
        }

        if (GameManager.ins is { } gm && gm.IsLive())
        {
            var all = gm.currentAllAI;
            for (int i = 0; i < all.Count; i++)
            {
                var creature = all[i];
                if (creature is null) continue;
                // The two factors must stay reciprocal: a speed of 1 drops to 0.1 and returns to
                // 1.
                if (creature.AI && creature.IsControllable) creature.AnimSpeed *= started ? 0.1f : 10f;
                // Ice on exactly the dinosaurs the freeze slowed; every crust thaws when it ends.
                if (!started || (creature.AI && creature.IsControllable)) IceCrust.Apply(creature, started);
            }
        }

        // A freeze cut short (death, victory) must not leave two fades fighting over the settings.
        _distorsion?.Stop();
        _distorsion = StartSequence(DistorsionCor());
    }

    public IEnumerator DistorsionCor()
    {
        var settings = camEffectSetting;
        if (settings is null) yield break;
        float e = 0f;
        // At 1.8 per second the fade lasts about 0.56 s. Freezing raises the grade and the frost
        // with e; thawing uses 1 - e, so e = 0.25 gives 0.75.
        while (e < 1f)
        {
            settings.BlurRadius = 0.006f * e;
            settings.LookupIntensity = hasFreezed ? e : MathF.Abs(e - 1f);
            settings.BloomSoftThreshold = 4f * e;
            // Frost creeps in from the screen's edges with the grade and melts away with it.
            settings.FrostAmount = hasFreezed ? e : MathF.Abs(e - 1f);
            yield return null;
            e += 1.8f * Time.DeltaTime;
        }
        // The last pass of the loop runs with e below 1, so the end values are set outright; blur
        // and bloom, which rise in both directions of the fade, drop back to 0.
        settings.BlurRadius = 0f;
        settings.LookupIntensity = hasFreezed ? 1f : 0f;
        settings.BloomSoftThreshold = 0f;
        settings.FrostAmount = hasFreezed ? 1f : 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(COIN)) return;
        // Two of the body's colliders can reach one coin in the same step; it pays once.
        if (other.GameObject.State != ObjectState.Live) return;
        Destroy(other.GameObject);
        Hud()?.CoinCollect();
        if (audSources.Length > 0) audSources[0].PlayOneShot(coinCollect);
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Tested on each stay, not on entry, so water entered at thirst 75 offers its button once
        // thirst falls below 70.
        if (other.CompareTag(FOOD))
        {
            Hud()?.foodButton?.SetActive(true);
            foodcol = other;
        }
        else if (other.CompareTag(WATER) && thirst < 70f)
        {
            Hud()?.waterButton?.SetActive(true);
            thirstcol = other;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(FOOD))
        {
            Hud()?.foodButton?.SetActive(false);
            foodcol = other;
        }
        else if (other.CompareTag(WATER))
        {
            Hud()?.waterButton?.SetActive(false);
            thirstcol = other;
        }
    }

    private static UIManager? Hud() => UIManager.ins is { } ui && ui.IsLive() ? ui : null;

    private static Quest? CurrentQuest() => GameManager.ins is { } gm && gm.IsLive() ? gm.currentQuest : null;
}
