namespace Dinostride.Platform.Rendering;

/// <summary>
/// One full-screen pass of a camera: which shader it runs and the material holding its parameters, set by
/// the names the shaders read ("_SaturationValue", "_DistortionStrength", ...).
/// </summary>
public sealed class CameraEffect
{
    public const string SaturationValue = "_SaturationValue";
    public const string DistortionStrength = "_DistortionStrength";
    public const string BarrelDistortion = "_BarrelDistortion";
    public const string PincushionDistortion = "_PincushionDistortion";
    public const string BlurSize = "_BlurSize";
    public const string Toggle = "_Toggle";

    public CameraEffectKind Kind { get; }
    public Material Material { get; }

    public CameraEffect(CameraEffectKind kind, Material? material = null)
    {
        Kind = kind;
        Material = material ?? DefaultMaterial(kind);
    }

    /// <summary>A material with the pass's parameters at values that leave the image unchanged.</summary>
    public static Material DefaultMaterial(CameraEffectKind kind)
    {
        var m = new Material { Name = kind.ToString(), Lit = false };
        switch (kind)
        {
            case CameraEffectKind.Saturation:
                m.SetFloat(SaturationValue, 1f);
                break;
            case CameraEffectKind.LensDistortion:
                m.SetFloat(DistortionStrength, 0f);
                m.SetFloat(BarrelDistortion, 0f);
                m.SetFloat(PincushionDistortion, 0f);
                break;
            case CameraEffectKind.Blur:
                m.SetFloat(BlurSize, 10f);
                m.SetFloat(Toggle, 0f);
                break;
        }
        return m;
    }
}
