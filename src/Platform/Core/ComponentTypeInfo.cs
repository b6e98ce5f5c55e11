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

    private readonly Type _type;
    private int _orderGroup = -1;

    /// <summary>
    /// The type's update-order group: 0 unless it is marked <see cref="RunsAfterAttribute"/>. Resolved when the
    /// first component of the type is added, so a bad order fails there with its own message.
    /// </summary>
    public int OrderGroup
    {
        get
        {
            int g = _orderGroup;
            if (g < 0) _orderGroup = g = UpdateOrder.GroupFor(_type);
            return g;
        }
    }

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        _type = type;
    }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
