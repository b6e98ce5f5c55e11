using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// The argument rules every query shares, written once. A non-finite origin or centre, or a trigger setting
/// outside the enum, is a caller's bug and throws. A direction that is zero or not finite, a distance that is
/// negative or NaN, a radius that is negative or not finite, or an empty layer mask asks for nothing and
/// finds nothing, as a probe with a degenerate aim would in play.
/// </summary>
internal static class QueryArguments
{
    /// <summary>True when a ray (or a sweep along one) can find anything; <paramref name="dir"/> is then unit length.</summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 dir)
    {
        PhysicsMath.Finite(origin, nameof(origin));
        CheckTriggers(triggers);
        dir = default;
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z)) return false;
        float length = direction.Length();
        if (!(length >= 1e-6f) || !(maxDistance >= 0f) || layerMask == 0) return false;
        dir = direction / length;
        return true;
    }

    /// <summary>True when a ball of <paramref name="radius"/> can touch anything.</summary>
    public static bool Ball(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        PhysicsMath.Finite(center, nameof(center));
        CheckTriggers(triggers);
        return radius >= 0f && float.IsFinite(radius) && layerMask != 0;
    }

    /// <summary>A ray and the ball swept along it.</summary>
    public static bool Sweep(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out Vector3 dir) =>
        Ray(origin, direction, maxDistance, layerMask, triggers, out dir) & (radius >= 0f && float.IsFinite(radius));

    /// <summary>Whether a query with these settings sees <paramref name="c"/>.</summary>
    public static bool Wanted(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (!c.IsTrigger || triggers == QueryTriggerInteraction.Collide);

    private static void CheckTriggers(QueryTriggerInteraction triggers)
    {
        if (triggers is not (QueryTriggerInteraction.Ignore or QueryTriggerInteraction.Collide))
            throw new ArgumentOutOfRangeException(nameof(triggers), $"triggers must be Ignore or Collide, not {(int)triggers}");
    }
}
