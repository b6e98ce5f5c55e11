namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// One-dimensional gradient noise: smooth, between about −1 and 1, and 0 at whole numbers. It is a pure
/// function of its input, so a seeded phase makes a shake repeat exactly.
/// </summary>
public static class SmoothNoise
{
    public static float Sample(float x)
    {
        float fl = MathF.Floor(x);
        int i = (int)fl;
        float f = x - fl;
        float a = Gradient(i) * f;
        float b = Gradient(i + 1) * (f - 1f);
        float fade = f * f * f * (f * (f * 6f - 15f) + 10f);
        // The two ramps meet at most ±0.5 apart; doubling brings the range to about ±1.
        return 2f * (a + (b - a) * fade);
    }

    // A slope in [−1, 1] for each lattice point, from an integer hash.
    private static float Gradient(int i)
    {
        uint h = (uint)i * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
