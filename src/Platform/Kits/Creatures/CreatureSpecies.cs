/*
 * Holds the tuning table for the creature kit as shared static objects, one per species, so a
 * change to an entry reaches everything that reads it. Each entry sets only what differs from the
 * defaults of SpeciesDefinition; a property missing from an initializer keeps its default. The
 * entries are also gathered in one list, which the lookup by name scans in order, returning null
 * when nothing matches. Values go to other types: CreatureVoice.Tune, for one, copies VoicePitch
 * straight to the voice source.
 */
namespace Dinostride.Platform.Kits.Creatures;

/// <summary>The thirteen species of the creature kit and their locomotion tuning.</summary>
public static class CreatureSpecies
{
    /// <summary>
    /// Each entry takes its Regime from one of these two constants, so the spelling cannot drift
    /// between species.
    /// </summary>
    private const string Carnivorous = "Carnivorous";
    private const string Herbivorous = "Herbivorous";

    /// <summary>
    /// CrouchMax is in metres the body lowers, and YawMax and PitchMax are in degrees, if they feed
    /// the host's limits of the same names.
    /// </summary>
    public static readonly SpeciesDefinition Ankylosaur = new()
    {
        Name = "Ankylosaur", Regime = Herbivorous, Quadruped = true, Attack = AttackKind.Tail,
        WalkSpeed = 1.4f, TrotSpeed = 2.8f, RunSpeed = 4.5f, TurnSpeed = 70f, StrideLength = 2.6f,
        YawMax = 30f, PitchMax = 20f, CrouchMax = 0.15f, AttackTime = 1.1f, VoicePitch = 0.8f,
    };

    /// <summary>
    /// The slowest turn, shortest StrideLength, longest AttackTime and lowest VoicePitch in the
    /// table all belong here.
    /// </summary>
    public static readonly SpeciesDefinition Brachiosaur = new()
    {
        Name = "Brachiosaur", Regime = Herbivorous, Quadruped = true, Attack = AttackKind.Head,
        WalkSpeed = 1.8f, TrotSpeed = 3.2f, RunSpeed = 4.8f, TurnSpeed = 35f, StrideLength = 1.6f,
        YawMax = 35f, PitchMax = 35f, CrouchMax = 0.1f, AttackTime = 1.4f, VoicePitch = 0.55f,
    };

    /// <summary>
    /// CanJump is paired with a JumpSpeed here, as in the other two jumping species; keep the two
    /// together when adding a jumper.
    /// </summary>
    public static readonly SpeciesDefinition Compsognathus = new()
    {
        Name = "Compsognathus", Regime = Carnivorous, CanJump = true,
        WalkSpeed = 1.2f, TrotSpeed = 3f, RunSpeed = 5.5f, TurnSpeed = 220f, StrideLength = 2.4f,
        YawMax = 60f, PitchMax = 40f, CrouchMax = 0.3f, AttackTime = 0.45f, VoicePitch = 1.9f, JumpSpeed = 3.5f,
    };

    /// <summary>
    /// Attack and CrouchMax are not set, so both come from SpeciesDefinition, and changing those
    /// defaults changes this species.
    /// </summary>
    public static readonly SpeciesDefinition Dilophosaur = new()
    {
        Name = "Dilophosaur", Regime = Carnivorous,
        WalkSpeed = 2f, TrotSpeed = 4.5f, RunSpeed = 8f, TurnSpeed = 110f, StrideLength = 2.2f,
        YawMax = 50f, PitchMax = 35f, AttackTime = 0.8f, VoicePitch = 1.2f,
    };

    /// <summary>
    /// Has the largest StrideLength in the table, 3.0, although its RunSpeed is only 4.2.
    /// </summary>
    public static readonly SpeciesDefinition Dimetrodon = new()
    {
        Name = "Dimetrodon", Regime = Carnivorous, Quadruped = true,
        WalkSpeed = 1.3f, TrotSpeed = 2.6f, RunSpeed = 4.2f, TurnSpeed = 90f, StrideLength = 3.0f,
        YawMax = 40f, PitchMax = 25f, CrouchMax = 0.2f, AttackTime = 0.8f, VoicePitch = 1.1f,
    };

    public static readonly SpeciesDefinition Oviraptor = new()
    {
        Name = "Oviraptor", Regime = Herbivorous, CanJump = true,
        WalkSpeed = 1.6f, TrotSpeed = 3.8f, RunSpeed = 7f, TurnSpeed = 160f, StrideLength = 2.4f,
        YawMax = 55f, PitchMax = 40f, AttackTime = 0.6f, VoicePitch = 1.5f, JumpSpeed = 4.5f,
    };

