using System.Numerics;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// What a species controller needs of the creature component on the same object. The creature component owns
/// the inputs, behaviour and health; every frame, after all updates, the controller calls
/// <see cref="GetUserInputs"/>, <see cref="TargetLooking"/> and <see cref="GetGroundAlt"/>, then moves and poses
/// the body from the animator parameters those calls wrote ("Move", "Turn", "Idle", "Attack", "Pitch") and from
/// the head-look targets <see cref="spineX_T"/> and <see cref="spineY_T"/>. On every contact it calls
/// <see cref="ManageCollision"/>. Member names are the creature component's own fields; a component that keeps
/// them as fields implements these members explicitly over them.
/// <para>
/// What the parameters mean to the controllers: "Move" is a <see cref="CreatureMove"/> value (0 stand, 1 walk,
/// 2 trot, 3 run, −1 back up); "Turn" runs from −1 to 1, positive turning right (clockwise seen from above), at
/// the species' turn rate; "Idle" is a <see cref="CreatureIdle"/> value, the numbers handed to
/// <see cref="GetUserInputs"/>, with −1 the death fall; "Attack" holds a strike while set; "Pitch" runs from −1
/// to 1 and makes a flier climb (above 0.25 on the ground it takes off) or dive (it lands on reaching the
/// ground). The controller writes "OnGround" itself, and clears <see cref="IsJumping"/> on landing.
/// </para>
/// <para>
/// The controller moves the body by what <see cref="GetGroundAlt"/> found, which it calls once a frame with the
/// creature already stepped to where it is going (its height not yet settled): the body stands at
/// <see cref="terrainY"/>; in water deeper than its withers (<see cref="IsOnWater"/>) a species that swims floats
/// with its back at the water line, slower, and one that does not refuses the step; wading slows it with the
/// depth; on ground too steep to climb (<see cref="IsConstrained"/>) it takes no step uphill; a creature off the
/// ground by more than half its height falls. The legs still read the terrain's own shape under each foot when
/// there is a terrain, levelled to <see cref="terrainY"/>, since one height and normal cannot place four feet.
/// A flier's controller keeps <see cref="OnLevitation"/> set while it is in the air. The moment a bite or blow
/// lands is the controller's <see cref="CreatureController.Strike"/> event, to which the component subscribes.
/// </para>
/// </summary>
public interface ICreatureHost
{
    /// <summary>Animation and movement speed factor; a frozen creature runs at a tenth.</summary>
    float AnimSpeed { get; }

    bool IsDead { get; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: the feet are on the ground (<see cref="posY"/> at <see cref="terrainY"/>, within a step).</summary>
    bool IsOnGround { get; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: the water here is deeper than the creature's withers, too deep to stand in.</summary>
    bool IsOnWater { get; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: there is water over the ground here and the feet are below its surface.</summary>
    bool IsInWater { get; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: the ground here is too steep to walk up.</summary>
    bool IsConstrained { get; }

    /// <summary>Set by the controller while a flier is in the air, cleared when it lands.</summary>
    bool OnLevitation { get; set; }

    /// <summary>Set by the creature component when the jump key goes down on the ground; the controller clears it on landing.</summary>
    bool IsJumping { get; set; }

    /// <summary>Set by the controller while an attack is under way.</summary>
    bool IsAttacking { get; set; }

    bool CanAttack { get; }
    bool CanFly { get; }
    bool CanJump { get; }

    /// <summary>Read from the animator's parameters ("Pitch" third); a species controller may swim without it.</summary>
    bool CanSwim { get; }

    /// <summary>Head-look targets in degrees: yaw (positive to the right) and pitch (positive looks down).</summary>
    float spineX_T { get; }
    float spineY_T { get; }

    /// <summary>Crouch target, in metres the body lowers.</summary>
    float crouch_T { get; }

    /// <summary>Head-turn and crouch limits, which the controller sets from its species at start.</summary>
    float yaw_max { get; set; }
    float pitch_max { get; set; }
    float crouch_max { get; set; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: the creature's height and the ground's height under it.</summary>
    float posY { get; }
    float terrainY { get; }

    /// <summary>Written by <see cref="GetGroundAlt"/>: the unit normal of the ground under the creature.</summary>
    Vector3 GroundNormal { get; }

    /// <summary>Height of the water surface under the creature; −65536 when there is none.</summary>
    float waterY { get; }

    /// <summary>Writes "Move", "Turn", "Idle", "Attack" and "Pitch" from the inputs; the arguments are the species' variant numbers.</summary>
    void GetUserInputs(int idle1, int idle2, int idle3, int idle4, int eat, int drink, int sleep, int rise);

    /// <summary>Updates <see cref="spineX_T"/> and <see cref="spineY_T"/>; the arguments are the bend the controller has reached.</summary>
    void TargetLooking(float spineX, float spineY, float crouch);

    /// <summary>
    /// Samples the ground and water under the creature into <see cref="posY"/>, <see cref="terrainY"/>,
    /// <see cref="GroundNormal"/>, <see cref="waterY"/> and the flags <see cref="IsOnGround"/>, <see cref="IsInWater"/>,
    /// <see cref="IsOnWater"/> and <see cref="IsConstrained"/>.
    /// </summary>
    void GetGroundAlt(bool quadruped, float crouch);

    /// <summary>
    /// A contact of this creature's body. <paramref name="source"/> and <paramref name="pain"/> are the voice and the
    /// pain sound; the three flags say which of this creature's parts is striking (its attack is under way).
    /// </summary>
    void ManageCollision(Collision col, float pitch_max, float crouch_max, AudioSource? source, AudioClip? pain, bool Hit_jaw, bool Hit_head, bool Hit_tail);
}
