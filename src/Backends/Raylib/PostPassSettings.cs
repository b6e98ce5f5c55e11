using System.Numerics;

namespace Dinostride.Backends.Raylib;

/// <summary>The uniforms of the combined screen pass for one frame.</summary>
internal struct PostPassSettings
{
    public float BlurPixels;
    public float BloomSoft;
    public float Lookup;
    public float Saturation;

    /// <summary>Distortion strength, barrel and pincushion amounts.</summary>
    public Vector3 Lens;

    public readonly PostFeatures Features =>
        (Lens.X != 0f && MathF.Abs(Lens.Y - Lens.Z) >= 1e-6f ? PostFeatures.Lens : 0) |
        (BlurPixels > 0.05f ? PostFeatures.Blur : 0) |
        (BloomSoft > 0f ? PostFeatures.Bloom : 0) |
        (MathF.Abs(Saturation - 1f) >= 1e-4f ? PostFeatures.Saturation : 0) |
        (Lookup > 0f ? PostFeatures.Lookup : 0);

    public readonly bool IsNeutral =>
        BlurPixels <= 0.05f && BloomSoft <= 0f && Lookup <= 0f && MathF.Abs(Saturation - 1f) < 1e-4f &&
        (Lens.X == 0f || MathF.Abs(Lens.Y - Lens.Z) < 1e-6f);
}
