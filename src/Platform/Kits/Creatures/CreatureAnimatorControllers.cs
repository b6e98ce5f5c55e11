/*
 * Turns a species definition into a state machine whose switching runs wholly on any-state
 * transitions, so a state needs no exits of its own. Build adds the parameters first, then the
 * states, then the transitions, passing the gait, action, idle and flight ones through Gated. The
 * conditions rank the states: death beats attack, attack beats flight, and flight beats the ground
 * states. Keep them mutually exclusive when adding a state, or two transitions could compete.
 */
using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Builds a species' animator asset: its parameters in the order the creature component reads abilities from
/// them, and one state per gait and action, switched by "Move", "Idle", "Attack" and "OnGround". The poses
/// themselves are procedural; the states give the creature component its normalized times and transitions.
/// </summary>
public static class CreatureAnimatorControllers
{
    public static AnimatorController Build(SpeciesDefinition species)
    {
        var c = new AnimatorController(species.Name);
        foreach (var name in species.ParameterNames)
        {
            switch (name)
            {
                case CreatureParameterNames.Attack:
                case CreatureParameterNames.OnGround:
                    // Starts OnGround true and Attack false, so a flier does not open in its Fly
                    // state before the controller first writes OnGround.
                    c.AddBool(name, name == CreatureParameterNames.OnGround);
                    break;
                case CreatureParameterNames.Move:
                case CreatureParameterNames.Idle:
                    c.AddInt(name);
                    break;
                default:
                    // Turn and Pitch, which the controller reads with GetFloat, land here, as does
                    // any unlisted name; a new bool or integer parameter needs its own case above.
                    c.AddFloat(name);
                    break;
            }
        }

        // Seconds per cycle, two strides at walking speed: a stride of 1.2 at speed 1.5 gives 1.6
        // s, hence 0.88 s for Run and 2.08 s for Back. The 0.1 floor avoids dividing by zero for a
        // species with no walk speed.
        float walkCycle = species.StrideLength / MathF.Max(0.1f, species.WalkSpeed) * 2f;
        var idle = c.AddState("Idle", new ProceduralClip(species.Name + ".Idle", 3f), loop: true);
        var walk = c.AddState("Walk", new ProceduralClip(species.Name + ".Walk", walkCycle), loop: true);
        var trot = c.AddState("Trot", new ProceduralClip(species.Name + ".Trot", walkCycle * 0.7f), loop: true);
        var run = c.AddState("Run", new ProceduralClip(species.Name + ".Run", walkCycle * 0.55f), loop: true);
        var back = c.AddState("Back", new ProceduralClip(species.Name + ".Back", walkCycle * 1.3f), loop: true);
        var action = c.AddState("Action", new ProceduralClip(species.Name + ".Action", 3f), loop: true);
        var dead = c.AddState("Dead", new ProceduralClip(species.Name + ".Dead", 1.5f, loop: false), loop: false);
        c.DefaultState = idle;

        const float fade = 0.2f;
        c.AddAnyStateTransition(dead).When(CreatureParameterNames.Idle, AnimatorConditionMode.Equal, CreatureIdle.Dead).WithDuration(fade);
        AnimatorState? attack = null;
        if (species.CanAttack)
        {
            // Loops with a period of AttackTime, so holding Attack repeats the blow; once it is
            // released, the gated transitions lead out.
            attack = c.AddState("Attack", new ProceduralClip(species.Name + ".Attack", species.AttackTime), loop: true);
            c.AddAnyStateTransition(attack).When(CreatureParameterNames.Attack, AnimatorConditionMode.If)
                .When(CreatureParameterNames.Idle, AnimatorConditionMode.NotEqual, CreatureIdle.Dead).WithDuration(0.1f);
        }
        if (species.CanFly)
        {
            var fly = c.AddState("Fly", new ProceduralClip(species.Name + ".Fly", 1f), loop: true);
            Gated(c.AddAnyStateTransition(fly).When(CreatureParameterNames.OnGround, AnimatorConditionMode.IfNot), species).WithDuration(0.3f);
        }
        Gated(c.AddAnyStateTransition(run).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Run), species).WithDuration(fade);
        Gated(c.AddAnyStateTransition(trot).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Trot), species).WithDuration(fade);
        Gated(c.AddAnyStateTransition(walk).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Walk), species).WithDuration(fade);
        Gated(c.AddAnyStateTransition(back).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Back), species).WithDuration(fade);
        Gated(c.AddAnyStateTransition(action).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Stand)
            .When(CreatureParameterNames.Idle, AnimatorConditionMode.Greater, 0), species).WithDuration(0.3f);
        Gated(c.AddAnyStateTransition(idle).When(CreatureParameterNames.Move, AnimatorConditionMode.Equal, CreatureMove.Stand)
            .When(CreatureParameterNames.Idle, AnimatorConditionMode.Equal, CreatureIdle.None), species).WithDuration(fade);
        return c;
    }

    // Gaits and actions wait while an attack is held, and never leave the death state.
    private static AnimatorTransition Gated(AnimatorTransition t, SpeciesDefinition species)
    {
        // Blocks only while Idle holds the Dead value. Nothing latches death here, so changing
        // Idle lets the creature leave that state.
        t.When(CreatureParameterNames.Idle, AnimatorConditionMode.NotEqual, CreatureIdle.Dead);
        if (species.CanAttack) t.When(CreatureParameterNames.Attack, AnimatorConditionMode.IfNot);
        // Fly is exempt because it already requires OnGround to be false; demanding true as well
        // would keep it from ever firing. The match is on the state's name, so rename both
        // together.
        if (species.CanFly && t.Destination.Name != "Fly") t.When(CreatureParameterNames.OnGround, AnimatorConditionMode.If);
        return t;
    }
}
