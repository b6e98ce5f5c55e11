using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// A float on the first component of type <typeparamref name="T"/> of the target object, reached through a
/// getter and a setter; for example a canvas group's alpha:
/// <c>new ComponentProperty&lt;CanvasGroup&gt;("CanvasGroup.alpha", g =&gt; g.Alpha, (g, v) =&gt; g.Alpha = v)</c>.
/// </summary>
public sealed class ComponentProperty<T> : IAnimatedProperty where T : class
{
    private readonly Func<T, float> _get;
    private readonly Action<T, float> _set;

    public ComponentProperty(string name, Func<T, float> get, Action<T, float> set)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    public string Name { get; }

    public bool TryGet(GameObject target, out float value)
    {
        var c = target.GetComponent<T>();
        value = c is null ? 0f : _get(c);
        return c is not null;
    }

    public bool TrySet(GameObject target, float value)
    {
        var c = target.GetComponent<T>();
        if (c is null) return false;
        _set(c, value);
        return true;
    }

    public override string ToString() => Name;
}
