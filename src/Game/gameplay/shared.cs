/*
 * Gathers a creature's state in one set of fields and prepares it once in Start, which finds the
 * components, has SetDino measure the body and ReadAbilities work out what the creature can do.
 * From then on GetUserInputs turns the stick and button fields into animator parameters, and
 * TargetLooking turns the target fields into head angles. The species controller reads the
 * results, and writes a few fields back, through ICreatureHost.
 */
using System.Numerics;
using Dinostride.Game.Quests;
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
    /// <summary>
    /// TargetLooking drops both targets once the other creature is farther away than this; at
    /// exactly 50 it is still in range.
    /// </summary>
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

    /// <summary>
    /// delta is the heading's signed angle off the stick, in degrees, and 0 while the stick rests.
    /// spineX_T and spineY_T are the head's goal angles, also in degrees.
    /// </summary>
    public float currframe, lastframe, lastHit, delta, spineX_T, spineY_T, crouch_T, crouch_max, yaw_max, pitch_max,
        ang_t, posY, terrainY;

    public float waterY = -65536f;
    /// <summary>
    /// Counted in GetUserInputs calls, not seconds: a value of 2 lasts two calls, and the third
    /// clears objectTGT and returns behavior to "Player".
    /// </summary>
    public float behaviorCount;
    public float withersSize;
    public int rndMove, rndIdle, loop;
    /// <summary>
    /// Matched as exact text, or by the endings "Hunt" and "Contest", so a misspelt value raises no
    /// error and just misses its case.
    /// </summary>
    public string behavior = "";
    public string regime = "";
    public string specie = "";
    public shared? otherCreature;
    /// <summary>
    /// The head follows lookTGT alone. TargetLooking copies objectTGT into it only during a hunt,
    /// contest, battle or meal, so the gaze can outlast objectTGT.
    /// </summary>
    public GameObject? objectTGT, lookTGT, objectCOL;
    public Vector3 vectorTGT, fixedHeadPos, scale;
    /// <summary>
    /// Relative to the creature itself when AI is set, to the camera's heading otherwise.
    /// </summary>
    public float horizontal, vertical;
    public float mouseX, mouseY, mouseXRaw, mouseYRaw;
    public bool rightMouseButton, leftMouseButton, leftShiftKey;
    public PlayerController? playerController;
    public GameObject? sprintGreen, attackGreen;

    // Collaborators found once at start, so the frame never searches for them.
    private CreatureController? _controller;
    private HeightField? _terrain;
    private List<WaterVolume>? _waters;
    private SphereCollider? _sphere;

    protected override void Start()
    {
        followCam = SmoothFollow.ins;

        if (Transform.ChildCount > 0)
        {
            // The model must be the first child: its tag and name become regime and specie.
            var model = Transform.GetChild(0).GameObject;
            regime = model.Tag;
            specie = model.Name;
        }

        anm = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
        // Limits how fast physics pushes overlapping bodies apart, so a creature that starts
        // inside something is not flung out.
        if (body is not null) body.MaxDepenetrationVelocity = 1f;
        rend = GetComponentInChildren<MeshRenderer>();

        if (AI)
        {
            enemyAiTut = GetComponent<EnemyAiTutorial>();
        }
        else
        {
            playerController = GetComponent<PlayerController>();
            var hud = UIManager.ins;
            if (hud is not null && hud.IsLive())
            {
                sprintGreen = hud.sprintGreen;
                attackGreen = hud.attackGreen;
            }
        }

        // Comes after the lookups because SetDino needs rend and ReadAbilities needs anm.
        SetDino();
        loop = Random.Range(0, 100);
        ReadAbilities();

        _controller = GetComponent<CreatureController>();
        // The scene's terrain comes first; the controller's ground is the fallback, so _controller
        // must be fetched before this.
        _terrain = FindObjectOfType<TerrainCollider>()?.HeightField ?? _controller?.Ground;
        _waters = WaterVolume.In(Engine);
        _sphere = GetComponent<SphereCollider>();
    }

    /// <summary>
    /// Abilities follow from the order of the animator's parameters. Attack, Pitch gives attack and
    /// flight; Attack, OnGround, Pitch gives attack and swimming, and the jump test is not reached;
    /// Attack, OnGround without Pitch third gives attack and jumping. Reordering the parameters
    /// changes what the creature can do.
    /// </summary>
    private void ReadAbilities()
    {
        var parameters = anm?.Parameters;
        if (parameters is null) return;
        if (parameters.Count > 0 && parameters[0].Name == CreatureParameterNames.Attack) CanAttack = true;
        if (parameters.Count > 1 && parameters[1].Name == CreatureParameterNames.Pitch) CanFly = true;
        else if (parameters.Count > 2 && parameters[2].Name == CreatureParameterNames.Pitch) CanSwim = true;
        else if (parameters.Count > 1 && parameters[1].Name == CreatureParameterNames.OnGround) CanJump = true;
    }

    public void SetDino()
    {
        IsActive = true;
        IsControllable = true;
        // Shoulder height: from the feet to the skeleton's root bone, the first child of the model.
        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        var rootBone = model is not null && model.ChildCount > 0 ? model.GetChild(0) : null;
        // HeadRest adds this height when there is no head bone, so a model without a root bone
        // gets 1.
        withersSize = rootBone is null ? 1f : Vector3.Distance(Transform.Position, rootBone.Position);
        var mesh = rend?.Mesh;
        // Half the size on each axis; Abs keeps it positive on a mirrored model, so 4 wide at
        // scale -1.5 gives 3.
        if (mesh is not null && rend is not null)
            scale = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f * Vector3.Abs(rend.Transform.LossyScale);
    }

    /// <summary>
    /// False flips sprinting, true can only end it. GetUserInputs copies the flag into IsRunning on
    /// each call.
    /// </summary>
    public void LeftShiftToggle(bool checkIfSprinting)
    {
        if (!checkIfSprinting) leftShiftKey = !leftShiftKey;
        else if (leftShiftKey) leftShiftKey = false;
        if (sprintGreen is not null && sprintGreen.IsLive()) sprintGreen.SetActive(leftShiftKey);
    }

    /// <summary>
    /// A null creature clears both targets but leaves moveTarget as it was. Clearing IsOutOfRanged
    /// for a new one lets TargetLooking check its range again.
    /// </summary>
    public void LookAtTarget(shared? _otherCreature, bool isAI)
    {
        if (isAI && _otherCreature is not null) moveTarget = ChaseTarget(_otherCreature);
        otherCreature = _otherCreature;
        IsOutOfRanged = _otherCreature is null;
        lookTGT = _otherCreature?.GameObject;
        objectTGT = _otherCreature?.GameObject;
    }

    /// <summary>Where a chaser steers to: the creature's hit target, or the creature itself when it has none.</summary>
    private static Transform ChaseTarget(shared creature) => creature.hitTarget ?? creature.Transform;

    // The kit's view of the fields above.
    float ICreatureHost.AnimSpeed => AnimSpeed;
    bool ICreatureHost.IsDead => IsDead;
    bool ICreatureHost.IsOnGround => IsOnGround;
    bool ICreatureHost.IsOnWater => IsOnWater;
    bool ICreatureHost.IsInWater => IsInWater;
    bool ICreatureHost.IsConstrained => IsConstrained;
    bool ICreatureHost.OnLevitation { get => OnLevitation; set => OnLevitation = value; }
    /// <summary>
    /// GetUserInputs only ever raises this flag, so the setter lets the controller lower it.
    /// </summary>
    bool ICreatureHost.IsJumping { get => IsJumping; set => IsJumping = value; }
    bool ICreatureHost.IsAttacking { get => IsAttacking; set => IsAttacking = value; }
    bool ICreatureHost.CanAttack => CanAttack;
    bool ICreatureHost.CanFly => CanFly;
    bool ICreatureHost.CanJump => CanJump;
    bool ICreatureHost.CanSwim => CanSwim;
    float ICreatureHost.spineX_T => spineX_T;
    float ICreatureHost.spineY_T => spineY_T;
    float ICreatureHost.crouch_T => crouch_T;
    /// <summary>
    /// What the controller writes to these three limits bounds the head angles in TargetLooking and
    /// sets crouch_T while crouching.
    /// </summary>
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
