using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Turns a creature's trigger overlaps (a jaw closing on another body, or another jaw on this one) into contact
/// reports like a solid contact's, with one point: the closest point on the bitten collider. One report is kept
/// per overlapping collider and refreshed while the overlap lasts, so a held bite allocates nothing per step.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Dictionary<Collider, Collision> _open = new();
    private readonly List<Collider> _own = new(3);

    /// <summary>The creature's own bite parts (body, head, jaw), the candidates for which of them touched.</summary>
    public void SetOwn(ReadOnlySpan<Collider?> colliders)
    {
        _own.Clear();
        foreach (var c in colliders)
            if (c is not null) _own.Add(c);
    }

    /// <summary>The report for an overlap with <paramref name="other"/>; <paramref name="fallback"/> stands in when the creature has no parts.</summary>
    public Collision Report(Collider other, Vector3 fallback)
    {
        // A trigger of theirs (a jaw) touches a solid part of ours; a solid part of theirs touches a trigger of ours.
        bool theyBite = other.IsTrigger;
        Vector3 otherCentre = other.Bounds.Center;
        Collider? own = null;
        float best = float.PositiveInfinity;
        foreach (var c in _own)
        {
            if (c.IsTrigger == theyBite || !c.IsActiveAndEnabled) continue;
            Vector3 centre = c.Bounds.Center;
            float d = Vector3.DistanceSquared(centre, other.ClosestPoint(centre));
            if (d < best)
            {
                best = d;
                own = c;
            }
        }

        Vector3 point, normal;
        if (own is null)
        {
            point = other.ClosestPoint(fallback);
            normal = Direction(fallback - point);
        }
        else if (theyBite)
        {
            point = own.ClosestPoint(otherCentre);
            normal = Direction(point - otherCentre, own.Bounds.Center - otherCentre);
        }
        else
        {
            Vector3 ownCentre = own.Bounds.Center;
            point = other.ClosestPoint(ownCentre);
            normal = Direction(ownCentre - point, ownCentre - otherCentre);
        }

        var self = own ?? other;
        if (!_open.TryGetValue(other, out var report) || report.ThisCollider != own)
        {
            report = new Collision { Collider = other, ThisCollider = own };
            _open[other] = report;
        }
        report.Rigidbody = other.AttachedRigidbody;
        var list = report.ContactList;
        list.Clear();
        list.Add(new ContactPoint(point, normal, 0f, self, other));
        return report;
    }

    /// <summary>The overlap with <paramref name="other"/> has ended.</summary>
    public void Close(Collider other) => _open.Remove(other);

    public void Clear() => _open.Clear();

    private static Vector3 Direction(Vector3 v, Vector3 otherwise = default)
    {
        if (v.LengthSquared() > 1e-10f) return Vector3.Normalize(v);
        return otherwise.LengthSquared() > 1e-10f ? Vector3.Normalize(otherwise) : Vector3.UnitY;
    }
}
