using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>The contact points found between two shapes in one step.</summary>
internal struct Manifold
{
    public const int Capacity = 8;

    public ManifoldPoints Points;
    public int Count;

    public void Clear() => Count = 0;

    /// <summary>Copies only the points in use: most pairs have one or two of the eight.</summary>
    public void CopyFrom(ref Manifold other)
    {
        Count = other.Count;
        for (int i = 0; i < Count; i++) Points[i] = other.Points[i];
    }

    /// <summary>Adds a point; when full, a deeper point replaces the shallowest; points nearly on top of one another merge.</summary>
    public void Add(Vector3 position, Vector3 normal, float separation)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Vector3.DistanceSquared(Points[i].Position, position) < 1e-4f)
            {
                if (separation < Points[i].Separation) Set(i, position, normal, separation);
                return;
            }
        }
        if (Count < Capacity)
        {
            Set(Count++, position, normal, separation);
            return;
        }
        int shallowest = 0;
        for (int i = 1; i < Count; i++)
            if (Points[i].Separation > Points[shallowest].Separation) shallowest = i;
        if (separation < Points[shallowest].Separation) Set(shallowest, position, normal, separation);
    }

    /// <summary>
    /// Gives each point the impulses of last step's point at nearly the same place and facing, so a resting
    /// contact starts where it ended and the solver settles in fewer passes.
    /// </summary>
    public void InheritFrom(ref Manifold previous)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var p = ref Points[i];
            for (int j = 0; j < previous.Count; j++)
            {
                ref var q = ref previous.Points[j];
                if (Vector3.DistanceSquared(p.Position, q.Position) > 0.01f || Vector3.Dot(p.Normal, q.Normal) < 0.95f) continue;
                p.WarmNormal = q.NormalImpulse;
                p.WarmFriction = q.Tangent1 * q.Tangent1Impulse + q.Tangent2 * q.Tangent2Impulse;
                break;
            }
        }
    }

    public readonly float MinSeparation()
    {
        float min = float.PositiveInfinity;
        for (int i = 0; i < Count; i++) min = MathF.Min(min, Points[i].Separation);
        return min;
    }

    /// <summary>Turns the normals round, for a pair tested in the other order.</summary>
    public void Flip()
    {
        for (int i = 0; i < Count; i++) Points[i].Normal = -Points[i].Normal;
    }

    private void Set(int i, Vector3 position, Vector3 normal, float separation)
    {
        ref var p = ref Points[i];
        p = default;
        p.Position = position;
        p.Normal = normal;
        p.Separation = separation;
    }
}
