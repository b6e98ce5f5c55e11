using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>
/// Moves and turns <see cref="Target"/> from one world pose to another over its span. Before the span the object
/// is left alone; past it, it stays at the end pose.
/// </summary>
public sealed class TransformClip
{
    public required Transform Target { get; init; }
    public float Start { get; init; }
    public float Duration { get; init; }
    public Vector3 FromPosition { get; init; }
    public Vector3 ToPosition { get; init; }
    public Quaternion FromRotation { get; init; } = Quaternion.Identity;
    public Quaternion ToRotation { get; init; } = Quaternion.Identity;
    public CutsceneEase Ease { get; init; } = CutsceneEase.Linear;

    public float End => Start + MathF.Max(0f, Duration);

    /// <summary>The pose at <paramref name="time"/> seconds into the cutscene.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        float u = Duration <= 0f ? 1f : (time - Start) / Duration;
        float k = CutsceneEasing.Evaluate(Ease, u);
        return (Vector3.Lerp(FromPosition, ToPosition, k), Quaternion.Normalize(Quaternion.Slerp(FromRotation, ToRotation, k)));
    }
}
