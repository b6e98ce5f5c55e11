using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>The transform values every object has, ready to bind in a property clip.</summary>
public static class AnimatedProperties
{
    public static readonly IAnimatedProperty LocalPositionX = Vec("LocalPosition.x", 0, t => t.LocalPosition, (t, v) => t.LocalPosition = v);
    public static readonly IAnimatedProperty LocalPositionY = Vec("LocalPosition.y", 1, t => t.LocalPosition, (t, v) => t.LocalPosition = v);
    public static readonly IAnimatedProperty LocalPositionZ = Vec("LocalPosition.z", 2, t => t.LocalPosition, (t, v) => t.LocalPosition = v);

    public static readonly IAnimatedProperty LocalScaleX = Vec("LocalScale.x", 0, t => t.LocalScale, (t, v) => t.LocalScale = v);
    public static readonly IAnimatedProperty LocalScaleY = Vec("LocalScale.y", 1, t => t.LocalScale, (t, v) => t.LocalScale = v);
    public static readonly IAnimatedProperty LocalScaleZ = Vec("LocalScale.z", 2, t => t.LocalScale, (t, v) => t.LocalScale = v);

    /// <summary>
    /// Local rotation as Euler angles in degrees, one axis at a time. Keep to one axis per clip (a spinner, a
    /// wobble): combined axes go through an Euler round trip each write and can flip near ±90° pitch.
    /// </summary>
    public static readonly IAnimatedProperty LocalEulerX = Vec("LocalEuler.x", 0, t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v);
    public static readonly IAnimatedProperty LocalEulerY = Vec("LocalEuler.y", 1, t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v);
    public static readonly IAnimatedProperty LocalEulerZ = Vec("LocalEuler.z", 2, t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v);

    /// <summary>The three local-position channels, x first.</summary>
    public static IReadOnlyList<IAnimatedProperty> LocalPosition { get; } = new[] { LocalPositionX, LocalPositionY, LocalPositionZ };

    /// <summary>The three local-scale channels, x first.</summary>
    public static IReadOnlyList<IAnimatedProperty> LocalScale { get; } = new[] { LocalScaleX, LocalScaleY, LocalScaleZ };

    private static ObjectProperty Vec(string name, int axis, Func<Transform, Vector3> get, Action<Transform, Vector3> set) =>
        new(name,
            o => Component(get(o.Transform), axis),
            (o, v) => set(o.Transform, With(get(o.Transform), axis, v)));

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
