/*
 * Gives the colour of one point on a creature's surface. Skin blends the back colour into the
 * belly colour as the surface turns downward, asks Marks whether the chosen pattern covers the
 * point, then darkens surfaces that face away from up. Of serves parts that take one flat colour.
 * Results depend only on the arguments and the record's own values.
 */
using System.Numerics;
using Dinostride.Content.Creatures.Features;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Creatures;

/// <summary>
/// A creature's colours: back, belly, markings and accents (crests, sails, frills, plates). A skin is another
/// palette on the same model, so skins cost nothing but vertex colours.
/// </summary>
public sealed record CreaturePalette(
    string Name,
    Color Base,
    Color Belly,
    Color Marking,
    Color Accent,
    SkinPattern Pattern,
    float PatternScale = 1f)
{
    public Color Eye { get; init; } = new(0.95f, 0.75f, 0.1f);
    public Color Claw { get; init; } = new(0.92f, 0.88f, 0.78f);
    public Color Mouth { get; init; } = new(0.55f, 0.18f, 0.2f);

    public Color Of(PaletteColour part) => part switch
    {
        PaletteColour.Base => Base,
        PaletteColour.Belly => Belly,
        PaletteColour.Marking => Marking,
        PaletteColour.Accent => Accent,
        PaletteColour.Eye => Eye,
        PaletteColour.Mouth => Mouth,
        _ => Claw,
    };

    /// <summary>Skin colour at a model-space point whose surface faces <paramref name="outward"/>.</summary>
    public Color Skin(Vector3 p, Vector3 outward)
    {
        float belly = Math.Clamp((-outward.Y + 0.05f) / 0.5f, 0f, 1f);
        Color c = Color.Lerp(Base, Belly, belly);
        // Markings fade as the belly colour takes over and stop at a blend of 0.6, which is an
        // outward.Y of -0.25.
        if (belly < 0.6f && Marks(p, outward)) c = Color.Lerp(c, Marking, 0.85f * (1f - belly));
        return (c * (0.82f + 0.18f * outward.Y)) with { A = 1f };
    }

    private bool Marks(Vector3 p, Vector3 outward)
    {
        float s = PatternScale;
        switch (Pattern)
        {
            case SkinPattern.Stripes:
                return MathF.Sin(p.Z * 5.5f / s + MathF.Abs(outward.X) * 1.5f) > 0.45f && outward.Y > -0.1f;
            case SkinPattern.Bands:
                return MathF.Sin(p.Z * 2.6f / s) > 0.35f && outward.Y > -0.2f;
            case SkinPattern.Spots:
            {
                // Cuts space into cubes PatternScale / 3.2 wide. Flooring, unlike truncation,
                // keeps the cells around zero the same size as the others. The hash then marks
                // about two cells in seven.
                int hx = (int)MathF.Floor(p.X * 3.2f / s), hy = (int)MathF.Floor(p.Y * 3.2f / s), hz = (int)MathF.Floor(p.Z * 3.2f / s);
                uint h = (uint)(hx * 73856093 ^ hy * 19349663 ^ hz * 83492791);
                return h % 7 < 2;
            }
            case SkinPattern.Dorsal:
                return outward.Y > 0.75f;
            default:
                return false;
        }
    }
}
