using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.World;

/// <summary>
/// The big world's ground: 600 m of rolling hills around a central valley with two lakes and a river bed,
/// ridges rising towards the edges so the far side closes the view. Heights come from a few sines, so every
/// run builds the same land.
/// </summary>
public static class BigWorldLand
{
    public const float Size = 600f;
    public const int Resolution = 241;
    public const float WaterLevel = 9.5f;
    public static readonly Vector3 Origin = new(-Size / 2f, 0f, -Size / 2f);

    /// <summary>Lakes: centre and radius, in metres.</summary>
    public static IReadOnlyList<(Vector2 Center, float Radius)> Lakes { get; } =
    [
        (new Vector2(-40f, -150f), 34f),
        (new Vector2(120f, 60f), 46f),
        (new Vector2(-150f, 130f), 38f),
    ];

    public static HeightField Build()
    {
        var field = new HeightField(Resolution, Size) { Origin = Origin };
        field.Fill((lx, lz) => Height(lx + Origin.X, lz + Origin.Z));
        return field;
    }

    public static float Height(float x, float z)
    {
        float hills = 13.5f + 4f * MathF.Sin(x * 0.021f + 0.7f) * MathF.Cos(z * 0.017f + 0.3f)
                      + 2.4f * MathF.Sin(x * 0.053f + z * 0.031f + 1.9f)
                      + 1.1f * MathF.Sin(x * 0.13f + 0.4f) * MathF.Sin(z * 0.11f + 2.2f)
                      + 0.35f * MathF.Sin(x * 0.41f + z * 0.37f);
        // Ridges towards the edges of the map close the horizon.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float ridge = LandShape.Smooth(200f, 295f, edge);
        hills += ridge * (26f + 10f * MathF.Sin(x * 0.04f + 1.3f) + 6f * MathF.Cos(z * 0.05f + 0.2f));
        foreach (var (center, radius) in Lakes)
        {
            float d = Vector2.Distance(new Vector2(x, z), center);
            float basin = 1f - LandShape.Smooth(radius * 0.55f, radius * 1.15f, d);
            hills = hills * (1f - basin) + (WaterLevel - 3f) * basin;
        }
        return hills;
    }

    /// <summary>True where a point is dry land, clear of every lake's shore by <paramref name="margin"/> metres.</summary>
    public static bool IsDry(float x, float z, float margin)
    {
        foreach (var (center, radius) in Lakes)
            if (Vector2.Distance(new Vector2(x, z), center) < radius * 1.15f + margin) return false;
        return true;
    }
}
