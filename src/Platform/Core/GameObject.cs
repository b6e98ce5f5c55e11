using Dinostride.Platform.Scenes;

namespace Dinostride.Platform.Core;

/// <summary>
/// A thing in the world: a name, a tag, an active flag, a transform and the components attached to it.
/// Create one with <see cref="Engine.CreateObject"/>; it belongs to the active scene unless kept across loads.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new();

    public Engine Engine { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }

    public ObjectState State { get; internal set; } = ObjectState.Live;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Made inside a build that has not finished; its lifecycle waits for the build's end.</summary>
    internal bool PendingBuild { get; set; }

    /// <summary>Kept across scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The explicit liveness test: true until the object has actually been destroyed.</summary>
    public bool IsLive() => State != ObjectState.Destroyed;

    public Scene Scene => Transform.Root.GameObject.SurvivesSceneLoad ? Scene.Persistent : Engine.Scenes.ActiveScene;

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (State == ObjectState.Destroyed)
        {
            Engine.Fail($"cannot {(value ? "activate" : "deactivate")} destroyed object '{Name}'");
            return;
        }
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        Engine.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Engine.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return Engine.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.State != LifecycleState.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && c.State != LifecycleState.Destroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"'{Name}'";
}
