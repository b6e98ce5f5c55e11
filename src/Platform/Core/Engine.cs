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
/// The world and its frame loop. <see cref="Frame"/> is the one place the order of a frame is written.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _live = new();
    private int _liveHoles;
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject Obj, float DueAt)> _delayedDestroys = new();

    private int _buildDepth;
    private readonly List<GameObject> _buildObjects = new();
    private readonly List<Component> _buildComponents = new();
    private bool _inFrame;
    private readonly Action<Exception> _reportSequenceError;
    private readonly Action<Component, Exception> _reportInvokeError;

    public GameTime Time { get; } = new();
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
        Log = options.Log ?? new Log(new StderrLogSink());
        Random = options.Seed is int seed ? new RandomSource(seed) : new RandomSource();
        Store = options.Store ?? new MemoryKeyValueStore();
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
    }

    /// <summary>Every object in the world, active or not.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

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
        for (int guard = 0; _pendingStart.Count > 0 && guard < 64; guard++)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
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
        // Components enabled during this pass join the list but wait for their Start.
        var live = _live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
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

    private void RunEndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            float now = Time.FrameTime;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].DueAt > now + 1e-6f) continue;
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }

        // Destroying can destroy more (an OnDestroy that removes its partner); drain until quiet.
        for (int guard = 0; (_destroyObjects.Count > 0 || _destroyComponents.Count > 0) && guard < 64; guard++)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }

        if (_liveHoles > 0) CompactLive();
        SweepObjects();

        Scenes.PerformPendingLoad();
    }

    private void CompactLive()
    {
        int w = 0;
        for (int r = 0; r < _live.Count; r++)
        {
            var c = _live[r];
            if (c is null) continue;
            c.LiveSlot = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
        _liveHoles = 0;
    }

    // ---------------------------------------------------------------- objects and components

    /// <summary>Creates an empty active object at the origin, optionally under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        _roots.Add(obj);
        if (_buildDepth > 0)
        {
            obj.PendingBuild = true;
            _buildObjects.Add(obj);
        }
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    internal Component AddComponent(GameObject obj, Component component)
    {
        if (obj.State == ObjectState.Destroyed)
        {
            Fail($"cannot add {component.GetType().Name} to destroyed object '{obj.Name}'");
            return component;
        }
        component.Attach(obj);
        obj.ComponentList.Add(component);
        if (_buildDepth > 0)
        {
            component.PendingBuild = true;
            _buildComponents.Add(component);
            return component;
        }
        if (obj.ActiveInHierarchy) Activate(component);
        return component;
    }

    /// <summary>Wakes a component if needed, then enables it if it may run.</summary>
    private void Activate(Component c)
    {
        if (c.State == LifecycleState.Created)
        {
            c.State = LifecycleState.Awake;
            try { c.Awake(); }
            catch (Exception e) when (!Strict) { Report(c, e); }
        }
        if (c.Enabled && c.GameObject.ActiveInHierarchy && c.State is LifecycleState.Awake or LifecycleState.Started && c.GameObject.State != ObjectState.Destroyed)
            EnableNow(c);
    }

    private void EnableNow(Component c)
    {
        if (c.Running) return;
        c.Running = true;
        c.LiveSlot = _live.Count;
        _live.Add(c);
        if (c.State == LifecycleState.Awake) _pendingStart.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) when (!Strict) { Report(c, e); }
    }

    private void DisableNow(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        if (c.LiveSlot >= 0)
        {
            _live[c.LiveSlot] = null;
            c.LiveSlot = -1;
            _liveHoles++;
        }
        try { c.OnDisable(); }
        catch (Exception e) when (!Strict) { Report(c, e); }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.PendingBuild) return;
        if (c.Enabled)
        {
            if (c.GameObject.ActiveInHierarchy) Activate(c);
        }
        else
        {
            DisableNow(c);
        }
    }

    internal void OnParentChanged(Transform t, Transform? oldParent)
    {
        if (oldParent is null) _roots.Remove(t.GameObject);
        if (t.Parent is null) _roots.Add(t.GameObject);
    }

    internal int RootIndex(Transform t) => _roots.IndexOf(t.GameObject);

    /// <summary>Recomputes the active-in-hierarchy flag below <paramref name="obj"/> and runs the enable and disable calls it implies.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        bool parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Refresh(obj, parentActive);
    }

    private void Refresh(GameObject obj, bool parentActive)
    {
        if (obj.State == ObjectState.Destroyed) return;
        bool now = parentActive && obj.ActiveSelf;
        bool was = obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = now;
        bool deferred = obj.PendingBuild;
        if (now != was && !deferred)
        {
            var comps = obj.ComponentList.ToArray();
            if (now)
            {
                foreach (var c in comps)
                    if (c.State != LifecycleState.Destroyed && !c.PendingBuild) Activate(c);
            }
            else
            {
                foreach (var c in comps)
                {
                    DisableNow(c);
                    Sequences.StopAll(c);
                }
            }
        }
        foreach (var child in obj.Transform.ChildList.ToArray()) Refresh(child.GameObject, now);
    }

    // ---------------------------------------------------------------- building (scenes and templates)

    /// <summary>
    /// Objects made between <see cref="BeginBuild"/> and <see cref="EndBuild"/> wake together at the end,
    /// after every reference between them is wired, as objects loaded from a file would.
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new LifecycleException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        var objs = _buildObjects.ToArray();
        var comps = _buildComponents.ToArray();
        _buildObjects.Clear();
        _buildComponents.Clear();
        foreach (var o in objs)
        {
            o.PendingBuild = false;
            if (o.State != ObjectState.Destroyed) o.ActiveInHierarchy = ComputeActive(o);
        }
        foreach (var c in comps) c.PendingBuild = false;
        foreach (var c in comps)
            if (c.State == LifecycleState.Created && c.GameObject.ActiveInHierarchy && c.GameObject.State != ObjectState.Destroyed) Activate(c);
    }

    private static bool ComputeActive(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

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
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.State != ObjectState.Live) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, Time.FrameTime + delay));
            return;
        }
        obj.State = ObjectState.Destroying;
        _destroyObjects.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.State == LifecycleState.Destroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
    }

    /// <summary>Destroys at once, outside the frame loop (scene unloads, tests, shutdown).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        DestroyObjectNow(obj);
        SweepObjects();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.State == LifecycleState.Destroyed) return;
        DisableNow(c);
        TearDown(c);
        c.GameObject.ComponentList.Remove(c);
    }

    /// <summary>Marks a disabled component destroyed, tells it if it ever woke, and drops its timers.</summary>
    private void TearDown(Component c)
    {
        if (c.State == LifecycleState.Destroyed) return;
        bool woke = c.State != LifecycleState.Created;
        c.State = LifecycleState.Destroyed;
        if (woke)
        {
            try { c.OnDestroy(); }
            catch (Exception e) when (!Strict) { Report(c, e); }
        }
        Sequences.StopAll(c);
        Invocations.Cancel(c, null);
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.State == ObjectState.Destroyed) return;
        // Disable the whole subtree first, then tear it down, so OnDestroy sees a quiet world.
        var subtree = new List<GameObject>();
        CollectSubtree(obj, subtree);
        foreach (var o in subtree)
            foreach (var c in o.ComponentList.ToArray()) DisableNow(c);
        foreach (var o in subtree)
        {
            o.State = ObjectState.Destroyed;
            foreach (var c in o.ComponentList.ToArray()) TearDown(c);
            o.ActiveInHierarchy = false;
        }
        if (obj.Transform.Parent is null) _roots.Remove(obj);
        obj.Transform.DetachFromParent();
        // Removed from the object list in one sweep later; every search already skips destroyed objects.
        _objectsToSweep = true;
        _destroyObjects.Remove(obj);
    }

    private bool _objectsToSweep;

    private void SweepObjects()
    {
        if (!_objectsToSweep) return;
        _objects.RemoveAll(static o => o.State == ObjectState.Destroyed);
        _objectsToSweep = false;
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectSubtree(child.GameObject, into);
    }

    /// <summary>Destroys every root not kept across scenes, at once. Used by scene loads.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoad) DestroyObjectNow(root);
        _delayedDestroys.RemoveAll(d => d.Obj.State == ObjectState.Destroyed);
        CompactLive();
        SweepObjects();
    }

    // ---------------------------------------------------------------- finding

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.State == ObjectState.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.State == ObjectState.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(list);
        }
        return list.ToArray();
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.State != ObjectState.Destroyed && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.State != ObjectState.Destroyed && o.CompareTag(tag)) return o;
        return null;
    }

    public GameObject[] FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.State != ObjectState.Destroyed && o.CompareTag(tag)) list.Add(o);
        return list.ToArray();
    }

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
        foreach (var o in _objects.ToArray())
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

    private void Report(Component? c, Exception e)
    {
        if (Strict) throw new InvalidOperationException($"{(c is null ? "a sequence" : c.ToString())} failed: {e.Message}", e);
        Log.Error($"{(c is null ? "a sequence" : c.ToString())} failed: {e}", "component");
    }

    public void Dispose()
    {
        foreach (var root in _roots.ToArray()) DestroyObjectNow(root);
        Prefs.Release(Store);
    }
}
