using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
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

    public void SetMapIcon() { }
    public void SetHealthWithLerp() { }
    public void TakeDamage(int damage) { }
    public void TakeDamageOnFire(int damage) { }
    public void Dead() { }
    public void SimpleDeadAction() { }
    public void SimpleBossDeath() { }
    public void LastBossDeath() { }
    public void KillReward() { }
    public void QuestComplete() { }
    public void SpawnParticle(Template? particle) { }
    public void TransformToBigger() { }
}
