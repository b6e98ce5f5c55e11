namespace Dinostride.Platform.Animation;

/// <summary>
/// An animator's parameter values, in the controller's parameter order: floats, ints, and bools that triggers
/// share. Looked up by name or hash with the type checked; a missing or mistyped one warns once.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Animator _owner;
    private AnimatorController? _controller;

    public float[] Floats = Array.Empty<float>();
    public int[] Ints = Array.Empty<int>();
    public bool[] Bools = Array.Empty<bool>();

    public AnimatorParameters(Animator owner) => _owner = owner;

    /// <summary>Storage for the controller's parameters (none without one); values are set by <see cref="Reset"/>.</summary>
    public void Bind(AnimatorController? controller)
    {
        _controller = controller;
        int n = controller?.Parameters.Count ?? 0;
        Floats = n == 0 ? Array.Empty<float>() : new float[n];
        Ints = n == 0 ? Array.Empty<int>() : new int[n];
        Bools = n == 0 ? Array.Empty<bool>() : new bool[n];
    }

    /// <summary>Every parameter back to its default; triggers clear.</summary>
    public void Reset()
    {
        if (_controller is null) return;
        var ps = _controller.Parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            Floats[i] = ps[i].DefaultFloat;
            Ints[i] = ps[i].DefaultInt;
            Bools[i] = ps[i].Type == AnimatorParameterType.Bool && ps[i].DefaultBool;
        }
    }

    /// <summary>A float parameter's value by name, quietly absent when missing or of another type.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        int i = _controller?.IndexOfParameter(name) ?? -1;
        bool found = i >= 0 && _controller!.Parameters[i].Type == AnimatorParameterType.Float;
        value = found ? Floats[i] : 0f;
        return found;
    }

    /// <summary>The index and type of the parameter a condition tests, or -1 quietly (the controller warned when validated).</summary>
    public int IndexOfCondition(string name, out AnimatorParameterType type)
    {
        int i = _controller?.IndexOfParameter(name) ?? -1;
        type = i >= 0 ? _controller!.Parameters[i].Type : default;
        return i;
    }

    /// <summary>The index of parameter <paramref name="name"/> if it has a type that fits, else -1 with a warning once.</summary>
    public int IndexOf(string name, AnimatorParameterType type)
    {
        int i = _controller?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            _owner.WarnOnce("param:" + name, $"has no parameter '{name}'");
            return -1;
        }
        return CheckType(i, type);
    }

    public int IndexOf(int nameHash, AnimatorParameterType type)
    {
        int i = _controller?.IndexOfParameter(nameHash) ?? -1;
        if (i < 0)
        {
            _owner.WarnOnce("param#" + nameHash, $"has no parameter with hash {nameHash}");
            return -1;
        }
        return CheckType(i, type);
    }

    private int CheckType(int i, AnimatorParameterType wanted)
    {
        var p = _controller!.Parameters[i];
        // Bools and triggers share storage; SetBool and GetBool serve both.
        bool fits = p.Type == wanted || (wanted == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger);
        if (fits) return i;
        _owner.WarnOnce("type:" + p.Name, $"parameter '{p.Name}' is {p.Type}, not {wanted}");
        return -1;
    }
}