    /// <summary>
    /// Quadruped stays unset: a CreatureRig built with that flag false puts upper-arm limbs in
    /// Arms, to be swung, not in Legs.
    /// </summary>
    public static readonly SpeciesDefinition Parasaurolophus = new()
    {
        Name = "Parasaurolophus", Regime = Herbivorous, Attack = AttackKind.Head,
        WalkSpeed = 1.8f, TrotSpeed = 4f, RunSpeed = 7f, TurnSpeed = 90f, StrideLength = 2.2f,
        YawMax = 45f, PitchMax = 30f, AttackTime = 1f, VoicePitch = 0.9f,
    };

    /// <summary>
    /// The only entry with CanFly and a FlySpeed; 11 in the air against a RunSpeed of 2.4, the
    /// lowest in the table.
    /// </summary>
    public static readonly SpeciesDefinition Pteranodon = new()
    {
        Name = "Pteranodon", Regime = Carnivorous, CanFly = true,
        WalkSpeed = 0.9f, TrotSpeed = 1.6f, RunSpeed = 2.4f, FlySpeed = 11f, TurnSpeed = 120f, StrideLength = 2f,
        YawMax = 50f, PitchMax = 40f, CrouchMax = 0.2f, AttackTime = 0.6f, VoicePitch = 1.4f,
    };

    public static readonly SpeciesDefinition Spinosaur = new()
    {
        Name = "Spinosaur", Regime = Carnivorous,
        WalkSpeed = 2.2f, TrotSpeed = 4.8f, RunSpeed = 8.5f, TurnSpeed = 70f, StrideLength = 2.1f,
        YawMax = 40f, PitchMax = 30f, AttackTime = 1f, VoicePitch = 0.7f,
    };

    public static readonly SpeciesDefinition Stegosaur = new()
    {
        Name = "Stegosaur", Regime = Herbivorous, Quadruped = true, Attack = AttackKind.Tail,
        WalkSpeed = 1.5f, TrotSpeed = 3f, RunSpeed = 5f, TurnSpeed = 65f, StrideLength = 2.4f,
        YawMax = 30f, PitchMax = 25f, CrouchMax = 0.15f, AttackTime = 1.1f, VoicePitch = 0.85f,
    };

    public static readonly SpeciesDefinition Triceratops = new()
    {
        Name = "Triceratops", Regime = Herbivorous, Quadruped = true, Attack = AttackKind.Head,
        WalkSpeed = 1.6f, TrotSpeed = 3.4f, RunSpeed = 6f, TurnSpeed = 70f, StrideLength = 2.4f,
        YawMax = 30f, PitchMax = 25f, CrouchMax = 0.15f, AttackTime = 1f, VoicePitch = 0.8f,
    };

    public static readonly SpeciesDefinition Tyrannosaur = new()
    {
        Name = "Tyrannosaur", Regime = Carnivorous,
        WalkSpeed = 2.2f, TrotSpeed = 4.6f, RunSpeed = 8f, TurnSpeed = 60f, StrideLength = 2f,
        YawMax = 40f, PitchMax = 30f, AttackTime = 1.1f, VoicePitch = 0.6f,
    };

    /// <summary>
    /// Has the highest RunSpeed, 9, and the highest JumpSpeed, 5.5.
    /// </summary>
    public static readonly SpeciesDefinition Raptor = new()
    {
        Name = "Raptor", Regime = Carnivorous, CanJump = true,
        WalkSpeed = 1.8f, TrotSpeed = 4.5f, RunSpeed = 9f, TurnSpeed = 180f, StrideLength = 2.4f,
        YawMax = 60f, PitchMax = 40f, AttackTime = 0.6f, VoicePitch = 1.3f, JumpSpeed = 5.5f,
    };

    /// <summary>
    /// Must stay below the species fields: static initializers run in textual order, so a field
    /// declared after this list would still be null when copied into it. A new species has to be
    /// added here too, or Find will not see it. Names should differ by more than case, since Find
    /// returns the first match.
    /// </summary>
    public static IReadOnlyList<SpeciesDefinition> All { get; } =
    [
        Ankylosaur, Brachiosaur, Compsognathus, Dilophosaur, Dimetrodon, Oviraptor, Parasaurolophus,
        Pteranodon, Spinosaur, Stegosaur, Triceratops, Tyrannosaur, Raptor,
    ];

    /// <summary>The species called <paramref name="name"/> (case-insensitive), or null.</summary>
    public static SpeciesDefinition? Find(string name) =>
        All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
