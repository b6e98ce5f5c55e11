using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// Two-bone leg solver: places the upper and lower leg so the ankle reaches a target, the knee bending towards a
/// hint direction. Rest legs hang straight down (−Y), which is what the model builders make.
/// </summary>
public static class LegIk
{
    /// <summary>
    /// Solves the leg whose upper bone is <paramref name="upper"/>, lower bone <paramref name="lower"/> and end bone
    /// <paramref name="end"/>, so that <paramref name="end"/> lands on <paramref name="target"/> (model space).
    /// The end bone is turned back to <paramref name="endRotation"/> in model space (a foot kept flat).
    /// Returns how far the target was out of reach (0 when reached).
    /// </summary>
    public static float Solve(SkeletonPose pose, int upper, int lower, int end, Vector3 target, Vector3 bendHint, Quaternion endRotation)
    {
        var skel = pose.Skeleton;
        float a = skel[lower].LocalOffset.Length();
        float b = skel[end].LocalOffset.Length();
        Vector3 hip = pose.Position(upper);
        Vector3 d = target - hip;
        float dist = d.Length();
        float reach = (a + b) * 0.999f;
        float miss = MathF.Max(0f, dist - reach);
        float minReach = MathF.Abs(a - b) + 1e-3f;
        if (dist < 1e-5f) d = -Vector3.UnitY;
        Vector3 dir = Vector3.Normalize(d);
        dist = Math.Clamp(dist, minReach, reach);

        float cosA = Math.Clamp((a * a + dist * dist - b * b) / (2f * a * dist), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 perp = bendHint - dir * Vector3.Dot(bendHint, dir);
        perp = perp.LengthSquared() > 1e-10f ? Vector3.Normalize(perp) : Vector3.UnitZ;
        Vector3 knee = hip + dir * (a * cosA) + perp * (a * sinA);
        Vector3 ankle = hip + dir * dist;

        // Rest directions of the two bones in model space, from their rest offsets.
        Vector3 restUpper = skel[lower].LocalOffset;
        Vector3 restLower = skel[end].LocalOffset;
        pose.SetModelRotation(upper, CreatureMath.FromTo(restUpper, knee - hip));
        pose.SolveFrom(upper);
        pose.SetModelRotation(lower, CreatureMath.FromTo(restLower, ankle - knee));
        pose.SolveFrom(lower);
        pose.SetModelRotation(end, endRotation);
        pose.SolveFrom(end);
        return miss;
    }
}
