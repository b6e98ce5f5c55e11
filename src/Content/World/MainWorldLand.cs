using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.World;

/// <summary>
/// The game world's ground as functions of a map point: height, dry land, water, woodland and ground colour.
/// Rolling hills come from a few travelling sines whose directions and phases the seed picks; the valley and
/// the plain ease the ground to their level, lakes and the river are carved below the water level, and
/// ridges rise along the edges so the far side closes the view. The same settings always give the same land.
/// </summary>
public sealed class MainWorldLand
{
    private readonly MainWorldSettings _s;
    private readonly Wave[] _hills;
    private readonly Wave[] _woods;
    private readonly Vector2[] _river;
    private readonly float _ridgePhase;

    private readonly record struct Wave(Vector2 A, Vector2 B, float Frequency, float Amplitude, float PhaseA, float PhaseB)
    {
        public float At(Vector2 p) => Amplitude * MathF.Sin(Vector2.Dot(A, p) * Frequency + PhaseA) * MathF.Cos(Vector2.Dot(B, p) * Frequency * 0.8f + PhaseB);
    }

    public MainWorldLand(MainWorldSettings settings)
    {
        _s = settings;
        var random = new RandomSource(settings.Seed);
        float[] frequencies = [0.011f, 0.019f, 0.033f, 0.052f, 0.085f, 0.14f, 0.23f];
        float[] weights = [1f, 0.62f, 0.36f, 0.22f, 0.12f, 0.06f, 0.03f];
        _hills = new Wave[frequencies.Length];
        for (int i = 0; i < _hills.Length; i++) _hills[i] = NewWave(random, frequencies[i], weights[i] * settings.HillHeight);
        _woods = [NewWave(random, 0.017f, 1f), NewWave(random, 0.041f, 0.5f), NewWave(random, 0.09f, 0.22f)];
        _ridgePhase = random.Range(0f, MathF.Tau);
        _river = settings.River.Points.Select(p => new Vector2(p.X, p.Z)).ToArray();
    }

