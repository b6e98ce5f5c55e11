namespace Dinostride.Content.World;

/// <summary>The easing curves the open worlds shape their ground with.</summary>
public static class LandShape
{
    /// <summary>0 below <paramref name="from"/>, 1 past <paramref name="to"/>, smooth between (either order).</summary>
    public static float Smooth(float from, float to, float value)
    {
        float along = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return along * along * (3f - 2f * along);
    }

    /// <summary>The larger of two heights, rounded over a band of width <paramref name="k"/> so the ground shows no crease where they meet.</summary>
    public static float SoftMax(float a, float b, float k)
    {
        float h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Max(a, b) + h * h * k * 0.25f;
    }
}
