using System.Collections;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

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

    public void SetPlayerUpgrades() { }
    public void Eating() { }
    public void Damage(int _damage) { }
    public void CheckHealth(bool deadAnim) { }
    public void QuestFailDelay() { }
    public void FreezeAttack(ref bool _hasFreezed) { }
    public IEnumerator DistorsionCor() { yield break; }
}
