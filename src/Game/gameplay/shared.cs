using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// The creature component on every dinosaur, the player's and the computer's: health, control inputs (from the
/// input layer or a patrol-and-chase brain), behaviour state and damage routing. The species controller drives
/// it through <see cref="ICreatureHost"/> after all updates.
/// </summary>
public sealed partial class shared : Component, ICreatureHost
{
    public SmoothFollow? followCam;
    public Template? blood;
    public float AnimSpeed = 1f;
    public float Health = 100f;
    public float damageTakenPerHit = 15f;
    public bool AI;
    public List<Transform> waypoints = new();
    public int cwpIndex;
    public Transform? hitTarget;
    public int chaseTargMaxRange = 50;
    public float stoppingDistance = 15f;
    public float waitDuration = 3f;
    public float attackDuration = 2f;
    public float waitTimer, attackTimer;
    public Transform? moveTarget;
    public EnemyAiTutorial? enemyAiTut;
    public Rigidbody? body;
    public Animator? anm;
    public MeshRenderer? rend;

    public bool IsActive, IsVisible, IsDead, IsOnGround, IsOnWater, IsInWater, IsConstrained, OnLevitation, CanAttack,
        CanFly, CanSwim, IsAnphibian, DepthSwim, CanJump, IsCrouching, IsJumping, IsRunning, IsAttacking, HasSideAttack,
        IsOutOfRanged, IsControllable;

    public float currframe, lastframe, lastHit, delta, spineX_T, spineY_T, crouch_T, crouch_max, yaw_max, pitch_max,
        ang_t, posY, terrainY;

    public float waterY = -65536f;
    public float behaviorCount;
    public float withersSize;
    public int rndMove, rndIdle, loop;
    public string behavior = "";
    public string regime = "";
    public string specie = "";
    public shared? otherCreature;
    public GameObject? objectTGT, lookTGT, objectCOL;
    public Vector3 vectorTGT, fixedHeadPos, scale;
    public float horizontal, vertical;
    public float mouseX, mouseY, mouseXRaw, mouseYRaw;
    public bool rightMouseButton, leftMouseButton, leftShiftKey;
    public PlayerController? playerController;
    public GameObject? sprintGreen, attackGreen;

    public void SetDino() { }

    public void LeftShiftToggle(bool checkIfSprinting) { }

    public void LookAtTarget(shared? _otherCreature, bool isAI) { }

    public void TakeHealth(int damage) { }

    public void HitDamage(Collider col, AudioSource? source, AudioClip? pain, float scale) { }

    public void SpawnBlood(Collider col, AudioSource? source, AudioClip? pain, float size) { }

    public void GetUserInputs(int idle1, int idle2, int idle3, int idle4, int eat, int drink, int sleep, int rise) { }

    public void TargetLooking(float spineX, float spineY, float crouch) { }

    public void GetGroundAlt(bool quadruped, float crouch) { }

    public void ManageCollision(Collision col, float pitch_max, float crouch_max, AudioSource? source, AudioClip? pain, bool Hit_jaw, bool Hit_head, bool Hit_tail) { }

    // The kit's view of the fields above.
    float ICreatureHost.AnimSpeed => AnimSpeed;
    bool ICreatureHost.IsDead => IsDead;
    bool ICreatureHost.IsOnGround => IsOnGround;
    bool ICreatureHost.IsOnWater => IsOnWater;
    bool ICreatureHost.IsInWater => IsInWater;
    bool ICreatureHost.IsConstrained => IsConstrained;
    bool ICreatureHost.OnLevitation { get => OnLevitation; set => OnLevitation = value; }
    bool ICreatureHost.IsJumping { get => IsJumping; set => IsJumping = value; }
    bool ICreatureHost.IsAttacking { get => IsAttacking; set => IsAttacking = value; }
    bool ICreatureHost.CanAttack => CanAttack;
    bool ICreatureHost.CanFly => CanFly;
    bool ICreatureHost.CanJump => CanJump;
    bool ICreatureHost.CanSwim => CanSwim;
    float ICreatureHost.spineX_T => spineX_T;
    float ICreatureHost.spineY_T => spineY_T;
    float ICreatureHost.crouch_T => crouch_T;
    float ICreatureHost.yaw_max { get => yaw_max; set => yaw_max = value; }
    float ICreatureHost.pitch_max { get => pitch_max; set => pitch_max = value; }
    float ICreatureHost.crouch_max { get => crouch_max; set => crouch_max = value; }
    float ICreatureHost.posY => posY;
    float ICreatureHost.terrainY => terrainY;
    Vector3 ICreatureHost.GroundNormal => GroundNormal;
    float ICreatureHost.waterY => waterY;

    /// <summary>Unit normal of the ground under the creature, as <see cref="GetGroundAlt"/> last sampled it.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
}
