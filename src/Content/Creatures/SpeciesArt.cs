using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The look of one species: body plan, skins (the first is the default) and the features that make it
/// recognisable, next to the locomotion tuning of the creature kit.
/// </summary>
public sealed record SpeciesArt(
    SpeciesDefinition Species,
    DinosaurBodyPlan Plan,
    IReadOnlyList<CreaturePalette> Skins,
    Action<CreatureMeshBuilder, DinosaurModelBuilder>? Features)
{
    public CreatureModel BuildModel(int skin = 0) =>
        new DinosaurModelBuilder(Plan).Build(Skins[Math.Clamp(skin, 0, Skins.Count - 1)], Features);

    private static Color C(float r, float g, float b) => new(r, g, b);

    private static CreaturePalette[] Skinned(CreaturePalette main, CreaturePalette alternate) => [main, alternate];

    public static readonly SpeciesArt Tyrannosaur = new(CreatureSpecies.Tyrannosaur,
        new DinosaurBodyPlan
        {
            HipHeight = 3.2f, ShoulderHeight = 3.3f, BodyLength = 3f, BodyWidth = 1.05f, BodyDepth = 1.4f, HipWidth = 0.75f,
            NeckLength = 1.1f, NeckAngle = 25f, NeckRadius = 0.7f,
            // The head is the point: deep, long and nearly as wide at the snout as at the cheeks, with a heavy jaw.
            HeadLength = 3f, HeadHeight = 1.85f, HeadWidth = 0.95f, HeadAngle = -6f, SnoutTaper = 0.7f, JawDepth = 0.7f,
            ToothCount = 8, ToothSize = 1.5f,
            TailLength = 5.5f, TailRadius = 0.9f, TailLift = 6f, TailCurve = 2f,
            ThighRadius = 0.95f, ShinRadius = 0.42f, FootLength = 1.15f, ArmLength = 0.6f, ArmRadius = 0.12f,
        },
        Skinned(new CreaturePalette("Classic", C(0.42f, 0.34f, 0.22f), C(0.8f, 0.72f, 0.56f), C(0.22f, 0.16f, 0.1f), C(0.55f, 0.22f, 0.15f), SkinPattern.Stripes, 1.4f),
                new CreaturePalette("Ash", C(0.3f, 0.3f, 0.32f), C(0.7f, 0.68f, 0.62f), C(0.12f, 0.12f, 0.14f), C(0.7f, 0.15f, 0.1f), SkinPattern.Stripes, 1.4f)),
        (m, b) =>
        {
            // Heavy brow ridges over the eyes.
            var up = Vector3.UnitY;
            var h = m.At("head");
            foreach (float sx in new[] { -1f, 1f })
            {
                var p = b.Plan;
                var at = h + b.HeadForward * (p.HeadLength * 0.2f) + up * (p.HeadHeight * 0.4f) + new Vector3(sx * p.HeadWidth * 0.6f, 0f, 0f);
                m.Cone(at, at + new Vector3(sx * 0.05f, 0.3f, -0.18f), 0.16f, m.Bone("head"), m.Palette.Marking, 4);
            }
        });

    public static readonly SpeciesArt Spinosaur = new(CreatureSpecies.Spinosaur,
        new DinosaurBodyPlan
        {
            HipHeight = 3f, ShoulderHeight = 3.1f, BodyLength = 3.6f, BodyWidth = 0.8f, BodyDepth = 1f, HipWidth = 0.6f,
            NeckLength = 1.7f, NeckAngle = 28f, NeckRadius = 0.38f,
            HeadLength = 2.1f, HeadHeight = 0.6f, HeadWidth = 0.32f, HeadAngle = -12f, SnoutTaper = 0.38f, JawDepth = 0.4f,
            TailLength = 6f, TailRadius = 0.55f, TailLift = 4f, TailCurve = 1.5f,
            ThighRadius = 0.5f, ShinRadius = 0.24f, FootLength = 0.9f, ArmLength = 1.5f, ArmRadius = 0.17f,
        },
        Skinned(new CreaturePalette("River", C(0.33f, 0.4f, 0.38f), C(0.76f, 0.73f, 0.6f), C(0.18f, 0.22f, 0.2f), C(0.82f, 0.36f, 0.2f), SkinPattern.Stripes),
                new CreaturePalette("Dusk", C(0.42f, 0.3f, 0.38f), C(0.78f, 0.7f, 0.66f), C(0.2f, 0.12f, 0.18f), C(0.95f, 0.6f, 0.2f), SkinPattern.Stripes)),
        (m, b) => CreatureFeatures.Sail(m, b, 2.8f, -0.8f, b.ShoulderZ * 1.05f, 0.55f));

    public static readonly SpeciesArt Raptor = new(CreatureSpecies.Raptor,
        new DinosaurBodyPlan
        {
            HipHeight = 0.95f, ShoulderHeight = 1.02f, BodyLength = 0.95f, BodyWidth = 0.22f, BodyDepth = 0.28f, HipWidth = 0.17f,
            NeckLength = 0.55f, NeckAngle = 42f, NeckRadius = 0.09f,
            HeadLength = 0.5f, HeadHeight = 0.19f, HeadWidth = 0.1f, HeadAngle = -8f, SnoutTaper = 0.4f,
            TailLength = 2f, TailRadius = 0.13f, TailLift = 6f, TailCurve = 0f,
            ThighRadius = 0.15f, ShinRadius = 0.06f, FootLength = 0.3f, ArmLength = 0.6f, ArmRadius = 0.04f,
        },
        Skinned(new CreaturePalette("Desert", C(0.74f, 0.54f, 0.3f), C(0.9f, 0.82f, 0.66f), C(0.35f, 0.2f, 0.1f), C(0.32f, 0.22f, 0.16f), SkinPattern.Stripes, 0.35f),
                new CreaturePalette("Jungle", C(0.3f, 0.45f, 0.3f), C(0.8f, 0.8f, 0.62f), C(0.1f, 0.18f, 0.1f), C(0.2f, 0.3f, 0.5f), SkinPattern.Stripes, 0.35f)),
        (m, b) =>
        {
            CreatureFeatures.SickleClaws(m, b, 0.26f);
            CreatureFeatures.Feathers(m, b, 0.22f);
        });

    public static readonly SpeciesArt Dilophosaur = new(CreatureSpecies.Dilophosaur,
        new DinosaurBodyPlan
        {
            HipHeight = 1.7f, ShoulderHeight = 1.78f, BodyLength = 1.6f, BodyWidth = 0.38f, BodyDepth = 0.5f, HipWidth = 0.3f,
            NeckLength = 1f, NeckAngle = 35f, NeckRadius = 0.16f,
            HeadLength = 0.7f, HeadHeight = 0.28f, HeadWidth = 0.16f, HeadAngle = -10f, SnoutTaper = 0.45f,
            TailLength = 3f, TailRadius = 0.28f,
            ThighRadius = 0.26f, ShinRadius = 0.11f, FootLength = 0.45f, ArmLength = 0.65f, ArmRadius = 0.06f,
        },
        Skinned(new CreaturePalette("Fern", C(0.5f, 0.55f, 0.25f), C(0.86f, 0.84f, 0.6f), C(0.2f, 0.3f, 0.12f), C(0.88f, 0.24f, 0.18f), SkinPattern.Spots, 0.5f),
                new CreaturePalette("Ember", C(0.55f, 0.32f, 0.2f), C(0.88f, 0.78f, 0.6f), C(0.25f, 0.12f, 0.08f), C(0.98f, 0.8f, 0.2f), SkinPattern.Spots, 0.5f)),
        (m, b) => CreatureFeatures.TwinCrests(m, b, 0.4f));

    public static readonly SpeciesArt Compsognathus = new(CreatureSpecies.Compsognathus,
        new DinosaurBodyPlan
        {
            HipHeight = 0.34f, ShoulderHeight = 0.36f, BodyLength = 0.3f, BodyWidth = 0.075f, BodyDepth = 0.095f, HipWidth = 0.06f,
            NeckLength = 0.24f, NeckAngle = 42f, NeckRadius = 0.032f,
            HeadLength = 0.15f, HeadHeight = 0.065f, HeadWidth = 0.042f, HeadAngle = -6f, SnoutTaper = 0.4f,
            TailLength = 0.65f, TailRadius = 0.048f,
            ThighRadius = 0.05f, ShinRadius = 0.02f, FootLength = 0.1f, ArmLength = 0.13f, ArmRadius = 0.013f,
        },
        Skinned(new CreaturePalette("Leaf", C(0.36f, 0.62f, 0.24f), C(0.93f, 0.88f, 0.5f), C(0.12f, 0.25f, 0.1f), C(0.9f, 0.7f, 0.2f), SkinPattern.Dorsal),
                new CreaturePalette("Sand", C(0.78f, 0.62f, 0.38f), C(0.95f, 0.9f, 0.75f), C(0.45f, 0.3f, 0.15f), C(0.5f, 0.3f, 0.2f), SkinPattern.Dorsal)),
        null);

    public static readonly SpeciesArt Oviraptor = new(CreatureSpecies.Oviraptor,
        new DinosaurBodyPlan
        {
            HipHeight = 1.05f, ShoulderHeight = 1.12f, BodyLength = 0.8f, BodyWidth = 0.23f, BodyDepth = 0.3f, HipWidth = 0.17f,
            NeckLength = 0.65f, NeckAngle = 58f, NeckRadius = 0.075f,
            HeadLength = 0.3f, HeadHeight = 0.24f, HeadWidth = 0.1f, HeadAngle = -5f, SnoutTaper = 0.6f, JawDepth = 0.5f,
            TailLength = 1f, TailRadius = 0.14f, TailLift = 10f, TailCurve = 1f,
            ThighRadius = 0.15f, ShinRadius = 0.055f, FootLength = 0.3f, ArmLength = 0.6f, ArmRadius = 0.04f,
            Teeth = false, Beak = true,
        },
        Skinned(new CreaturePalette("Slate", C(0.3f, 0.36f, 0.55f), C(0.82f, 0.82f, 0.86f), C(0.15f, 0.18f, 0.3f), C(0.96f, 0.55f, 0.15f), SkinPattern.Dorsal),
                new CreaturePalette("Rose", C(0.6f, 0.35f, 0.4f), C(0.9f, 0.82f, 0.8f), C(0.3f, 0.15f, 0.2f), C(0.3f, 0.7f, 0.8f), SkinPattern.Dorsal)),
        (m, b) =>
        {
            CreatureFeatures.DomeCrest(m, b, 0.22f, 0.35f);
            CreatureFeatures.Feathers(m, b, 0.25f);
        });

    public static readonly SpeciesArt Parasaurolophus = new(CreatureSpecies.Parasaurolophus,
        new DinosaurBodyPlan
        {
            HipHeight = 2.3f, ShoulderHeight = 2.3f, BodyLength = 2.6f, BodyWidth = 0.72f, BodyDepth = 0.88f, HipWidth = 0.5f,
            NeckLength = 1.3f, NeckAngle = 38f, NeckRadius = 0.28f,
            HeadLength = 1f, HeadHeight = 0.42f, HeadWidth = 0.26f, HeadAngle = -22f, SnoutTaper = 0.55f, JawDepth = 0.35f,
            TailLength = 3.6f, TailRadius = 0.45f, TailLift = 4f, TailCurve = 1f,
            ThighRadius = 0.42f, ShinRadius = 0.17f, FootLength = 0.6f, ArmLength = 1.15f, ArmRadius = 0.1f,
            Teeth = false, Clawed = false,
        },
        Skinned(new CreaturePalette("Savanna", C(0.62f, 0.47f, 0.26f), C(0.88f, 0.8f, 0.62f), C(0.38f, 0.26f, 0.14f), C(0.85f, 0.38f, 0.18f), SkinPattern.Bands),
                new CreaturePalette("Lagoon", C(0.25f, 0.45f, 0.5f), C(0.8f, 0.85f, 0.8f), C(0.12f, 0.25f, 0.3f), C(0.95f, 0.85f, 0.3f), SkinPattern.Bands)),
        (m, b) => CreatureFeatures.TubeCrest(m, b, 1.5f));

    public static readonly SpeciesArt Pteranodon = new(CreatureSpecies.Pteranodon,
        new DinosaurBodyPlan
        {
            HipHeight = 0.75f, ShoulderHeight = 0.9f, BodyLength = 0.55f, BodyWidth = 0.16f, BodyDepth = 0.19f, HipWidth = 0.1f,
            NeckLength = 0.5f, NeckAngle = 55f, NeckRadius = 0.055f,
            HeadLength = 1f, HeadHeight = 0.14f, HeadWidth = 0.07f, HeadAngle = -4f, SnoutTaper = 0.12f, JawDepth = 0.45f,
            TailLength = 0.2f, TailRadius = 0.04f, TailBones = 3,
            ThighRadius = 0.07f, ShinRadius = 0.03f, FootLength = 0.15f, ArmLength = 0.2f, ArmRadius = 0.02f,
            WingSpan = 6.5f, Teeth = false, Clawed = false,
        },
        Skinned(new CreaturePalette("Gull", C(0.8f, 0.78f, 0.72f), C(0.92f, 0.9f, 0.86f), C(0.85f, 0.2f, 0.14f), C(0.5f, 0.34f, 0.24f), SkinPattern.Plain),
                new CreaturePalette("Storm", C(0.35f, 0.38f, 0.45f), C(0.75f, 0.76f, 0.8f), C(0.95f, 0.75f, 0.2f), C(0.2f, 0.22f, 0.3f), SkinPattern.Plain)),
        (m, b) =>
        {
            CreatureFeatures.Wings(m, 6.5f);
            CreatureFeatures.BladeCrest(m, b, 0.85f);
        });

    public static readonly SpeciesArt Brachiosaur = new(CreatureSpecies.Brachiosaur,
        new DinosaurBodyPlan
        {
            Quadruped = true, HipHeight = 3.5f, ShoulderHeight = 4.8f, BodyLength = 4.2f, BodyWidth = 1.25f, BodyDepth = 1.45f,
            HipWidth = 0.85f, ShoulderWidth = 0.85f,
            NeckLength = 6.8f, NeckAngle = 62f, NeckRadius = 0.38f, NeckBones = 4,
            HeadLength = 1.1f, HeadHeight = 0.55f, HeadWidth = 0.36f, HeadAngle = -8f, SnoutTaper = 0.6f, JawDepth = 0.35f,
            TailLength = 5.5f, TailRadius = 0.7f, TailLift = -8f, TailCurve = -1f,
            ThighRadius = 0.72f, ShinRadius = 0.42f, FrontLegRadius = 0.55f, FootLength = 0.9f,
            Teeth = false,
        },
        Skinned(new CreaturePalette("Highland", C(0.45f, 0.5f, 0.45f), C(0.72f, 0.73f, 0.62f), C(0.32f, 0.36f, 0.3f), C(0.5f, 0.45f, 0.35f), SkinPattern.Spots, 2.2f),
                new CreaturePalette("Clay", C(0.6f, 0.45f, 0.35f), C(0.85f, 0.75f, 0.62f), C(0.42f, 0.3f, 0.22f), C(0.35f, 0.3f, 0.25f), SkinPattern.Spots, 2.2f)),
        (m, b) => CreatureFeatures.DomeCrest(m, b, 0.35f, 0.25f));

    public static readonly SpeciesArt Stegosaur = new(CreatureSpecies.Stegosaur,
        new DinosaurBodyPlan
        {
            Quadruped = true, HipHeight = 2.2f, ShoulderHeight = 1.45f, BodyLength = 2.6f, BodyWidth = 0.85f, BodyDepth = 1f,
            HipWidth = 0.55f, ShoulderWidth = 0.5f,
            NeckLength = 1f, NeckAngle = -8f, NeckRadius = 0.28f,
            HeadLength = 0.65f, HeadHeight = 0.3f, HeadWidth = 0.2f, HeadAngle = -15f, SnoutTaper = 0.45f,
            TailLength = 3.6f, TailRadius = 0.5f, TailLift = 14f, TailCurve = 4f,
            ThighRadius = 0.5f, ShinRadius = 0.26f, FrontLegRadius = 0.24f, FootLength = 0.5f,
            Teeth = false,
        },
        Skinned(new CreaturePalette("Moss", C(0.45f, 0.5f, 0.3f), C(0.78f, 0.75f, 0.55f), C(0.92f, 0.62f, 0.28f), C(0.75f, 0.32f, 0.2f), SkinPattern.Plain),
                new CreaturePalette("Slate", C(0.38f, 0.42f, 0.48f), C(0.75f, 0.76f, 0.72f), C(0.95f, 0.9f, 0.5f), C(0.3f, 0.5f, 0.7f), SkinPattern.Plain)),
        (m, b) =>
        {
            CreatureFeatures.Plates(m, b, 15, 1.15f);
            CreatureFeatures.TailSpikes(m, b, 0.95f);
        });

    public static readonly SpeciesArt Triceratops = new(CreatureSpecies.Triceratops,
        new DinosaurBodyPlan
        {
            Quadruped = true, HipHeight = 1.9f, ShoulderHeight = 1.7f, BodyLength = 2.7f, BodyWidth = 1f, BodyDepth = 0.95f,
            HipWidth = 0.6f, ShoulderWidth = 0.6f,
            NeckLength = 0.5f, NeckAngle = 5f, NeckRadius = 0.5f, NeckBones = 2,
            HeadLength = 1.5f, HeadHeight = 0.8f, HeadWidth = 0.5f, HeadAngle = -20f, SnoutTaper = 0.4f, JawDepth = 0.4f,
            TailLength = 2.5f, TailRadius = 0.45f, TailLift = 0f, TailCurve = 2f,
            ThighRadius = 0.48f, ShinRadius = 0.28f, FrontLegRadius = 0.3f, FootLength = 0.55f,
            Teeth = false, Beak = true,
        },
        Skinned(new CreaturePalette("Plains", C(0.42f, 0.4f, 0.36f), C(0.75f, 0.72f, 0.62f), C(0.62f, 0.16f, 0.12f), C(0.9f, 0.68f, 0.3f), SkinPattern.Plain),
                new CreaturePalette("Forest", C(0.32f, 0.42f, 0.3f), C(0.7f, 0.72f, 0.55f), C(0.2f, 0.3f, 0.55f), C(0.9f, 0.8f, 0.45f), SkinPattern.Plain)),
        (m, b) =>
        {
            CreatureFeatures.Frill(m, b, 1.5f, 45f);
            var h = m.At("head");
            var f = b.HeadForward;
            var up = Vector3.Normalize(Vector3.UnitY - f * Vector3.Dot(Vector3.UnitY, f));
            foreach (float sx in new[] { -1f, 1f })
            {
                var brow = h + f * 0.4f + up * 0.38f + new Vector3(sx * 0.28f, 0f, 0f);
                CreatureFeatures.Horn(m, "head", brow, brow + f * 1.25f + up * 0.6f + new Vector3(sx * 0.12f, 0f, 0f), 0.15f);
            }
            var nose = h + f * 1.2f + up * 0.2f;
            CreatureFeatures.Horn(m, "head", nose, nose + up * 0.38f + f * 0.12f, 0.09f);
        });

    public static readonly SpeciesArt Ankylosaur = new(CreatureSpecies.Ankylosaur,
        new DinosaurBodyPlan
        {
            Quadruped = true, HipHeight = 1.02f, ShoulderHeight = 0.94f, BodyLength = 2.2f, BodyWidth = 1.2f, BodyDepth = 0.66f,
            HipWidth = 0.65f, ShoulderWidth = 0.6f,
            NeckLength = 0.45f, NeckAngle = 0f, NeckRadius = 0.32f, NeckBones = 2,
            HeadLength = 0.6f, HeadHeight = 0.36f, HeadWidth = 0.36f, HeadAngle = -10f, SnoutTaper = 0.7f,
            TailLength = 2.6f, TailRadius = 0.32f, TailLift = 4f, TailCurve = 0.5f,
            ThighRadius = 0.34f, ShinRadius = 0.2f, FrontLegRadius = 0.22f, FootLength = 0.4f,
            Teeth = false, Beak = true,
        },
        Skinned(new CreaturePalette("Bark", C(0.45f, 0.38f, 0.28f), C(0.72f, 0.66f, 0.52f), C(0.3f, 0.24f, 0.18f), C(0.64f, 0.56f, 0.42f), SkinPattern.Plain),
                new CreaturePalette("Basalt", C(0.28f, 0.28f, 0.3f), C(0.6f, 0.58f, 0.55f), C(0.15f, 0.15f, 0.17f), C(0.7f, 0.45f, 0.25f), SkinPattern.Plain)),
        (m, b) =>
        {
            CreatureFeatures.Armour(m, b, 0.22f);
            CreatureFeatures.TailClub(m, 1f);
            var h = m.At("head");
            foreach (float sx in new[] { -1f, 1f })
            {
                var corner = h + new Vector3(sx * 0.32f, 0.15f, -0.05f);
                CreatureFeatures.Horn(m, "head", corner, corner + new Vector3(sx * 0.22f, 0.05f, -0.15f), 0.07f);
            }
        });

    public static readonly SpeciesArt Dimetrodon = new(CreatureSpecies.Dimetrodon,
        new DinosaurBodyPlan
        {
            Quadruped = true, Sprawling = true, HipHeight = 0.55f, ShoulderHeight = 0.55f, BodyLength = 1.3f, BodyWidth = 0.3f, BodyDepth = 0.26f,
            HipWidth = 0.24f, ShoulderWidth = 0.24f,
            NeckLength = 0.28f, NeckAngle = 5f, NeckRadius = 0.14f, NeckBones = 2,
            HeadLength = 0.58f, HeadHeight = 0.27f, HeadWidth = 0.15f, HeadAngle = -6f, SnoutTaper = 0.45f, JawDepth = 0.4f,
            TailLength = 1.6f, TailRadius = 0.16f, TailLift = 0f, TailCurve = 1f,
            ThighRadius = 0.11f, ShinRadius = 0.06f, FrontLegRadius = 0.09f, FootLength = 0.2f,
        },
        Skinned(new CreaturePalette("Rust", C(0.52f, 0.36f, 0.3f), C(0.82f, 0.72f, 0.6f), C(0.42f, 0.18f, 0.1f), C(0.88f, 0.62f, 0.3f), SkinPattern.Bands, 0.3f),
                new CreaturePalette("Teal", C(0.25f, 0.42f, 0.42f), C(0.75f, 0.8f, 0.72f), C(0.1f, 0.25f, 0.3f), C(0.9f, 0.3f, 0.25f), SkinPattern.Bands, 0.3f)),
        (m, b) => CreatureFeatures.Sail(m, b, 1.25f, -0.05f, b.ShoulderZ * 1.02f, 0.5f));

    public static IReadOnlyList<SpeciesArt> All { get; } =
    [
        Ankylosaur, Brachiosaur, Compsognathus, Dilophosaur, Dimetrodon, Oviraptor, Parasaurolophus,
        Pteranodon, Spinosaur, Stegosaur, Triceratops, Tyrannosaur, Raptor,
    ];

    public static SpeciesArt? Find(string name) =>
        All.FirstOrDefault(a => string.Equals(a.Species.Name, name, StringComparison.OrdinalIgnoreCase));
}
