namespace Dinostride.Platform.Kits.Cameras;

/// <summary>How a blend between two virtual cameras moves over its time.</summary>
public enum CameraBlendEase
{
    /// <summary>No blend: the new camera shows at once.</summary>
    Cut,
    Linear,

    /// <summary>Starts and ends gently (smoothstep); the usual camera move.</summary>
    EaseInOut,
    EaseIn,
    EaseOut,
}