    private static Wave NewWave(RandomSource random, float frequency, float amplitude)
    {
        float a = random.Range(0f, MathF.Tau), b = a + random.Range(0.8f, 2.3f);
        return new Wave(new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(MathF.Cos(b), MathF.Sin(b)), frequency, amplitude,
            random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
    }

    public MainWorldSettings Settings => _s;
    public float HalfSize => _s.Size / 2f;
    public float WaterLevel => _s.WaterLevel;

    /// <summary>The height samples built last; once there, the dry-land test reads the ground the terrain shows.</summary>
    public HeightField? Field { get; private set; }

    /// <summary>The height samples the terrain and its collider share.</summary>
    public HeightField Build()
    {
        var field = new HeightField(_s.Resolution, _s.Size) { Origin = new Vector3(-HalfSize, 0f, -HalfSize) };
        field.Fill((lx, lz) => Height(lx - HalfSize, lz - HalfSize));
        Field = field;
        return field;
    }

    public float Height(float x, float z)
    {
        var p = new Vector2(x, z);
        float hills = 0f;
        foreach (var wave in _hills) hills += wave.At(p);
        float h = _s.WaterLevel + _s.LandHeight + hills;

        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float ridge = LandShape.Smooth(HalfSize - 135f, HalfSize - 5f, edge);
        h += ridge * _s.EdgeHeight * (1f + 0.35f * MathF.Sin(x * 0.031f + _ridgePhase) * MathF.Cos(z * 0.027f - _ridgePhase) + 0.2f * MathF.Sin((x + z) * 0.07f));

        h = Area(_s.Valley, p, h, hills);
        h = Area(_s.Plain, p, h, hills);
        // Hollows between the hills stay dry: water stands only where a lake or the river is carved, each with
        // its water volume, never in a dip nobody knows is wet.
        h = LandShape.SoftMax(h, _s.WaterLevel + 2.2f, 2.5f);

        foreach (var lake in _s.Lakes)
        {
            float d = Vector2.Distance(p, new Vector2(lake.X, lake.Z));
            // The shore shelves gently: the bed is deepest in the middle.
            float basin = 1f - LandShape.Smooth(lake.Radius * 0.55f, lake.Radius * 1.25f, d);
            float bed = _s.WaterLevel - lake.Depth * (1f - 0.5f * LandShape.Smooth(0f, lake.Radius, d));
            h = h + (bed - h) * basin;
        }

        var river = _s.River;
        float toRiver = DistanceToRiver(p);
        float half = river.Width / 2f;
        if (toRiver < half + river.Banks + 10f)
        {
            // Low banks either side, then the channel itself.
            float bank = 1f - LandShape.Smooth(half + 4f, half + river.Banks, toRiver);
            float low = MathF.Min(h, _s.WaterLevel + 1.4f + toRiver * 0.04f);
            h += (low - h) * bank;
            float channel = 1f - LandShape.Smooth(half * 0.45f, half * 1.35f, toRiver);
            float depth = river.Depth + (river.FordDepth - river.Depth) * Ford(river, p);
            h += (_s.WaterLevel - depth - h) * channel;
        }
        return h;
    }

    // The ground eases to the area's level (keeping a little of the hills' roll), with a ring of hills around it.
    private static float Area(MainWorldArea area, Vector2 p, float h, float hills)
    {
        float d = Vector2.Distance(p, new Vector2(area.X, area.Z));
        if (area.Rim > 0f)
        {
            float ring = (d - area.Radius * 1.08f) / (area.Radius * 0.3f);
            h += area.Rim * MathF.Exp(-ring * ring);
        }
        float inside = 1f - LandShape.Smooth(area.Radius * 0.75f, area.Radius, d);
        float floor = area.Level + hills * 0.12f;
        return h + (floor - h) * inside;
    }

    /// <summary>Metres from a map point to the river's centre line.</summary>
    // 1 at a ford's middle, easing to 0 at its edge.
    private static float Ford(MainWorldRiver river, Vector2 p)
    {
        float best = 0f;
        foreach (var f in river.Fords)
        {
            float d = Vector2.Distance(p, new Vector2(f.X, f.Z));
            best = MathF.Max(best, 1f - LandShape.Smooth(river.FordRadius * 0.5f, river.FordRadius, d));
        }
        return best;
    }

    public float DistanceToRiver(Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < _river.Length; i++)
        {
            var a = _river[i];
            var ab = _river[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>The ground's normal from the height function (the height field's own normal matches it closely).</summary>
    public Vector3 Normal(float x, float z)
    {
        const float e = 1.25f;
        float dx = Height(x + e, z) - Height(x - e, z);
        float dz = Height(x, z + e) - Height(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>True inside a lake or the river, up to its shore.</summary>
    public bool IsWater(float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var lake in _s.Lakes)
            if (Vector2.Distance(p, new Vector2(lake.X, lake.Z)) < lake.Radius) return true;
        if (DistanceToRiver(p) < _s.River.Width / 2f) return true;
        return Height(x, z) < _s.WaterLevel;
    }

    /// <summary>
    /// Where a dinosaur can stand: on the map, clear of the water by a couple of metres, on ground no steeper
    /// than about 35 degrees.
    /// </summary>
    public bool IsDryLand(float x, float z)
    {
        float edge = HalfSize - 6f;
        if (!float.IsFinite(x) || !float.IsFinite(z) || MathF.Abs(x) > edge || MathF.Abs(z) > edge) return false;
        var p = new Vector2(x, z);
        foreach (var lake in _s.Lakes)
            if (Vector2.Distance(p, new Vector2(lake.X, lake.Z)) < lake.Radius + 3f) return false;
        if (DistanceToRiver(p) < _s.River.Width / 2f + 3f) return false;
        if (Field is { } field)
        {
            float h = field.SampleHeightAndNormal(x, z, out var n);
            return h >= _s.WaterLevel + 0.5f && n.Y >= 0.82f;
        }
        if (Height(x, z) < _s.WaterLevel + 0.5f) return false;
        return Normal(x, z).Y >= 0.82f;
    }

    /// <summary>How likely a tree is to stand at a point, 0 to 1: woods in patches with meadows between, none in the plain.</summary>
    public float Woodland(float x, float z)
    {
        var p = new Vector2(x, z);
        float w = 0f;
        foreach (var wave in _woods) w += wave.At(p);
        float plain = 1f - LandShape.Smooth(_s.Plain.Radius * 0.6f, _s.Plain.Radius * 1.05f, Vector2.Distance(p, new Vector2(_s.Plain.X, _s.Plain.Z)));
        // The valley's floor stays open grazing; its rim is wooded.
        float valley = 1f - LandShape.Smooth(_s.Valley.Radius * 0.55f, _s.Valley.Radius * 0.85f, Vector2.Distance(p, new Vector2(_s.Valley.X, _s.Valley.Z)));
        return Math.Clamp(0.3f + w * 0.8f, 0.03f, 1f) * (1f - 0.92f * plain) * (1f - 0.8f * valley);
    }

    /// <summary>How thick flowers grow at a point, 0 to 1.</summary>
    public float Flowers(float x, float z)
    {
        float f = MathF.Sin(x * 0.053f + _ridgePhase) * MathF.Sin(z * 0.047f + 1.7f) + 0.5f * MathF.Sin((x - z) * 0.11f);
        return Math.Clamp(f - 0.35f, 0f, 1f);
    }

    /// <summary>
    /// The ground's colour at a point: a muddy bed under the water, sand at the shore, grass in two greens
    /// with drier patches, darker floor under the woods, flower meadows, dirt and rock where it is steep.
    /// </summary>
    public Color GroundColor(float x, float y, float z, Vector3 normal)
    {
        float above = y - _s.WaterLevel;
        var sand = new Color(0.80f, 0.72f, 0.52f);
        if (above < -0.4f) return new Color(0.52f, 0.47f, 0.36f);
        if (normal.Y < 0.70f) return new Color(0.47f, 0.46f, 0.43f) * (0.9f + 0.2f * Hash(x, z));
        var lush = new Color(0.27f, 0.50f, 0.19f);
        var dry = new Color(0.55f, 0.62f, 0.27f);
        var forest = new Color(0.20f, 0.36f, 0.15f);
        float patches = Math.Clamp(0.5f + 0.5f * MathF.Sin(x * 0.021f + _ridgePhase) * MathF.Cos(z * 0.017f) + 0.3f * MathF.Sin((x + 2f * z) * 0.06f), 0f, 1f);
        var c = Lerp(lush, dry, patches * 0.8f);
        // The plain is drier and paler, the valley lusher.
        float plain = 1f - LandShape.Smooth(_s.Plain.Radius * 0.5f, _s.Plain.Radius, Vector2.Distance(new Vector2(x, z), new Vector2(_s.Plain.X, _s.Plain.Z)));
        c = Lerp(c, new Color(0.60f, 0.63f, 0.30f), plain * 0.6f);
        c = Lerp(c, forest, Math.Clamp(Woodland(x, z) * 1.3f - 0.3f, 0f, 1f) * 0.8f);
        float flowers = Flowers(x, z);
        if (flowers > 0f)
        {
            float h = Hash(x * 1.7f, z * 1.3f);
            var bloom = h < 0.33f ? new Color(0.92f, 0.82f, 0.25f) : h < 0.66f ? new Color(0.93f, 0.93f, 0.88f) : new Color(0.70f, 0.42f, 0.78f);
            if (Hash(z, x) < flowers * 0.9f) c = Lerp(c, bloom, 0.55f);
        }
        if (normal.Y < 0.86f) c = Lerp(c, new Color(0.48f, 0.38f, 0.26f), LandShape.Smooth(0.86f, 0.74f, normal.Y));
        // Wet dark sand at the water line, dry sand above it, then grass.
        if (above < 2.2f) c = Lerp(sand, c, LandShape.Smooth(0.9f, 2.2f, above));
        if (above < 0.2f) c = Lerp(c, new Color(0.62f, 0.55f, 0.40f), 0.6f);
        return c * (0.93f + 0.14f * Hash(x * 0.37f, z * 0.41f));
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    private static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
