using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>Keeps <see cref="Camera"/> enabled for its span, and off outside every span the track gives it.</summary>
public sealed class CameraClip
{
    public required VirtualCamera Camera { get; init; }
    public float Start { get; init; }
    public float Duration { get; init; }

    public float End => Start + MathF.Max(0f, Duration);
}
