using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Physics;

/// <summary>
/// Every collider's shape placed in the world for one step, indexed by collider slot, with the body it moves with
/// and, per body, a chain of its colliders. Reused from step to step.
/// </summary>
internal sealed class PlacedShapes
{
    public WorldShape[] Shapes = new WorldShape[64];
    public Rigidbody?[] Body = new Rigidbody?[64];

    /// <summary>The next collider of the same body (from <see cref="Rigidbody.FirstCollider"/>), or -1.</summary>
    public int[] NextOfBody = new int[64];

    /// <summary>Slots of the terrains that have a field.</summary>
    public readonly List<int> Terrains = new();

    public void Place(List<Collider> colliders, List<Rigidbody> bodies)
    {
        int n = colliders.Count;
        EnsureCapacity(n);
        Terrains.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            var shape = c.ComputeShape();
            Shapes[i] = shape;
            if (shape.Kind == ShapeKind.Terrain)
            {
                Body[i] = null;
                if (shape.Field is not null) Terrains.Add(i);
                var tc = (TerrainCollider)c;
                if (!ReferenceEquals(tc.SeenField, shape.Field) || (shape.Field is not null && tc.SeenVersion != shape.Field.Version))
                {
                    // The ground changed under bodies that may be asleep on it.
                    tc.SeenField = shape.Field;
                    tc.SeenVersion = shape.Field?.Version ?? 0;
                    foreach (var b in bodies) b.WakeUp();
                }
                continue;
            }
            var body = BodyOf(c);
            Body[i] = body;
            if (body is null) continue;
            NextOfBody[i] = body.FirstCollider;
            body.FirstCollider = i;
            if (c.IsTrigger) continue;
            float volume = Volume(shape);
            body.VolumeSum += volume;
            body.WeightedCenterSum += shape.Center * volume;
        }
    }

    /// <summary>
    /// Drops what the last step placed in a slot that no longer holds a collider, so a step cache does not keep a
    /// removed collider's body (and with it a whole unloaded scene) alive until a later step overwrites the slot.
    /// </summary>
    public void Forget(int slot)
    {
        if (slot >= Shapes.Length) return;
        Shapes[slot] = default;
        Body[slot] = null;
    }

    private static float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Sphere => 4.18879f * s.Radius * s.Radius * s.Radius,
        ShapeKind.Capsule => MathF.PI * s.Radius * s.Radius * (1.33333f * s.Radius + Vector3.Distance(s.P0, s.P1)),
        ShapeKind.Box => 8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z,
        _ => 0f,
    } + 1e-9f;

    /// <summary>The registered body a collider moves with: the nearest enabled one up its hierarchy.</summary>
    private static Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.Slot >= 0) return rb;
        }
        return null;
    }

    private void EnsureCapacity(int n)
    {
        if (Shapes.Length >= n) return;
        int size = Math.Max(n, Shapes.Length * 2);
        Array.Resize(ref Shapes, size);
        Array.Resize(ref Body, size);
        Array.Resize(ref NextOfBody, size);
    }
}
