namespace Dinostride.Platform.Rendering;

/// <summary>The full-screen passes a camera can run, each reading the previous pass's result.</summary>
public enum CameraEffectKind
{
    Saturation,
    LensDistortion,
    Blur,
    Passthrough,
}
