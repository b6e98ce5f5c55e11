using System.Numerics;
using Dinostride.Platform.Input;

namespace Dinostride.Game.Gameplay;

// The frame update: the animation frame counter, then the inputs, from the brain or from the player.
public sealed partial class shared
{
    private const int RunKey = 304;

    protected override void Update()
    {
        // Blows that reach the rule layers directly (attack volumes) lower the health without passing through
        // here: a creature out of health dies all the same, instead of fighting on.
        if (!IsDead && Health <= 0f) Die();
        CountAnimationFrame();
        ReleaseSpentBite();
        if (AI) Think();
        else if (IsControllable) ReadPlayer();
        else
        {
            horizontal = 0f;
            vertical = 0f;
        }
    }

    private void CountAnimationFrame()
    {
        if (anm is null) return;
        var transition = anm.GetTransitionInfo();
        if ((!transition.IsValid || transition.NormalizedTime <= 0.5f) && currframe != 15f)
        {
            float t = anm.GetCurrentStateInfo().NormalizedTime;
            currframe = MathF.Round((t - MathF.Floor(t)) * 15f, MidpointRounding.ToEven);
        }
        else
        {
            currframe = 0f;
            lastframe = -1f;
        }
    }

    // The patrol-and-chase brain of a computer-controlled creature.
    private void Think()
    {
        var prey = otherCreature;
        bool chasing = prey is not null && prey.IsLive() && !IsOutOfRanged && !prey.AI;
        if (chasing)
        {
            moveTarget = ChaseTarget(prey!);
        }
        else if (waypoints.Count > 0)
        {
            // The list may have shrunk since the index was set.
            if (cwpIndex < 0 || cwpIndex >= waypoints.Count) cwpIndex = 0;
            moveTarget = waypoints[cwpIndex];
        }
        else
        {
            horizontal = 0f;
            vertical = 0f;
            leftMouseButton = false;
            leftShiftKey = false;
            return;
        }

        var target = moveTarget!;
        Vector3 to = target.Position - Transform.Position;
        float dist = to.Length();
        // Steer in the ground plane: a target above or below (a flier overhead) must not make the creature
        // weave as if it were off to one side.
        Vector3 flat = new(to.X, 0f, to.Z);
        Vector3 d = flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
        Vector3 forward = Transform.Forward;
        forward.Y = 0f;
        if (Vector3.Dot(d, forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : forward) > 0.95f)
        {
            horizontal = 0f;
        }
        else
        {
            float side = Transform.InverseTransformPoint(target.Position).X;
            if (side < 0f) horizontal = -0.7f;
            else if (side > 0f) horizontal = 0.7f;
        }

        bool onPrey = prey is not null && chasing && target == ChaseTarget(prey);
        if (dist > stoppingDistance)
        {
            vertical = 1f;
            if (!onPrey) return;
            if (dist > 1.5f * stoppingDistance)
            {
                leftShiftKey = true;
                if (HasSideAttack) leftMouseButton = false;
            }
            else
            {
                // Closing in: bite on the way.
                leftMouseButton = true;
                leftShiftKey = false;
            }
            return;
        }

        horizontal = 0f;
        vertical = 0f;
        leftShiftKey = false;
        if (onPrey && !prey!.IsDead)
        {
            attackTimer += Time.DeltaTime;
            if (attackTimer >= attackDuration)
            {
                attackTimer = 0f;
                leftMouseButton = !leftMouseButton;
            }
            return;
        }

        leftMouseButton = false;
        waitTimer += Time.DeltaTime;
        if (waitTimer >= waitDuration)
        {
            waitTimer = 0f;
            // A dead prey standing in for the patrol point leaves nothing to advance when there is no patrol.
            if (waypoints.Count > 0) cwpIndex = (cwpIndex + 1) % waypoints.Count;
        }
    }

    private void ReadPlayer()
    {
        var input = Input;
        horizontal = input.GetAxis(InputState.Horizontal);
        vertical = input.GetAxis(InputState.Vertical);
        mouseX = input.GetAxis(InputState.MouseX);
        mouseY = input.GetAxis(InputState.MouseY);
        mouseXRaw = input.GetAxisRaw(InputState.MouseX);
        mouseYRaw = input.GetAxisRaw(InputState.MouseY);
        rightMouseButton = input.GetMouseButton(1);
        leftMouseButton = input.GetMouseButton(0);
        if (attackGreen is not null && attackGreen.IsLive()) attackGreen.SetActive(leftMouseButton);
        // Without a rule layer there is no stamina to run out of.
        bool hasStamina = playerController is null || playerController.hasStamina;
        if (hasStamina && input.GetKeyDown(RunKey)) LeftShiftToggle(false);
    }
}
