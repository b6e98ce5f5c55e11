/*
 * Maps a component's runtime type to flags for the contact callbacks it overrides: Of answers from
 * the cache, and on a miss Find checks each callback by reflection through Overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>Which component types override the contact notifications, found once per type so silent ones cost no call.</summary>
internal static class ContactHandlers
{
    [Flags]
    public enum Kind
    {
        None = 0,
        Trigger = 1,
        Collision = 2,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    /// <summary>
    /// Threads that miss together may each run Find, which is harmless because a type always yields
    /// the same flags.
    /// </summary>
    public static Kind Of(Component c) => Cache.GetOrAdd(c.GetType(), static t => Find(t));

    private static Kind Find(Type type)
    {
        var kind = Kind.None;
        // One override of the three is enough to set the flag.
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider)) ||
            Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider)) ||
            Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider)))
            kind |= Kind.Trigger;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision)) ||
            Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision)) ||
            Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision)))
            kind |= Kind.Collision;
        return kind;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // GetMethod prefers the most derived match, so Component as declaring type means no
        // subclass replaced the method.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
