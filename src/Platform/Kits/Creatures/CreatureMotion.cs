namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// The animation state a controller keeps between frames: the inputs read from the animator, the running attack
/// and how much of each action shows. Weights ease in and out so one action blends into the next.
/// </summary>
public sealed class CreatureMotion
{
    // Inputs, refreshed from the animator parameters each frame.
    public int MoveInput { get; set; }
    public float TurnInput { get; set; }
    public int IdleInput { get; set; }
    public bool AttackInput { get; set; }
    public float PitchInput { get; set; }
    public bool Dead { get; set; }
    public float LookYaw { get; set; }
    public float LookPitch { get; set; }
    public float CrouchTarget { get; set; }
    public float TurnRate { get; set; }

    /// <summary>Seconds of animation played, for breathing and idle sways.</summary>
    public float Clock { get; private set; }

    public bool Attacking { get; private set; }

    /// <summary>Position in the current strike, 0 to 1.</summary>
    public float AttackPhase { get; private set; }

    public float AttackWeight { get; private set; }
    public float Eat { get; private set; }
    public float Drink { get; private set; }
    public float Sleep { get; private set; }
    public float Roar { get; private set; }
    public float Sniff { get; private set; }
    public float Shake { get; private set; }
    public float Death { get; private set; }
    public float Fly { get; private set; }

    /// <summary>Seconds into the current roar, for the jaw and the sound.</summary>
    public float RoarTime { get; private set; }

    /// <summary>True on the frame a roar (or a carnivore's strike) starts.</summary>
    public bool RoarStarted { get; private set; }

    /// <summary>True on the frame the strike lands: the attack passed <see cref="CreaturePoser.StrikePhase"/>.</summary>
    public bool Struck { get; private set; }

    /// <summary>Eating, drinking and sleeping hold the creature in place.</summary>
    public bool Resting => !Dead && (IdleInput == CreatureIdle.Eat || IdleInput == CreatureIdle.Drink || IdleInput == CreatureIdle.Sleep);

    public void Update(float dt, SpeciesDefinition species, CreatureController controller)
    {
        Clock += dt;
        RoarStarted = false;
        Struck = false;
        bool still = MathF.Abs(controller.Speed) < species.WalkSpeed * 0.5f && !controller.IsFlying;

        if (!Dead && AttackInput && !Attacking)
        {
            Attacking = true;
            AttackPhase = 0f;
            if (species.Regime == "Carnivorous") RoarStarted = true;
        }
        if (Attacking)
        {
            float strike = CreaturePoser.StrikePhase(species.Attack);
            float before = AttackPhase;
            AttackPhase += dt / MathF.Max(0.1f, species.AttackTime);
            bool struck = before < strike && AttackPhase >= strike;
            if (AttackPhase >= 1f)
            {
                if (AttackInput && !Dead)
                {
                    AttackPhase -= 1f;
                    if (species.Regime == "Carnivorous") RoarStarted = true;
                    // A long frame can carry the next swing past its strike too; one strike a frame is enough.
                    struck |= AttackPhase >= strike;
                }
                else
                {
                    Attacking = false;
                    AttackPhase = 0f;
                }
            }
            Struck = struck && !Dead;
        }
        AttackWeight = CreatureMath.Approach(AttackWeight, Attacking ? 1f : 0f, 10f, dt);

        bool alive = !Dead;
        bool roaring = alive && still && IdleInput == CreatureIdle.Roar;
        if (roaring)
        {
            if (Roar < 0.05f && RoarTime == 0f) RoarStarted = true;
            RoarTime += dt;
            // A held roar repeats every three seconds.
            if (RoarTime > 3f)
            {
                RoarTime = 0f;
                RoarStarted = true;
            }
        }
        else
        {
            RoarTime = 0f;
        }

        Roar = CreatureMath.Approach(Roar, roaring ? 1f : 0f, 5f, dt);
        Eat = CreatureMath.Approach(Eat, alive && still && IdleInput == CreatureIdle.Eat ? 1f : 0f, 3f, dt);
        // Drinking needs water under the mouth: asked for on dry land, the creature only stands.
        var ground = controller.GroundSample;
        bool atWater = ground.InWater || ground.Depth > 0f;
        Drink = CreatureMath.Approach(Drink, alive && still && atWater && IdleInput == CreatureIdle.Drink ? 1f : 0f, 3f, dt);
        Sleep = CreatureMath.Approach(Sleep, alive && still && IdleInput == CreatureIdle.Sleep ? 1f : 0f, 1.5f, dt);
        Sniff = CreatureMath.Approach(Sniff, alive && still && IdleInput == CreatureIdle.Sniff ? 1f : 0f, 3f, dt);
        Shake = CreatureMath.Approach(Shake, alive && still && IdleInput == CreatureIdle.Shake ? 1f : 0f, 4f, dt);
        Death = MathF.Min(1f, Dead ? Death + dt * 1.2f : MathF.Max(0f, Death - dt * 2f));
        // Wings open fast on take-off and fold a little slower after landing.
        Fly = CreatureMath.Approach(Fly, controller.IsFlying ? 1f : 0f, controller.IsFlying ? 8f : 4f, dt);
    }
}
