/*
 * Drives components through waking, enabling and disabling as objects are created, switched on or
 * off, reparented or built in batches. Outside a build, AddComponent, OnEnabledChanged and Refresh
 * lead to Activate, which wakes a component once and hands it to EnableNow. Between BeginBuild and
 * the matching EndBuild, new objects and components are only queued, and the outermost EndBuild
 * settles their flags and then wakes them. State is written before each callback runs, since
 * callbacks can re-enter this code. Destroyed objects stay in the object list until SweepObjects
 * runs after Forget.
 */
using Dinostride.Platform.Timing;

namespace Dinostride.Platform.Core;

/// <summary>
/// Every object of an engine and the state of its components: creation, attachment, waking and enabling
/// (with the running list the frame loop walks and the components waiting for their Start), activation down
/// the hierarchy, building (objects made together wake together) and the searches.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// EnableNow appends here and DisableNow takes nothing out, so an entry may have stopped
    /// running by the time it is read.
    /// </summary>
    private readonly List<Component> _pendingStart = new();

    /// <summary>
    /// Counts nested builds; while it is above zero, new objects and components are queued instead
    /// of woken.
    /// </summary>
    private int _buildDepth;
    private readonly List<GameObject> _buildObjects = new();
    private readonly List<Component> _buildComponents = new();
    private bool _objectsToSweep;

    public ObjectRegistry(Engine engine) => _engine = engine;

    public List<GameObject> Objects => _objects;
    public List<GameObject> Roots => _roots;

    /// <summary>Enabled components on active objects, in update order.</summary>
    public UpdateList Running { get; } = new();

    /// <summary>Components enabled but not started yet.</summary>
    public List<Component> PendingStart => _pendingStart;

    private bool Strict => _engine.Strict;
    private SequenceRunner Sequences => _engine.Sequences;

    // ---------------------------------------------------------------- objects and components

    public GameObject CreateObject(string name, Transform? parent)
    {
        var obj = new GameObject(_engine, name);
        _objects.Add(obj);
        // Enters the roots even when a parent is given, because OnParentChanged removes an object
        // from the roots when its old parent is null.
        _roots.Add(obj);
        if (_buildDepth > 0)
        {
            obj.PendingBuild = true;
            _buildObjects.Add(obj);
        }
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>
    /// When the object is destroyed and Fail returns, the caller gets back a component that was
    /// never attached. During a build the component waits even if its object existed before and is
    /// already active.
    /// </summary>
    public Component AddComponent(GameObject obj, Component component)
    {
        _ = component.Info.OrderGroup; // a bad update order fails here, before anything is attached
        if (obj.State == ObjectState.Destroyed)
        {
            _engine.Fail($"cannot add {component.GetType().Name} to destroyed object '{obj.Name}'");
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
            // Set before the call, so a re-entrant Activate or an exception from Awake cannot lead
            // to a second waking.
            c.State = LifecycleState.Awake;
            try { c.Awake(); }
            catch (Exception e) when (!Strict) { _engine.Report(c, e); }
        }
        // Checked after Awake because that callback may have disabled the component, deactivated
        // its object or destroyed it.
        if (c.Enabled && c.GameObject.ActiveInHierarchy && c.State is LifecycleState.Awake or LifecycleState.Started && c.GameObject.State != ObjectState.Destroyed)
            EnableNow(c);
    }

    private void EnableNow(Component c)
    {
        if (c.Running) return;
        // Marked and listed before OnEnable, so a callback that disables its own component finds
        // it running and DisableNow can undo the entry. A repeated enable stops at the guard
        // above.
        c.Running = true;
        Running.Add(c);
        // A component that has already started is enabled again without queuing another Start.
        if (c.State == LifecycleState.Awake) _pendingStart.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) when (!Strict) { _engine.Report(c, e); }
    }

    public void DisableNow(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        Running.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) when (!Strict) { _engine.Report(c, e); }
    }

    public void OnEnabledChanged(Component c)
    {
        // Nothing is lost by returning: EndBuild calls Activate, which reads Enabled as it stands
        // then.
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

    /// <summary>
    /// Keeps the roots equal to the objects without a parent. A move from one parent to another
    /// touches neither branch; a move to no parent appends the object as the last root.
    /// </summary>
    public void OnParentChanged(Transform t, Transform? oldParent)
    {
        if (oldParent is null) _roots.Remove(t.GameObject);
        if (t.Parent is null) _roots.Add(t.GameObject);
    }

    /// <summary>
    /// Gives -1 when the object is not a root.
    /// </summary>
    public int RootIndex(Transform t) => _roots.IndexOf(t.GameObject);

    /// <summary>Recomputes the active-in-hierarchy flag below <paramref name="obj"/> and runs the enable and disable calls it implies.</summary>
    public void RefreshActivation(GameObject obj)
    {
        // A root has no parent to hold it back, so it counts as having an active one.
        bool parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Refresh(obj, parentActive);
    }

    private void Refresh(GameObject obj, bool parentActive)
    {
        if (obj.State == ObjectState.Destroyed) return;
        bool now = parentActive && obj.ActiveSelf;
        bool was = obj.ActiveInHierarchy;
        // Written before the callbacks, so a component added during one sees the new state and is
        // activated by AddComponent itself.
        obj.ActiveInHierarchy = now;
        // An object still being built only gets its flag updated; its components wake in EndBuild.
        bool deferred = obj.PendingBuild;
        if (now != was && !deferred)
        {
            // Iterates a copy because callbacks may add components to the list. If one switches
            // the object off midway, the remaining new components still wake, but Activate's check
            // keeps them from being enabled.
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
                    // Runs for components that were not running too. Clearing Enabled alone goes
                    // through OnEnabledChanged, which leaves sequences alone.
                    Sequences.StopAll(c);
                }
            }
        }
        // A component may have switched its own object off (or on) while it was being enabled: the children follow
        // the object as it is now, not as it was when this refresh began.
        bool childrenParent = obj.ActiveInHierarchy;
        // Descends even when this object's flag did not change. With the parent off, a child whose
        // ActiveSelf is true gets false here, and gets true again when the parent returns.
        foreach (var child in obj.Transform.ChildList.ToArray()) Refresh(child.GameObject, childrenParent);
    }

    // ---------------------------------------------------------------- building (scenes and templates)

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new LifecycleException("EndBuild without BeginBuild");
        // Only the outermost call goes on: with two builds open, the first EndBuild takes the
        // depth from 2 to 1 and returns.
        if (--_buildDepth > 0) return;
        // Copied and cleared before anything wakes, so an Awake that opens its own build starts
        // with empty queues.
        var objs = _buildObjects.ToArray();
        var comps = _buildComponents.ToArray();
        _buildObjects.Clear();
        _buildComponents.Clear();
        foreach (var o in objs)
        {
            o.PendingBuild = false;
            if (o.State != ObjectState.Destroyed) o.ActiveInHierarchy = ComputeActive(o);
        }
        // All marks are cleared before the first Awake, so a callback can enable or activate any
        // other member of the batch and have it take effect at once.
        foreach (var c in comps) c.PendingBuild = false;
        // The Created test skips components that an earlier callback in this loop has already
        // woken. Those on inactive objects stay Created until Refresh activates them.
        foreach (var c in comps)
            if (c.State == LifecycleState.Created && c.GameObject.ActiveInHierarchy && c.GameObject.State != ObjectState.Destroyed) Activate(c);
    }

    private static bool ComputeActive(GameObject o)
    {
        // Reads ActiveSelf up the chain rather than a parent's ActiveInHierarchy, which may not be
        // settled yet for a parent in the same batch.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    // ---------------------------------------------------------------- removal

    /// <summary>A destroyed object leaves the object list in one sweep later; every search already skips it.</summary>
    public void Forget(GameObject obj)
    {
        // The parent is read before detaching, while a root can still be told from a child.
        if (obj.Transform.Parent is null) _roots.Remove(obj);
        obj.Transform.DetachFromParent();
        _objectsToSweep = true;
    }

    public void SweepObjects()
    {
        if (!_objectsToSweep) return;
        // Removing here shifts the list, so this must not run while a loop is walking the objects.
        // The survivors keep their creation order, which decides what the single-result searches
        // return first.
        _objects.RemoveAll(static o => o.State == ObjectState.Destroyed);
        _objectsToSweep = false;
    }

    // ---------------------------------------------------------------- finding

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.State == ObjectState.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.State == ObjectState.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            // Appends to the list, so an object with several matches contributes each of them.
            o.GetComponents(list);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Matches the exact, case-sensitive name on active objects; among duplicates the earliest
    /// created wins.
    /// </summary>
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
}
