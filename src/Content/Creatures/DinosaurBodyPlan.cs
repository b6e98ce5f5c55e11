using Dinostride.Platform.Assets;

namespace Dinostride.Content.Creatures;

/// <summary>
/// The proportions a dinosaur model is built from, in metres and degrees. Silhouette first: hip and shoulder
/// heights, trunk, neck, head and tail decide what a player recognises at a glance.
/// </summary>
public sealed record DinosaurBodyPlan : IValidatedContent
{
    public bool Quadruped { get; init; }
    public float HipHeight { get; init; } = 1f;
    public float ShoulderHeight { get; init; } = 1f;
    public float BodyLength { get; init; } = 1.2f;
    public float BodyWidth { get; init; } = 0.35f;
    public float BodyDepth { get; init; } = 0.4f;
    public float HipWidth { get; init; } = 0.25f;
    public float ShoulderWidth { get; init; } = 0.25f;

    public float NeckLength { get; init; } = 0.6f;
    public float NeckAngle { get; init; } = 30f;
    public float NeckRadius { get; init; } = 0.15f;
    public int NeckBones { get; init; } = 3;

    public float HeadLength { get; init; } = 0.5f;
    public float HeadHeight { get; init; } = 0.25f;
    public float HeadWidth { get; init; } = 0.14f;
    public float HeadAngle { get; init; } = -10f;

    /// <summary>Snout tip size relative to the back of the head.</summary>
    public float SnoutTaper { get; init; } = 0.45f;

    /// <summary>Depth of the lower jaw relative to the head's height.</summary>
    public float JawDepth { get; init; } = 0.35f;

    public float TailLength { get; init; } = 1.6f;
    public float TailRadius { get; init; } = 0.2f;
    public int TailBones { get; init; } = 5;
    public float TailLift { get; init; } = 5f;
    public float TailCurve { get; init; } = 2f;

    public float ThighRadius { get; init; } = 0.16f;
    public float ShinRadius { get; init; } = 0.08f;
    public float FootLength { get; init; } = 0.25f;

    /// <summary>Front legs of quadrupeds are as thick as this; arms of bipeds use <see cref="ArmRadius"/>.</summary>
    public float FrontLegRadius { get; init; } = 0.12f;
    public float ArmLength { get; init; } = 0.45f;
    public float ArmRadius { get; init; } = 0.05f;

    /// <summary>Legs held out to the side, lizard-like.</summary>
    public bool Sprawling { get; init; }

    /// <summary>Full wing span for fliers; 0 for none.</summary>
    public float WingSpan { get; init; }

    public bool Teeth { get; init; } = true;

    /// <summary>Teeth down each side of the upper jaw, and their size relative to the default.</summary>
    public int ToothCount { get; init; } = 5;
    public float ToothSize { get; init; } = 1f;
    public bool Beak { get; init; }
    public bool Clawed { get; init; } = true;

    public void Validate(ContentValidator check)
    {
        foreach (var (value, field) in new[]
        {
            (HipHeight, "hipHeight"), (ShoulderHeight, "shoulderHeight"), (BodyLength, "bodyLength"), (BodyWidth, "bodyWidth"),
            (BodyDepth, "bodyDepth"), (NeckLength, "neckLength"), (HeadLength, "headLength"), (HeadHeight, "headHeight"),
            (HeadWidth, "headWidth"), (TailLength, "tailLength"), (TailRadius, "tailRadius"),
        })
            check.Require(value > 0f, field, $"must be above 0, not {value}");
        check.Range(NeckBones, 1, 12, "neckBones");
        check.Range(TailBones, 1, 12, "tailBones");
        check.Range(ToothCount, 0, 20, "toothCount");
        check.Require(WingSpan >= 0f, "wingSpan", "must not be negative");
    }
}
