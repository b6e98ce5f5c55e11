namespace Dinostride.Platform.Animation;

/// <summary>
/// A state of a controller: a clip played at a speed, looping or not, the transitions out of it and the
/// scripts told when it is entered and left. Made with <see cref="AnimatorController.AddState"/>.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>Seconds one pass takes for a state without a clip or with a clip of no length (a held pose), so exit times still mean something.</summary>
    public const float EmptyStateLength = 1f;

    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<Func<StateScript>> _scripts = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, int index, Clip? clip, bool loop)
    {
        Controller = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Index = index;
        Clip = clip;
        Loop = loop;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int NameHash { get; }

    /// <summary>Position in the controller's state list.</summary>
    public int Index { get; }

    public Clip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback rate; may be 0 (holds) but not negative.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"state '{Name}' needs a speed of zero or more, not {value}");
            _speed = value;
        }
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Seconds of one pass at speed 1: the clip's length, or <see cref="EmptyStateLength"/> without one.</summary>
    public float Length
    {
        get
        {
            float len = Clip?.Length ?? 0f;
            return len > 1e-4f && float.IsFinite(len) ? len : EmptyStateLength;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateScript>> ScriptFactories => _scripts;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>, tested after the ones added before it.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != Controller) throw new ArgumentException($"state '{destination.Name}' belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        Controller.Changed();
        return t;
    }

    /// <summary>Attaches one script instance, shared by every animator that plays this controller; keep it free of per-animator state.</summary>
    public AnimatorState AddScript(StateScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        _scripts.Add(() => script);
        Controller.Changed();
        return this;
    }

    /// <summary>Attaches a script of type <typeparamref name="T"/>; each animator gets its own instance.</summary>
    public AnimatorState AddScript<T>() where T : StateScript, new()
    {
        _scripts.Add(static () => new T());
        Controller.Changed();
        return this;
    }

    public AnimatorState WithSpeed(float speed, string? speedParameter = null)
    {
        Speed = speed;
        SpeedParameter = speedParameter;
        return this;
    }

    public override string ToString() => $"state '{Name}'";
}
