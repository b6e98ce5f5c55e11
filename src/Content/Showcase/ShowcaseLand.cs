/*
 * Computes ground height from world x and z with fixed waves, a mountain ramp and a lake basin,
 * then samples it into a new height field. Nothing is random, so separately built fields agree and
 * props stand on the drawn terrain.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.Showcase;

/// <summary>The showcase's ground: rolling hills, a lake in front of the viewer, mountains along the far edge.</summary>
public static class ShowcaseLand
{
    public const float Size = 200f;
    public const int Resolution = 101;
    public static readonly Vector2 LakeCenter = new(-18f, -22f);
    public const float LakeRadius = 30f;

    public static HeightField Build()
    {
        var field = new HeightField(Resolution, Size) { Origin = new Vector3(-Size / 2f, 0f, -Size / 2f) };
        // Fill passes coordinates from the field's corner; subtracting half the size centres them,
        // matching Origin: 0 becomes -100.
        field.Fill((lx, lz) => Height(lx - Size / 2f, lz - Size / 2f));
        return field;
    }

    public static float Height(float x, float z)
    {
        float height = 3.6f + 2.8f * MathF.Sin(x * 0.045f + 0.6f) * MathF.Cos(z * 0.038f)
                  + 1.6f * MathF.Sin(x * 0.11f + 1.3f) * MathF.Sin(z * 0.093f + 0.4f)
                  + 0.5f * MathF.Sin(x * 0.31f + z * 0.27f);
        // Mountains rise beyond z = 35 and close the view.
        float mountains = Smooth(35f, 95f, z);
        height += mountains * (22f + 12f * MathF.Sin(x * 0.06f + 2f) + 6f * MathF.Sin(x * 0.17f));
        // The lake basin.
        float fromLake = Vector2.Distance(new Vector2(x, z), LakeCenter);
        // The weight is 1 within 16.5 units of the centre, where the floor is a flat -2.5, and 0
        // from 30 outward.
        float lake = 1f - Smooth(LakeRadius * 0.55f, LakeRadius, fromLake);
        return height * (1f - lake) + (-2.5f) * lake;
    }

    private static float Smooth(float from, float to, float value)
    {
        // Clamping holds the ends at 0 and 1; halfway gives 0.5.
        float along = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return along * along * (3f - 2f * along);
    }
}
