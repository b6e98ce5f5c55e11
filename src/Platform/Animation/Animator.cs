using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state and, during a cross-fade, the next
/// one. Parameter values live in <see cref="AnimatorParameters"/>; which transition fires is the
/// <see cref="TransitionEvaluator"/>'s call. The animation system advances it once a frame, after timed sequences
/// and delayed invocations, so parameters set in any update take effect the same frame.
/// <para>
/// Each frame, in order: the current state is entered if it has not been yet; playing states advance; clip
/// events passed on the way fire; a finished cross-fade ends (the old state is left) or else one transition
/// may start; states get their update notification; clips are sampled. No transition is tested while a
/// cross-fade runs: a trigger set meanwhile waits for the fade to end.
/// </para>
/// <para>
/// Disabling the animator or hiding its object stops it where it is. Unless <see cref="KeepStateOnDisable"/>
/// is set, enabling it again starts over from the default state with default parameters, so a panel shown
/// again plays its appear animation again.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const float JustBefore = 1e-5f; // lets an event or exit time at a state's very start fire

    private AnimatorController? _controller;
    private int _boundVersion = int.MinValue;
    private readonly AnimatorParameters _parameters;
    private StateScript[][] _scripts = Array.Empty<StateScript[]>();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly ActiveState[] _scratch = new ActiveState[2];
    private readonly Dictionary<string, GameObject> _paths = new(StringComparer.Ordinal);
    private float _speed = 1f;

    private AnimatorState? _current;
    private float _currentTime;
    private float _currentEventTime;
    private AnimatorState? _next;
    private float _nextTime;
    private float _nextEventTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    private bool _started;      // ticked since the last reset
    private bool _entered;      // the current state's enter has been sent
    private bool _nextEntered;  // the next state's enter has been sent
    private bool _resetOnEnable;
    private int _epoch;

    public Animator() => _parameters = new AnimatorParameters(this);

    internal int SystemSlot { get; set; } = -1;
    internal PropertyBlender Blender { get; } = new();

    /// <summary>The asset this animator plays. Setting it starts over from its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _boundVersion = int.MinValue;
            EnsureBound();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator in place. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and parameters across a disable instead of starting over when enabled again.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Also call clip events' methods by name on this object's components (on by default).</summary>
    public bool SendEventsToComponents { get; set; } = true;

    /// <summary>Raised for every clip event playback passes, with the state that played it.</summary>
    public event Action<AnimationEvent, ActiveState>? EventFired;

    // ---------------------------------------------------------------- parameters

    /// <summary>The controller's parameters in order; empty without a controller.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    public int ParameterCount => Parameters.Count;

    /// <summary>The parameter at <paramref name="index"/>; throws outside 0 to <see cref="ParameterCount"/> - 1.</summary>
    public AnimatorParameter GetParameter(int index) => Parameters[index];

    public bool HasParameter(string name) => _controller is not null && _controller.IndexOfParameter(name) >= 0;

    /// <summary>A stable hash of a parameter or state name, for the overloads that take one.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            // FNV-1a over the UTF-16 code units: the same on every run and every machine.
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ (uint)(c & 0xFF)) * 16777619;
                h = (h ^ (uint)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public void SetFloat(string name, float value) { int i = Find(name, AnimatorParameterType.Float); if (i >= 0) _parameters.Floats[i] = value; }
    public void SetFloat(int nameHash, float value) { int i = Find(nameHash, AnimatorParameterType.Float); if (i >= 0) _parameters.Floats[i] = value; }
    public float GetFloat(string name) { int i = Find(name, AnimatorParameterType.Float); return i >= 0 ? _parameters.Floats[i] : 0f; }
    public float GetFloat(int nameHash) { int i = Find(nameHash, AnimatorParameterType.Float); return i >= 0 ? _parameters.Floats[i] : 0f; }

    public void SetInteger(string name, int value) { int i = Find(name, AnimatorParameterType.Int); if (i >= 0) _parameters.Ints[i] = value; }
    public void SetInteger(int nameHash, int value) { int i = Find(nameHash, AnimatorParameterType.Int); if (i >= 0) _parameters.Ints[i] = value; }
    public int GetInteger(string name) { int i = Find(name, AnimatorParameterType.Int); return i >= 0 ? _parameters.Ints[i] : 0; }
    public int GetInteger(int nameHash) { int i = Find(nameHash, AnimatorParameterType.Int); return i >= 0 ? _parameters.Ints[i] : 0; }

    /// <summary>Sets a bool (or sets and clears a trigger).</summary>
    public void SetBool(string name, bool value) { int i = Find(name, AnimatorParameterType.Bool); if (i >= 0) _parameters.Bools[i] = value; }
    public void SetBool(int nameHash, bool value) { int i = Find(nameHash, AnimatorParameterType.Bool); if (i >= 0) _parameters.Bools[i] = value; }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) { int i = Find(name, AnimatorParameterType.Bool); return i >= 0 && _parameters.Bools[i]; }
    public bool GetBool(int nameHash) { int i = Find(nameHash, AnimatorParameterType.Bool); return i >= 0 && _parameters.Bools[i]; }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) { int i = Find(name, AnimatorParameterType.Trigger); if (i >= 0) _parameters.Bools[i] = true; }
    public void SetTrigger(int nameHash) { int i = Find(nameHash, AnimatorParameterType.Trigger); if (i >= 0) _parameters.Bools[i] = true; }
    public void ResetTrigger(string name) { int i = Find(name, AnimatorParameterType.Trigger); if (i >= 0) _parameters.Bools[i] = false; }
    public void ResetTrigger(int nameHash) { int i = Find(nameHash, AnimatorParameterType.Trigger); if (i >= 0) _parameters.Bools[i] = false; }

    // ---------------------------------------------------------------- states

    /// <summary>The state playing (during a cross-fade, the one being left); null without a controller.</summary>
    public AnimatorState? CurrentState { get { EnsureBound(); return _current; } }

    /// <summary>The state being faded to, or null.</summary>
    public AnimatorState? NextState { get { EnsureBound(); return _next; } }

    public bool IsInTransition { get { EnsureBound(); return _next is not null; } }

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        EnsureBound();
        return new AnimatorStateInfo(_current, _currentTime);
    }

    /// <summary>The state being faded to; not valid outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo()
    {
        EnsureBound();
        return _next is null ? default : new AnimatorStateInfo(_next, _nextTime);
    }

    /// <summary>The cross-fade in progress; not valid outside one. Its normalized time runs from 0 to 1 over the fade.</summary>
    public AnimatorTransitionInfo GetTransitionInfo()
    {
        EnsureBound();
        return _next is null ? default : new AnimatorTransitionInfo(_current, _next, FadeWeight, _fadeDuration);
    }

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>
    /// Writes the states that contribute to the pose (the current one, then the next during a cross-fade) into
    /// <paramref name="into"/> and returns how many it wrote, at most 2.
    /// </summary>
    public int GetActiveStates(Span<ActiveState> into)
    {
        EnsureBound();
        int n = 0;
        if (_current is null) return 0;
        float w = _next is null ? 0f : FadeWeight;
        if (n < into.Length) into[n++] = new ActiveState(this, _current, _currentTime, 1f - w, false);
        if (_next is not null && n < into.Length) into[n++] = new ActiveState(this, _next, _nextTime, w, true);
        return n;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the active states.</summary>
    public void GetActiveStates(List<ActiveState> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        int n = GetActiveStates(_scratch);
        for (int i = 0; i < n; i++) into.Add(_scratch[i]);
    }

    /// <summary>
    /// Switches at once to <paramref name="stateName"/> at <paramref name="normalizedTime"/>, dropping any
    /// cross-fade. Playing the state that already plays rewinds it without exit or enter notifications. An
    /// unknown state logs a warning once and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindStateOrWarn(stateName);
        if (state is not null) PlayState(state, normalizedTime);
    }

    public void Play(int stateNameHash, float normalizedTime = 0f)
    {
        EnsureBound();
        var state = _controller?.FindState(stateNameHash);
        if (state is null)
        {
            WarnOnce("state#" + stateNameHash, $"has no state with hash {stateNameHash}");
            return;
        }
        PlayState(state, normalizedTime);
    }

    /// <summary>Plays the current state again from its start.</summary>
    public void Restart()
    {
        EnsureBound();
        if (_current is not null) PlayState(_current, 0f);
    }

    /// <summary>Fades from what plays now to <paramref name="stateName"/> over <paramref name="durationSeconds"/>, as a transition would.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedTime = 0f)
    {
        var state = FindStateOrWarn(stateName);
        if (state is null) return;
        if (!(durationSeconds > 0f)) { PlayState(state, normalizedTime); return; }
        PrepareForCommand();
        BeginSwitch(state, durationSeconds, Sanitize(normalizedTime));
    }

    /// <summary>Back to the default state at time 0 with every parameter at its default; the default state is entered on the next frame.</summary>
    public void Rebind()
    {
        EnsureBound();
        ResetPlayback();
    }

    /// <summary>Advances by <paramref name="seconds"/> of animator time now, outside the frame loop (previews, cutscenes, tests).</summary>
    public void Evaluate(float seconds) => Tick(seconds);

    /// <summary>The script of type <typeparamref name="T"/> this animator uses on any state, or null.</summary>
    public T? GetScript<T>() where T : StateScript
    {
        EnsureBound();
        foreach (var list in _scripts)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    // ---------------------------------------------------------------- lifecycle

    protected internal override void Awake() => EnsureBound();

    protected internal override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            EnsureBound();
            ResetPlayback();
        }
        Engine.Animation.Register(this);
    }

    protected internal override void OnDisable()
    {
        Engine.Animation.Unregister(this);
        if (!KeepStateOnDisable) _resetOnEnable = true;
    }

    protected internal override void OnDestroy() => Engine.Animation.Unregister(this);

    // ---------------------------------------------------------------- the frame

    internal void Tick(float deltaTime)
    {
        EnsureBound();
        if (_current is null) return;
        int epoch = _epoch;
        _started = true;
        if (!_entered)
        {
            _entered = true;
            Notify(_current, _currentTime, Note.Enter);
            if (epoch != _epoch) return;
        }

        float dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime * _speed : 0f;
        float previous = _currentTime;
        _currentTime += dt * Rate(_current);
        if (_next is not null)
        {
            _nextTime += dt * Rate(_next);
            _fadeElapsed += dt;
        }

        FireEvents(_current, ref _currentEventTime, _currentTime, false);
        if (epoch != _epoch) return;
        if (_next is not null)
        {
            FireEvents(_next, ref _nextEventTime, _nextTime, true);
            if (epoch != _epoch) return;
        }

        if (_next is not null)
        {
            if (_fadeElapsed >= _fadeDuration)
            {
                EndFade();
                if (++epoch != _epoch) return;
            }
        }
        else
        {
            var t = TransitionEvaluator.Find(_controller!, _current, _parameters, previous, _currentTime);
            if (t is not null)
            {
                TransitionEvaluator.ConsumeTriggers(t, _parameters);
                BeginSwitch(t.Destination, t.Duration, t.Offset);
                if (++epoch != _epoch) return;
            }
        }

        Notify(_current, _currentTime, Note.Update);
        if (epoch != _epoch) return;
        if (_next is not null)
        {
            Notify(_next, _nextTime, Note.Update);
            if (epoch != _epoch) return;
        }

        SampleClips();
    }

    internal static float ClipTimeOf(float normalizedTime, bool loop)
    {
        if (loop) return normalizedTime - MathF.Floor(normalizedTime);
        return normalizedTime < 0f ? 0f : normalizedTime > 1f ? 1f : normalizedTime;
    }

    /// <summary>The object at a child path below this one, remembered while it stays there and alive.</summary>
    internal GameObject? ResolvePath(string path)
    {
        if (path.Length == 0) return GameObject;
        var root = GameObject.Transform;
        if (_paths.TryGetValue(path, out var known) && known.IsLive() && StillAt(known.Transform, root, path))
            return known;
        var found = root.Find(path)?.GameObject;
        if (found is null) _paths.Remove(path);
        else _paths[path] = found;
        return found;
    }

    /// <summary>Whether the names from <paramref name="t"/> up to <paramref name="root"/> still spell <paramref name="path"/>.</summary>
    private static bool StillAt(Transform t, Transform root, string path)
    {
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.LastIndexOf('/');
            var name = slash < 0 ? rest : rest[(slash + 1)..];
            if (!name.SequenceEqual(t.GameObject.Name) || t.Parent is null) return false;
            t = t.Parent;
            if (slash < 0) return ReferenceEquals(t, root);
            rest = rest[..slash];
        }
    }

    internal void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning($"{this} {message}", "animation");
    }

    // ---------------------------------------------------------------- inside

    private enum Note { Enter, Update, Exit }

    private float FadeWeight => _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;

    private void EnsureBound()
    {
        var c = _controller;
        if (c is null)
        {
            if (_boundVersion == int.MinValue + 1) return;
            _boundVersion = int.MinValue + 1;
            _parameters.Bind(null);
            _scripts = Array.Empty<StateScript[]>();
            _current = _next = null;
            _started = _entered = _nextEntered = false;
            _epoch++;
            return;
        }
        if (_boundVersion == c.Version) return;
        _boundVersion = c.Version;

        _parameters.Bind(c);
        _scripts = new StateScript[c.States.Count][];
        for (int s = 0; s < c.States.Count; s++)
        {
            var factories = c.States[s].ScriptFactories;
            var list = factories.Count == 0 ? Array.Empty<StateScript>() : new StateScript[factories.Count];
            for (int k = 0; k < factories.Count; k++) list[k] = factories[k]();
            _scripts[s] = list;
        }
        if (c.ReportedVersion != c.Version)
        {
            c.ReportedVersion = c.Version;
            foreach (var problem in c.Validate()) Log.Warning(problem, "animation");
        }
        ResetPlayback();
    }

    private void ResetPlayback()
    {
        var c = _controller;
        _parameters.Reset();
        _current = c?.DefaultState;
        _currentTime = 0f;
        _currentEventTime = -JustBefore;
        _next = null;
        _fadeElapsed = _fadeDuration = 0f;
        _started = _entered = _nextEntered = false;
        _resetOnEnable = false;
        _epoch++;
        Blender.Clear();
    }

    /// <summary>A command while disabled acts on the state the animator will show when enabled again.</summary>
    private void PrepareForCommand()
    {
        EnsureBound();
        if (_resetOnEnable && !IsActiveAndEnabled) ResetPlayback();
    }

    private AnimatorState? FindStateOrWarn(string stateName)
    {
        EnsureBound();
        var state = _controller?.FindState(stateName);
        if (state is null) WarnOnce("state:" + stateName, _controller is null ? $"has no controller to play '{stateName}'" : $"has no state '{stateName}'");
        return state;
    }

    private void PlayState(AnimatorState state, float normalizedTime)
    {
        PrepareForCommand();
        float t = Sanitize(normalizedTime);
        if (!ReferenceEquals(state, _current))
        {
            BeginSwitch(state, 0f, t);
            return;
        }

        // A restart: rewind, and drop a fade in progress (its destination was entered, so it is left).
        _epoch++;
        var dropped = _next;
        float droppedTime = _nextTime;
        bool droppedEntered = _nextEntered;
        _currentTime = t;
        _currentEventTime = t - JustBefore;
        _next = null;
        _nextEntered = false;
        _fadeElapsed = _fadeDuration = 0f;
        if (dropped is not null && droppedEntered) Notify(dropped, droppedTime, Note.Exit);
    }

    private static float Sanitize(float normalizedTime) => float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;

    /// <summary>
    /// Starts a switch to <paramref name="destination"/>: instant without a duration, else a cross-fade. A
    /// state is marked entered before its enter goes out and left before its exit does, so a script that plays
    /// another state from either notification never gets a state left twice or left without being entered.
    /// </summary>
    private void BeginSwitch(AnimatorState destination, float duration, float offset)
    {
        int epoch = ++_epoch;
        var old = _current;
        float oldTime = _currentTime;
        bool oldEntered = _entered;
        var dropped = _next;
        float droppedTime = _nextTime;
        bool droppedEntered = _nextEntered;

        // Before the first frame nothing plays yet, so there is no pose to fade from.
        if (!_started || old is null) duration = 0f;

        _next = null;
        _nextEntered = false;
        _fadeElapsed = _fadeDuration = 0f;

        if (duration <= 0f)
        {
            _current = destination;
            _currentTime = offset;
            _currentEventTime = offset - JustBefore;
            _entered = false;
            if (old is not null && oldEntered) { Notify(old, oldTime, Note.Exit); if (epoch != _epoch) return; }
            if (dropped is not null && droppedEntered) { Notify(dropped, droppedTime, Note.Exit); if (epoch != _epoch) return; }
            if (!_started) return; // the first frame enters it
            _entered = true;
            Notify(destination, offset, Note.Enter);
            return;
        }

        if (dropped is not null && droppedEntered) { Notify(dropped, droppedTime, Note.Exit); if (epoch != _epoch) return; }
        _next = destination;
        _nextTime = offset;
        _nextEventTime = offset - JustBefore;
        _fadeDuration = duration;
        _nextEntered = true;
        Notify(destination, offset, Note.Enter);
    }

    private void EndFade()
    {
        _epoch++;
        var old = _current!;
        float oldTime = _currentTime;
        bool oldEntered = _entered;
        _current = _next;
        _currentTime = _nextTime;
        _currentEventTime = _nextEventTime;
        _entered = _nextEntered;
        _next = null;
        _nextEntered = false;
        _fadeElapsed = _fadeDuration = 0f;
        if (oldEntered) Notify(old, oldTime, Note.Exit);
    }

    private float Rate(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameter is { } p && _parameters.TryGetFloat(p, out float scale)) speed *= scale;
        return speed > 0f && float.IsFinite(speed) ? speed / state.Length : 0f;
    }

    private void Notify(AnimatorState state, float time, Note note)
    {
        if (state.Index >= _scripts.Length) return;
        var scripts = _scripts[state.Index];
        if (scripts.Length == 0) return;
        var info = new AnimatorStateInfo(state, time);
        foreach (var s in scripts)
        {
            switch (note)
            {
                case Note.Enter: s.OnStateEnter(this, info); break;
                case Note.Update: s.OnStateUpdate(this, info); break;
                default: s.OnStateExit(this, info); break;
            }
        }
    }

    private void FireEvents(AnimatorState state, ref float from, float to, bool isNext)
    {
        float start = from;
        from = to;
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || !(to > start)) return;
        var events = clip.Events;
        int epoch = _epoch;
        if (state.Loop)
        {
            // A long stall fires at most a few passes' worth, not thousands.
            int k1 = (int)MathF.Floor(to);
            int k0 = Math.Max((int)MathF.Floor(start), k1 - 3);
            for (int k = k0; k <= k1; k++)
                for (int i = 0; i < events.Count; i++)
                {
                    float at = k + events[i].NormalizedTime;
                    if (at > start && at <= to)
                    {
                        Fire(events[i], state, isNext);
                        if (epoch != _epoch) return;
                    }
                }
        }
        else
        {
            float end = MathF.Min(to, 1f);
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].NormalizedTime;
                if (at > start && at <= end)
                {
                    Fire(events[i], state, isNext);
                    if (epoch != _epoch) return;
                }
            }
        }
    }

    private void Fire(AnimationEvent e, AnimatorState state, bool isNext)
    {
        float w = _next is null ? 1f : FadeWeight;
        var active = new ActiveState(this, state, isNext ? _nextTime : _currentTime, isNext ? w : 1f - w, isNext);
        EventFired?.Invoke(e, active);
        if (SendEventsToComponents && !AnimationEventDispatch.Send(GameObject, e) && EventFired is null)
            WarnOnce("event:" + e.FunctionName, $"has no receiver for event '{e.FunctionName}' of clip '{state.Clip?.Name}'");
    }

    private void SampleClips()
    {
        int n = GetActiveStates(_scratch);
        var current = _scratch[0];
        var next = n > 1 ? _scratch[1] : default;
        current.Clip?.Sample(current);
        if (n > 1) next.Clip?.Sample(next);
        if (Blender.Count > 0) Blender.Apply();
    }

    private int Find(string name, AnimatorParameterType type)
    {
        EnsureBound();
        return _parameters.IndexOf(name, type);
    }

    private int Find(int nameHash, AnimatorParameterType type)
    {
        EnsureBound();
        return _parameters.IndexOf(nameHash, type);
    }
}
