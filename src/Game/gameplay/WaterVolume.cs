using System.Numerics;
using System.Runtime.CompilerServices;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Marks a body of water: sits beside a trigger box tagged "Water" whose top is the water surface, so creatures
/// find the water under them without searching the world. Each engine keeps the list of the enabled ones.
/// </summary>
public sealed class WaterVolume : Component
{
    /// <summary>Height that means "no water here".</summary>
    public const float NoWater = -65536f;

    private static readonly ConditionalWeakTable<Engine, List<WaterVolume>> Registry = new();

    private BoxCollider? _box;

    /// <summary>The water volumes enabled in <paramref name="engine"/>; the list stays the same object for the engine's life.</summary>
    public static List<WaterVolume> In(Engine engine) => Registry.GetValue(engine, _ => new List<WaterVolume>());

    protected override void OnEnable()
    {
        _box ??= GetComponent<BoxCollider>();
        var list = In(Engine);
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => In(Engine).Remove(this);

    protected override void OnDestroy() => In(Engine).Remove(this);

    /// <summary>
    /// The surface height of this water over <paramref name="point"/> (its box's top), or <see cref="NoWater"/>
    /// when the point is outside the box seen from above.
    /// </summary>
    public float SurfaceAt(Vector3 point)
    {
        var box = _box;
        if (box is null || !box.IsLive() || !box.IsActiveAndEnabled) return NoWater;
        // In the box's own frame, so a turned lake is still a lake.
        var t = box.Transform;
        Vector3 local = t.InverseTransformPoint(point) - box.Center;
        Vector3 half = box.Size * 0.5f;
        if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Z) > half.Z) return NoWater;
        return t.TransformPoint(box.Center + new Vector3(local.X, half.Y, local.Z)).Y;
    }

    /// <summary>The highest water surface over <paramref name="point"/> among <paramref name="volumes"/>, or <see cref="NoWater"/>.</summary>
    public static float SurfaceAt(List<WaterVolume> volumes, Vector3 point)
    {
        float best = NoWater;
        for (int i = 0; i < volumes.Count; i++)
        {
            float y = volumes[i].SurfaceAt(point);
            if (y > best) best = y;
        }
        return best;
    }
}
