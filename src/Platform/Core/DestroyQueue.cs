namespace Dinostride.Platform.Core;

/// <summary>
/// Destruction: objects and components asked to go during a frame (now or after a delay) go at its end, a whole
/// subtree quiet before any of it is torn down; scene unloads and shutdown destroy at once.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly Engine _engine;
    private readonly ObjectRegistry _registry;
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(GameObject Obj, float DueAt)> _delayedDestroys = new();

    public DestroyQueue(Engine engine, ObjectRegistry registry)
    {
        _engine = engine;
        _registry = registry;
    }

    public void Destroy(GameObject obj, float delay)
    {
        if (obj.State != ObjectState.Live) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((obj, _engine.Time.FrameTime + delay));
            return;
        }
        obj.State = ObjectState.Destroying;
        _destroyObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.State == LifecycleState.Destroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
    }

    /// <summary>The end of a frame: due delayed destroys join, then everything asked for goes.</summary>
    public void RunEndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            float now = _engine.Time.FrameTime;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].DueAt > now + 1e-6f) continue;
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(obj, 0f);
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
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.State == LifecycleState.Destroyed) return;
        _registry.DisableNow(c);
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
            catch (Exception e) when (!_engine.Strict) { _engine.Report(c, e); }
        }
        _engine.Sequences.StopAll(c);
        _engine.Invocations.Cancel(c, null);
    }

    public void DestroyObjectNow(GameObject obj)
    {
        if (obj.State == ObjectState.Destroyed) return;
        // Disable the whole subtree first, then tear it down, so OnDestroy sees a quiet world.
        var subtree = new List<GameObject>();
        CollectSubtree(obj, subtree);
        foreach (var o in subtree)
            foreach (var c in o.ComponentList.ToArray()) _registry.DisableNow(c);
        foreach (var o in subtree)
        {
            o.State = ObjectState.Destroyed;
            foreach (var c in o.ComponentList.ToArray()) TearDown(c);
            o.ActiveInHierarchy = false;
        }
        _registry.Forget(obj);
        _destroyObjects.Remove(obj);
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectSubtree(child.GameObject, into);
    }

    /// <summary>Destroys every root not kept across scenes, at once.</summary>
    public void UnloadSceneObjects()
    {
        foreach (var root in _registry.Roots.ToArray())
            if (!root.SurvivesSceneLoad) DestroyObjectNow(root);
        _delayedDestroys.RemoveAll(d => d.Obj.State == ObjectState.Destroyed);
    }
}
