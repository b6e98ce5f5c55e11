namespace Dinostride.Platform.Animation;

/// <summary>
/// A float over time, from keys sorted by time. Before the first key it holds the first value and after the
/// last key the last value, so a fade that ends at 1 stays at 1.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private float[] _slopes = Array.Empty<float>();
    private bool _dirty = true;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, KeyInterpolation.Linear), new Keyframe(t1, v1, KeyInterpolation.Linear));

    /// <summary>An ease-in, ease-out move between two values.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value, KeyInterpolation.Step));

    /// <summary>Adds a key, keeping the keys sorted; a key at the time of an existing one replaces it.</summary>
    public AnimationCurve AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"a curve key needs a finite time and value, not ({key.Time}, {key.Value})", nameof(key));
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        if (i > 0 && _keys[i - 1].Time == key.Time) _keys[i - 1] = key;
        else _keys.Insert(i, key);
        _dirty = true;
        return this;
    }

    public AnimationCurve AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Smooth) =>
        AddKey(new Keyframe(time, value, interpolation));

    /// <summary>The curve's value at <paramref name="time"/> seconds; 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        if (_dirty) ComputeSlopes();

        // Binary search for the segment [i, i + 1] holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = _keys[lo];
        var b = _keys[hi];
        float span = b.Time - a.Time;
        float u = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Step:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            default:
                // Cubic Hermite; slopes are per second, so scale them by the segment's length.
                float m0 = _slopes[lo] * span;
                float m1 = _slopes[hi] * span;
                float u2 = u * u, u3 = u2 * u;
                return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
        }
    }

    private void ComputeSlopes()
    {
        int n = _keys.Count;
        if (_slopes.Length != n) _slopes = new float[n];
        for (int i = 0; i < n; i++)
        {
            // End keys are flat, so a smooth move settles on its last value. Interior keys take the mean of
            // the neighbouring slopes, or 0 at a peak or valley, which keeps the curve from overshooting.
            if (i == 0 || i == n - 1) { _slopes[i] = 0f; continue; }
            float left = (_keys[i].Value - _keys[i - 1].Value) / (_keys[i].Time - _keys[i - 1].Time);
            float right = (_keys[i + 1].Value - _keys[i].Value) / (_keys[i + 1].Time - _keys[i].Time);
            _slopes[i] = left * right <= 0f ? 0f : 2f * left * right / (left + right); // harmonic mean stays within both
        }
        _dirty = false;
    }
}
