using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A pose of a <see cref="Skeleton"/>: a rotation and a translation offset per bone, relative to the rest pose,
/// and the bone-to-model matrices that <see cref="Solve"/> derives from them (row vectors: model = bone × M).
/// </summary>
public sealed class SkeletonPose
{
    public Skeleton Skeleton { get; }
    public Quaternion[] Rotations { get; }
    public Vector3[] Offsets { get; }
    public Matrix4x4[] Model { get; }

    /// <summary>Model-space rotation of each bone, kept beside <see cref="Model"/> for aiming and IK.</summary>
    public Quaternion[] ModelRotations { get; }

    public SkeletonPose(Skeleton skeleton)
    {
        Skeleton = skeleton;
        int n = skeleton.Count;
        Rotations = new Quaternion[n];
        Offsets = new Vector3[n];
        Model = new Matrix4x4[n];
        ModelRotations = new Quaternion[n];
        Reset();
        Solve();
    }

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Clear(Offsets);
    }

    /// <summary>Model-space position of bone <paramref name="bone"/> after the last <see cref="Solve"/>.</summary>
    public Vector3 Position(int bone) => Model[bone].Translation;

    public void Solve()
    {
        var bones = Skeleton.Bones;
        for (int i = 0; i < bones.Count; i++) SolveBone(i);
    }

    /// <summary>Recomputes one bone and everything below it, after an IK step changed its rotation.</summary>
    public void SolveFrom(int bone)
    {
        SolveBone(bone);
        var bones = Skeleton.Bones;
        for (int i = bone + 1; i < bones.Count; i++)
            if (IsBelow(i, bone)) SolveBone(i);
    }

    private bool IsBelow(int bone, int ancestor)
    {
        for (int p = Skeleton[bone].Parent; p >= 0; p = Skeleton[p].Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void SolveBone(int i)
    {
        var bone = Skeleton[i];
        var local = Matrix4x4.CreateFromQuaternion(Rotations[i]);
        local.Translation = bone.LocalOffset + Offsets[i];
        if (bone.Parent < 0)
        {
            Model[i] = local;
            ModelRotations[i] = Rotations[i];
        }
        else
        {
            Model[i] = local * Model[bone.Parent];
            ModelRotations[i] = Quaternion.Normalize(Quaternion.Concatenate(Rotations[i], ModelRotations[bone.Parent]));
        }
    }

    /// <summary>Sets bone <paramref name="bone"/>'s local rotation so that its model-space rotation becomes <paramref name="model"/>.</summary>
    public void SetModelRotation(int bone, Quaternion model)
    {
        int parent = Skeleton[bone].Parent;
        Quaternion parentRot = parent < 0 ? Quaternion.Identity : ModelRotations[parent];
        Rotations[bone] = Quaternion.Normalize(Quaternion.Concatenate(model, Quaternion.Inverse(parentRot)));
    }
}
