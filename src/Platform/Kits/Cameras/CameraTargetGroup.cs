using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Cameras;

/// <summary>
/// Transforms a group camera frames together. Each member has a weight (its pull on the group's centre; 0
/// leaves it out) and a radius (the room it needs around it).
/// </summary>
public sealed class CameraTargetGroup : Component
{
    private readonly List<TargetGroupMember> _members = new();

    public IReadOnlyList<TargetGroupMember> Members => _members;

    /// <summary>Adds a member, or updates its weight and radius when it is already in the group.</summary>
    public void AddMember(Transform target, float weight, float radius)
    {
        int i = FindMember(target);
        var member = new TargetGroupMember(target, weight, MathF.Max(0f, radius));
        if (i >= 0) _members[i] = member;
        else _members.Add(member);
    }

    public void RemoveMember(Transform target)
    {
        int i = FindMember(target);
        if (i >= 0) _members.RemoveAt(i);
    }

    /// <summary>The member's index, or −1.</summary>
    public int FindMember(Transform target)
    {
        for (int i = 0; i < _members.Count; i++)
            if (ReferenceEquals(_members[i].target, target)) return i;
        return -1;
    }

    /// <summary>True when no live member has weight.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var m in _members)
                if (Counts(m)) return false;
            return true;
        }
    }

    /// <summary>
    /// The weighted bounding sphere: centred on the weighted mean of the members' positions, and wide enough
    /// to hold every member's own sphere. The group's own position with radius 0 when it is empty.
    /// </summary>
    public (Vector3 Center, float Radius) BoundingSphere()
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var m in _members)
        {
            if (!Counts(m)) continue;
            sum += m.target.Position * m.weight;
            total += m.weight;
        }
        if (total <= 0f) return (Transform.Position, 0f);
        var center = sum / total;
        float radius = 0f;
        foreach (var m in _members)
            if (Counts(m)) radius = MathF.Max(radius, Vector3.Distance(center, m.target.Position) + m.radius);
        return (center, radius);
    }

    private static bool Counts(TargetGroupMember m) => m.weight > 0f && m.target.GameObject.IsLive();
}
