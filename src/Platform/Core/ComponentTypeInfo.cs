using System.Collections.Concurrent;
using System.Reflection;

namespace Dinostride.Platform.Core;

/// <summary>
/// Which per-frame methods a component type overrides, found once per type so idle ones cost nothing, and its
/// update-order group (see <see cref="UpdateOrder"/>).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    /// <summary>The type's update-order group: 0 unless it is marked <see cref="RunsAfterAttribute"/>.</summary>
    public int OrderGroup { get; }

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        OrderGroup = UpdateOrder.GroupFor(type);
    }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
