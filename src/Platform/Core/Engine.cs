using System.Collections;
using System.Numerics;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Input;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Scenes;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Core;

/// <summary>
/// The world and its frame loop. <see cref="Frame"/> is the one place the order of a frame is written; the
/// objects and their components live in an <see cref="ObjectRegistry"/>, and destruction is a
/// <see cref="DestroyQueue"/> drained at the end of each frame.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly ObjectRegistry _registry;
    private readonly DestroyQueue _destroys;
    private bool _inFrame;
    private readonly Action<Exception> _reportSequenceError;
    private readonly Action<Component, Exception> _reportInvokeError;

    public GameTime Time { get; } = new();

    /// <summary>UTC wall time for calendar rules (days, weeks, cooldowns); never the frame clock.</summary>
    public IUtcClock Clock { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public AppInfo Application { get; }
    public InputState Input { get; } = new();
    public IKeyValueStore Store { get; }
    public SceneManager Scenes { get; }
    public ContentRegistry Content { get; }
    public SequenceRunner Sequences { get; }
    public InvokeScheduler Invocations { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public UiSystem UI { get; }
    public global::Dinostride.Platform.Rendering.RenderWorld Rendering { get; }
    public AudioMixer Audio { get; } = new();

    /// <summary>Where this frame's input comes from: a device, a script, or nothing.</summary>
    public IInputSource? InputSource { get; set; }

    public bool Strict { get; set; }
    public FramePhase Phase { get; private set; }
    public bool IsApplicationPaused { get; private set; }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _registry = new ObjectRegistry(this);
        _destroys = new DestroyQueue(this, _registry);
        Log = options.Log ?? new Log(new StderrLogSink());
        Random = options.Seed is int seed ? new RandomSource(seed) : new RandomSource();
        Store = options.Store ?? new MemoryKeyValueStore();
        Clock = options.Clock ?? new SystemUtcClock();
        Strict = options.Strict;
        Application = new AppInfo(Log) { Version = options.Version, Identifier = options.Identifier, DataDirectory = options.DataDirectory };
        Scenes = new SceneManager(this);
        Content = new ContentRegistry(Log, options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Sequences = new SequenceRunner(Time);
        Invocations = new InvokeScheduler(Time);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        UI = new UiSystem(this);
        Rendering = new global::Dinostride.Platform.Rendering.RenderWorld(this);
        _reportSequenceError = e => Report(null, e);
        _reportInvokeError = Report;
        Prefs.Use(Store);
        // The player's own controls, from the last run; a damaged value warns and leaves the shipped ones.
        InputBindingsStore.Load(Input.Bindings, Store, Log);
    }

    /// <summary>Every object in the world, active or not.</summary>
    public IReadOnlyList<GameObject> Objects => _registry.Objects;

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _registry.Roots;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        if (_inFrame) throw new LifecycleException("a frame cannot start inside another frame");
        _inFrame = true;
        try
        {
            int steps = Time.BeginFrame(realDelta);

            Phase = FramePhase.Input;
            Input.BeginFrame(InputSource, Time.UnscaledDeltaTime);

            Phase = FramePhase.Start;
            RunStarts();

            Phase = FramePhase.Update;
            RunUpdates(UpdateKind.Frame);

            Phase = FramePhase.FixedStep;
            for (int i = 0; i < steps; i++)
            {
                Time.InFixedStep = true;
                Time.AdvanceFixed();
                try
                {
                    RunUpdates(UpdateKind.Fixed);
                    Physics.Step(Time.FixedDeltaTime); // contacts are delivered inside the step
                }
                finally
                {
                    Time.InFixedStep = false;
                }
            }

            Phase = FramePhase.LateUpdate;
            RunUpdates(UpdateKind.Late);

            Phase = FramePhase.Sequences;
            Sequences.Tick(_reportSequenceError);

            Phase = FramePhase.Invocations;
            Invocations.Tick(_reportInvokeError);

            Phase = FramePhase.Animators;
            Animation.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

            Phase = FramePhase.UI;
            UI.Update();

            Phase = FramePhase.EndOfFrame;
            RunEndOfFrame();
        }
        finally
        {
            Phase = FramePhase.None;
            _inFrame = false;
        }
    }

    private enum UpdateKind { Frame, Fixed, Late }

    private void RunStarts()
    {
        // Starting can enable more components; they start in the same pass, before any update.
        var pending = _registry.PendingStart;
        for (int guard = 0; pending.Count > 0 && guard < 64; guard++)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var c in batch)
            {
                if (c.State != LifecycleState.Awake || !c.Running) continue;
                c.State = LifecycleState.Started;
                try { c.Start(); }
                catch (Exception e) when (!Strict) { Report(c, e); }
            }
        }
    }

    private void RunUpdates(UpdateKind kind)
    {
        // Group by group in the declared order, each in enable order. Components enabled during this pass join
        // their group but wait for their Start.
        var running = _registry.Running;
        var order = running.RunOrder();
        for (int g = 0; g < order.Length; g++)
        {
            var group = running.Group(order[g]);
            for (int i = 0; i < group.Count; i++)
            {
                var c = group[i];
                if (c is null || c.State != LifecycleState.Started) continue;
                var info = c.Info;
                try
                {
                    switch (kind)
                    {
                        case UpdateKind.Frame when info.HasUpdate: c.Update(); break;
                        case UpdateKind.Fixed when info.HasFixedUpdate: c.FixedUpdate(); break;
                        case UpdateKind.Late when info.HasLateUpdate: c.LateUpdate(); break;
                    }
                }
                catch (Exception e) when (!Strict) { Report(c, e); }
            }
        }
    }

    private void RunEndOfFrame()
    {
        _destroys.RunEndOfFrame();
        if (_registry.Running.HasHoles) _registry.Running.Compact();
        _registry.SweepObjects();

        Scenes.PerformPendingLoad();
    }

    // ---------------------------------------------------------------- objects and components

    /// <summary>Creates an empty active object at the origin, optionally under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => _registry.CreateObject(name, parent);

    internal Component AddComponent(GameObject obj, Component component) => _registry.AddComponent(obj, component);

    internal void OnEnabledChanged(Component c) => _registry.OnEnabledChanged(c);

    internal void OnParentChanged(Transform t, Transform? oldParent) => _registry.OnParentChanged(t, oldParent);

    internal int RootIndex(Transform t) => _registry.RootIndex(t);

    /// <summary>Recomputes the active-in-hierarchy flag below <paramref name="obj"/> and runs the enable and disable calls it implies.</summary>
    internal void RefreshActivation(GameObject obj) => _registry.RefreshActivation(obj);

    // ---------------------------------------------------------------- building (scenes and templates)

    /// <summary>
    /// Objects made between <see cref="BeginBuild"/> and <see cref="EndBuild"/> wake together at the end,
    /// after every reference between them is wired, as objects loaded from a file would.
    /// </summary>
    public void BeginBuild() => _registry.BeginBuild();

    public void EndBuild() => _registry.EndBuild();

    /// <summary>Creates an instance of a template at a world pose, optionally under a parent. Null for a null template.</summary>
    public GameObject? Instantiate(Template? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null)
        {
            Log.ContentError("cannot instantiate a missing template");
            return null;
        }
        BeginBuild();
        GameObject root;
        try
        {
            root = template.Factory(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Loads the template at <paramref name="path"/> and instantiates it; null (with a content error) when missing.</summary>
    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var template = Content.Load(path);
        return template is null ? null : Instantiate(template, position, rotation, parent);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.SurvivesSceneLoad = true;
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f) => _destroys.Destroy(obj, delay);

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component) => _destroys.Destroy(component);

    /// <summary>Destroys at once, outside the frame loop (scene unloads, tests, shutdown).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        _destroys.DestroyObjectNow(obj);
        _registry.SweepObjects();
    }

    /// <summary>Destroys every root not kept across scenes, at once. Used by scene loads.</summary>
    internal void UnloadSceneObjects()
    {
        _destroys.UnloadSceneObjects();
        _registry.Running.Compact();
        _registry.SweepObjects();
    }

    // ---------------------------------------------------------------- finding

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => _registry.FindObjectOfType<T>(includeInactive);

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => _registry.FindObjectsOfType<T>(includeInactive);

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name) => _registry.Find(name);

    public GameObject? FindWithTag(string tag) => _registry.FindWithTag(tag);

    public GameObject[] FindObjectsWithTag(string tag) => _registry.FindObjectsWithTag(tag);

    // ---------------------------------------------------------------- sequences, application events

    internal Sequence StartSequence(Component owner, IEnumerator body)
    {
        if (owner.State == LifecycleState.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Fail($"cannot start a sequence on {owner}: its object is {(owner.State == LifecycleState.Destroyed ? "destroyed" : "inactive")}");
            var dead = new Sequence(owner, Enumerable.Empty<object>().GetEnumerator());
            dead.Stop();
            return dead;
        }
        return Sequences.Start(owner, body, e => Report(owner, e));
    }

    /// <summary>Tells every woken component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        ForEachWoken(c => c.OnApplicationPause(paused));
    }

    /// <summary>Tells every woken component that the application is about to close.</summary>
    public void NotifyQuit() => ForEachWoken(c => c.OnApplicationQuit());

    private void ForEachWoken(Action<Component> call)
    {
        foreach (var o in _registry.Objects.ToArray())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.State is LifecycleState.Created or LifecycleState.Destroyed || !c.Enabled) continue;
                try { call(c); }
                catch (Exception e) when (!Strict) { Report(c, e); }
            }
        }
    }

    // ---------------------------------------------------------------- errors

    /// <summary>A call in the wrong state: an exception in development, a log line in release.</summary>
    internal void Fail(string message)
    {
        if (Strict) throw new LifecycleException(message);
        Log.Error(message, "lifecycle");
    }

    internal void Report(Component? c, Exception e)
    {
        if (Strict) throw new InvalidOperationException($"{(c is null ? "a sequence" : c.ToString())} failed: {e.Message}", e);
        Log.Error($"{(c is null ? "a sequence" : c.ToString())} failed: {e}", "component");
    }

    public void Dispose()
    {
        foreach (var root in _registry.Roots.ToArray()) _destroys.DestroyObjectNow(root);
        Prefs.Release(Store);
    }
}
