using System.Numerics;

namespace Dinostride.Platform.Core;

/// <summary>The game's only source of randomness; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public int Seed { get; private set; }

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public RandomSource() : this(Environment.TickCount) { }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from 0 (included) to 1.</summary>
    public float Value => (float)_random.NextDouble();

    public bool Chance(float probability) => _random.NextDouble() < probability;

    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
