using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>A change of live camera: an ease over a time in seconds. A time of 0 (or a cut) switches at once.</summary>
public readonly record struct CameraBlend(CameraBlendEase ease, float time)
{
    public bool IsCut => ease == CameraBlendEase.Cut || time <= 0f;

    /// <summary>The weight of the new camera at fraction <paramref name="t"/> of the blend's time.</summary>
    public float Evaluate(float t)
    {
        if (IsCut) return 1f;
        t = MathX.Clamp01(t);
        return ease switch
        {
            CameraBlendEase.Linear => t,
            CameraBlendEase.EaseIn => t * t,
            CameraBlendEase.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}
