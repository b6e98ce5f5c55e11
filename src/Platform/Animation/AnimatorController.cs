namespace Dinostride.Platform.Animation;

/// <summary>
/// The asset an animator plays: ordered parameters, states and the transitions between them (one layer). A
/// controller holds no playback state, so one controller serves every instance of a species or a panel.
/// Build it completely before animators use it; changes made later are picked up, but reset those animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>A controller with one state that plays <paramref name="clip"/>: a panel that only ever fades in, an icon that pulses.</summary>
    public static AnimatorController OneState(Clip clip, string? stateName = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var c = new AnimatorController(clip.Name);
        c.AddState(stateName ?? clip.Name, clip);
        return c;
    }

    /// <summary>Bumped on every change, so animators know to pick the change up.</summary>
    internal int Version { get; private set; }

    /// <summary>The version whose <see cref="Validate"/> problems have been logged, so shared controllers log once.</summary>
    internal int ReportedVersion { get; set; } = -1;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested before the current state's own, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Controller != this) throw new ArgumentException($"state '{value.Name}' belongs to another controller", nameof(value));
            _defaultState = value;
            Changed();
        }
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f, 0, false);

    /// <summary>Adds a state; it loops when <paramref name="loop"/> says so, else when its clip does.</summary>
    public AnimatorState AddState(string name, Clip? clip = null, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(this, name, _states.Count, clip, loop ?? clip?.Loop ?? false);
        _states.Add(state);
        _stateByName.Add(name, state);
        _stateByHash.TryAdd(state.NameHash, state);
        _defaultState ??= state;
        Changed();
        return state;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != this) throw new ArgumentException($"state '{destination.Name}' belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);
    public AnimatorState? FindState(int nameHash) => _stateByHash.GetValueOrDefault(nameHash);

    /// <summary>Index of the parameter called <paramref name="name"/>, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of the parameter whose <see cref="Animator.StringToHash"/> is <paramref name="nameHash"/>, or -1.</summary>
    public int IndexOfParameter(int nameHash) => _parameterByHash.TryGetValue(nameHash, out int i) ? i : -1;

    /// <summary>Problems that would make a transition misbehave, one line each; empty when the controller is sound.</summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        foreach (var t in AllTransitions())
        {
            if (t.Conditions.Count == 0 && !t.HasExitTime)
                problems.Add($"controller '{Name}': transition {t} has neither conditions nor an exit time and never fires");
            foreach (var c in t.Conditions)
            {
                int i = IndexOfParameter(c.Parameter);
                if (i < 0)
                {
                    problems.Add($"controller '{Name}': transition {t} tests unknown parameter '{c.Parameter}'");
                    continue;
                }
                var type = _parameters[i].Type;
                bool fits = c.Mode switch
                {
                    AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                    _ => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                };
                if (!fits) problems.Add($"controller '{Name}': transition {t} tests {type} parameter '{c.Parameter}' with {c.Mode}");
            }
        }
        foreach (var s in _states)
        {
            if (s.SpeedParameter is null) continue;
            int i = IndexOfParameter(s.SpeedParameter);
            if (i < 0 || _parameters[i].Type != AnimatorParameterType.Float)
                problems.Add($"controller '{Name}': state '{s.Name}' takes its speed from '{s.SpeedParameter}', which is not a float parameter");
        }
        return problems;
    }

    internal void Changed() => Version++;

    private IEnumerable<AnimatorTransition> AllTransitions()
    {
        foreach (var t in _anyState) yield return t;
        foreach (var s in _states)
            foreach (var t in s.Transitions) yield return t;
    }

    private AnimatorParameter Add(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterByName.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        var p = new AnimatorParameter(name, type, _parameters.Count, f, i, b);
        _parameters.Add(p);
        _parameterByName.Add(name, p.Index);
        _parameterByHash.TryAdd(p.NameHash, p.Index);
        Changed();
        return p;
    }

    public override string ToString() => $"controller '{Name}'";
}
