using System.Numerics;

namespace Dinostride.Backends.Raylib;

/// <summary>The uniforms of the combined screen pass for one frame.</summary>
internal struct PostPassSettings
{
    public float BlurPixels;
    public float BloomSoft;
    public float Lookup;
    public float Saturation;

    /// <summary>How far frost has crept in from the edges, 0..1.</summary>
    public float Frost;

    /// <summary>Distortion strength, barrel and pincushion amounts.</summary>
    public Vector3 Lens;

    /// <summary>Smooth stair-stepped edges (the window's setting, not the camera's).</summary>
    public bool SmoothEdges;

    public readonly PostFeatures Features =>
        (Lens.X != 0f && MathF.Abs(Lens.Y - Lens.Z) >= 1e-6f ? PostFeatures.Lens : 0) |
        (BlurPixels > 0.05f ? PostFeatures.Blur : 0) |
        (BloomSoft > 0f ? PostFeatures.Bloom : 0) |
        (MathF.Abs(Saturation - 1f) >= 1e-4f ? PostFeatures.Saturation : 0) |
        (Lookup > 0f ? PostFeatures.Lookup : 0) |
        (SmoothEdges ? PostFeatures.Fxaa : 0) |
        (Frost > 0f ? PostFeatures.Frost : 0);

    public readonly bool IsNeutral =>
        !SmoothEdges && Frost <= 0f && BlurPixels <= 0.05f && BloomSoft <= 0f && Lookup <= 0f && MathF.Abs(Saturation - 1f) < 1e-4f &&
        (Lens.X == 0f || MathF.Abs(Lens.Y - Lens.Z) < 1e-6f);
}
