/*
 * Adapts a getter and a setter on the target GameObject to IAnimatedProperty, so curves can drive
 * values that need no component lookup.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>A float on the target object itself, reached through a getter and a setter (transform values).</summary>
public sealed class ObjectProperty : IAnimatedProperty
{
    private readonly Func<GameObject, float> _get;
    private readonly Action<GameObject, float> _set;

    public ObjectProperty(string name, Func<GameObject, float> get, Action<GameObject, float> set)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    /// <summary>
    /// PropertyBlender merges entries on one target whose names match ordinally, even across
    /// instances, so different values need different names.
    /// </summary>
    public string Name { get; }

    /// <summary>
    /// Returns true without a presence check, unlike ComponentProperty, which reports false when
    /// its component is absent.
    /// </summary>
    public bool TryGet(GameObject target, out float value)
    {
        value = _get(target);
        return true;
    }

    public bool TrySet(GameObject target, float value)
    {
        _set(target, value);
        return true;
    }

    public override string ToString() => Name;
}
