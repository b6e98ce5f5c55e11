using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// Keyframed curves on named properties of an object and its children: fades, pops, slides, tints. Played by
/// an animator, curves on the same property are blended across a cross-fade; <see cref="Apply"/> sets values
/// directly without one.
/// </summary>
public sealed class PropertyClip : Clip
{
    private readonly List<PropertyCurve> _curves = new();
    private float? _length;

    public PropertyClip(string name, bool loop = false) : base(name, loop) { }

    public IReadOnlyList<PropertyCurve> Curves => _curves;

    /// <summary>The time of the last key of any curve, unless set explicitly (to hold the end a while).</summary>
    public override float Length => _length ?? ComputedLength();

    public void SetLength(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), $"clip '{Name}' needs a positive length, not {seconds}");
        _length = seconds;
    }

    /// <summary>Adds a curve on <paramref name="property"/> of the object at <paramref name="path"/> ("" for the animator's own object).</summary>
    public PropertyClip AddCurve(string path, IAnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new PropertyCurve(path, property, curve));
        return this;
    }

    public PropertyClip AddCurve(string path, IAnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, new AnimationCurve(keys));

    /// <summary>Adds one curve per axis (x, y, z) of <paramref name="axes"/>, such as <see cref="AnimatedProperties.LocalPosition"/>.</summary>
    public PropertyClip AddVector3(string path, IReadOnlyList<IAnimatedProperty> axes, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(axes);
        if (axes.Count != 3) throw new ArgumentException("a vector curve needs three properties, x, y and z", nameof(axes));
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        foreach (var (t, v) in keys)
        {
            x.AddKey(t, v.X, interpolation);
            y.AddKey(t, v.Y, interpolation);
            z.AddKey(t, v.Z, interpolation);
        }
        return AddCurve(path, axes[0], x).AddCurve(path, axes[1], y).AddCurve(path, axes[2], z);
    }

    /// <summary>Adds one curve per channel of a colour.</summary>
    public PropertyClip AddColor(string path, ColorChannels channels, KeyInterpolation interpolation, params (float Time, Color Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(channels);
        var r = new AnimationCurve();
        var g = new AnimationCurve();
        var b = new AnimationCurve();
        var a = new AnimationCurve();
        foreach (var (t, c) in keys)
        {
            r.AddKey(t, c.R, interpolation);
            g.AddKey(t, c.G, interpolation);
            b.AddKey(t, c.B, interpolation);
            a.AddKey(t, c.A, interpolation);
        }
        return AddCurve(path, channels.R, r).AddCurve(path, channels.G, g).AddCurve(path, channels.B, b).AddCurve(path, channels.A, a);
    }

    /// <summary>Sets every curve's value at <paramref name="seconds"/> on the objects below <paramref name="root"/>, with no blending.</summary>
    public void Apply(GameObject root, float seconds)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var c in _curves)
        {
            var target = Resolve(root, c.Path);
            if (target is not null) c.Property.TrySet(target, c.Curve.Evaluate(seconds));
        }
    }

    public override void Sample(in ActiveState state)
    {
        var animator = state.Animator;
        var root = animator.GameObject;
        float seconds = state.Seconds;
        foreach (var c in _curves)
        {
            var target = animator.ResolvePath(c.Path);
            if (target is null)
            {
                animator.WarnOnce("path:" + c.Path, $"clip '{Name}' animates '{c.Path}', which is not below {root}");
                continue;
            }
            animator.Blender.Add(target, c.Property, c.Curve.Evaluate(seconds), state.Weight);
        }
    }

    internal static GameObject? Resolve(GameObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;

    private float ComputedLength()
    {
        float len = 0f;
        foreach (var c in _curves) len = MathF.Max(len, c.Curve.Duration);
        return len;
    }
}
