using System.Text.Json.Serialization;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// How one species moves and what it can do: the locomotion tuning its controller reads. Sizes are in metres,
/// speeds in metres per second, angles in degrees. Read from the "locomotion" part of a species file, whose
/// name it takes.
/// </summary>
public sealed record SpeciesDefinition
{
    public const string Carnivorous = "Carnivorous";
    public const string Herbivorous = "Herbivorous";

    /// <summary>What a controller moves with before it is given its species: plain, slow, harmless.</summary>
    public static SpeciesDefinition Untuned { get; } = new() { Name = "Untuned", Regime = Herbivorous };

    [JsonIgnore]
    public string Name { get; init; } = "";

    /// <summary>Diet; "Carnivorous" for meat eaters, the tag of the model object.</summary>
    public required string Regime { get; init; }

    public bool Quadruped { get; init; }
    public bool CanAttack { get; init; } = true;
    public bool CanFly { get; init; }
    public bool CanJump { get; init; }

    /// <summary>At home in deep water: swims where the others stop at the shore.</summary>
    public bool CanSwim { get; init; }
    public AttackKind Attack { get; init; } = AttackKind.Jaw;

    public float WalkSpeed { get; init; } = 2f;
    public float TrotSpeed { get; init; } = 4.5f;
    public float RunSpeed { get; init; } = 8f;
    public float FlySpeed { get; init; } = 12f;
    public float JumpSpeed { get; init; } = 6f;

    /// <summary>Turning rate at walking pace; standing turns a little faster, running a little slower.</summary>
    public float TurnSpeed { get; init; } = 90f;

    /// <summary>Distance covered by one full gait cycle at walking pace, in hip heights.</summary>
    public float StrideLength { get; init; } = 2.2f;

    /// <summary>Head-turn limits and how far the body lowers when crouching (hip heights).</summary>
    public float YawMax { get; init; } = 45f;
    public float PitchMax { get; init; } = 30f;
    public float CrouchMax { get; init; } = 0.25f;

    /// <summary>Seconds of one bite, butt or tail swing.</summary>
    public float AttackTime { get; init; } = 0.9f;

    /// <summary>Voice pitch: small creatures squeak, big ones rumble.</summary>
    public float VoicePitch { get; init; } = 1f;

    /// <summary>The animation variant numbers handed to the creature component each frame.</summary>
    public int Idle1 { get; init; } = CreatureIdle.Breathe;
    public int Idle2 { get; init; } = CreatureIdle.Sniff;
    public int Idle3 { get; init; } = CreatureIdle.Roar;
    public int Idle4 { get; init; } = CreatureIdle.Shake;
    public int Eat { get; init; } = CreatureIdle.Eat;
    public int Drink { get; init; } = CreatureIdle.Drink;
    public int Sleep { get; init; } = CreatureIdle.Sleep;
    public int Rise { get; init; } = CreatureIdle.Rise;

    /// <summary>
    /// Animator parameter names, in the order the creature component reads abilities from them: "Attack" first for
    /// attackers, "Pitch" second for fliers, "OnGround" second for jumpers, then "Move", "Turn" and "Idle".
    /// </summary>
    public IReadOnlyList<string> ParameterNames
    {
        get
        {
            var names = new List<string>();
            if (CanAttack) names.Add(CreatureParameterNames.Attack);
            // The ability is read from the slot after "Attack"; without an attack, "Move" fills slot 0.
            string? ability = CanFly ? CreatureParameterNames.Pitch : CanJump ? CreatureParameterNames.OnGround : null;
            if (ability is not null && !CanAttack) names.Add(CreatureParameterNames.Move);
            if (ability is not null) names.Add(ability);
            if (!names.Contains(CreatureParameterNames.Move)) names.Add(CreatureParameterNames.Move);
            names.Add(CreatureParameterNames.Turn);
            names.Add(CreatureParameterNames.Idle);
            // Fliers also report landing, after the parameters read as abilities.
            if (CanFly) names.Add(CreatureParameterNames.OnGround);
            return names;
        }
    }
}
