using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>Calls an animation event's method by name on the components of an object, as content-bound events do.</summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly Type[] Accepted = { typeof(AnimationEvent), typeof(float), typeof(int), typeof(string) };

    /// <summary>Returns false when no component of <paramref name="target"/> has a method of that name.</summary>
    public static bool Send(GameObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        // The handler may add or remove components; walk a copy.
        var snapshot = components.ToArray();
        foreach (var c in snapshot)
        {
            // Events are for the game's components; an event named "Restart" must not rewind the animator.
            if (!c.IsLive() || c is Animator) continue;
            var method = Cache.GetOrAdd((c.GetType(), e.FunctionName), static key => Find(key.Item1, key.Item2));
            if (method is null) continue;
            received = true;
            var parameters = method.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : new object?[] { Argument(parameters[0].ParameterType, e) };
            try
            {
                method.Invoke(c, args);
            }
            catch (TargetInvocationException tie) when (tie.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
            }
        }
        return received;
    }

    private static object? Argument(Type type, AnimationEvent e) =>
        type == typeof(AnimationEvent) ? e :
        type == typeof(float) ? e.FloatParameter :
        type == typeof(int) ? e.IntParameter :
        e.StringParameter;

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var arg in Accepted)
        {
            var m = type.GetMethod(name, Flags, new[] { arg });
            if (m is not null) return m;
        }
        return type.GetMethod(name, Flags, Type.EmptyTypes);
    }
}
