/*
 * Checks how a skeleton is built, how a pose turns its bones and how a rigid skin follows them.
 * Chain supplies one small skeleton, and tests refer to its bones by index. A pose is changed by
 * writing its rotations and then calling Solve or SolveFrom; only after that are positions read or
 * the skin applied to a mesh.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Platform.Tests.Creatures;

public sealed class SkeletonPoseTests
{
    /// <summary>
    /// Indices are root 0, neck0 1, head 2 and tail0 3. Neck and tail are separate branches, so
    /// bending one must not move the other.
    /// </summary>
    private static Skeleton Chain()
    {
        var s = new Skeleton();
        s.Add("root", null, new Vector3(0f, 1f, 0f));
        s.Add("neck0", "root", new Vector3(0f, 1f, 1f));
        s.Add("head", "neck0", new Vector3(0f, 1f, 2f));
        s.Add("tail0", "root", new Vector3(0f, 1f, -1f));
        return s;
    }

    [Fact]
    public void Bending_a_bone_swings_its_children_about_it_and_leaves_the_rest()
    {
        var pose = new SkeletonPose(Chain());
        pose.Rotations[1] = CreatureMath.Pitch(90f);
        pose.Solve();

        // A bone turns about its own joint, so the neck's position stays while its child moves.
        Assert.True(Vector3.Distance(pose.Position(1), new Vector3(0f, 1f, 1f)) < 1e-5f);
        // Nose down: the head swings below the neck joint.
        Assert.True(Vector3.Distance(pose.Position(2), new Vector3(0f, 0f, 1f)) < 1e-5f, pose.Position(2).ToString());
        Assert.True(Vector3.Distance(pose.Position(3), new Vector3(0f, 1f, -1f)) < 1e-5f);
    }

    [Fact]
    public void A_model_space_rotation_set_on_a_child_is_what_the_child_ends_with()
    {
        var pose = new SkeletonPose(Chain());
        // The root is turned first, so the head's local and model-space rotations differ. Storing
        // the wanted rotation without allowing for the parents would leave the head 40 degrees
        // off.
        pose.Rotations[0] = CreatureMath.Yaw(40f);
        pose.Solve();
        var wanted = CreatureMath.Roll(25f);
        pose.SetModelRotation(2, wanted);
        pose.SolveFrom(2);
        Assert.True(MathX.Angle(pose.ModelRotations[2], wanted) < 0.01f);
    }

    [Fact]
    public void Skeletons_reject_duplicate_names_missing_parents_and_a_second_root()
    {
        var s = Chain();
        Assert.Throws<ArgumentException>(() => s.Add("head", "root", Vector3.Zero));
        Assert.Throws<ArgumentException>(() => s.Add("jaw0", "skull", Vector3.Zero));
        Assert.Throws<ArgumentException>(() => s.Add("other", null, Vector3.Zero));
        // The chain is asked for without the number: "neck" finds neck0, which is bone 1.
        Assert.Equal([1], s.Chain("neck"));
    }

    [Fact]
    public void Skinned_vertices_follow_their_bone_and_keep_unit_face_normals()
    {
        var s = Chain();
        // One triangle on the head, one on the tail.
        var positions = new[]
        {
            new Vector3(0f, 1f, 2f), new Vector3(0f, 1.2f, 2.2f), new Vector3(0.2f, 1f, 2.2f),
            new Vector3(0f, 1f, -1f), new Vector3(0f, 1.2f, -1.2f), new Vector3(0.2f, 1f, -1.2f),
        };
        // The index list gives one bone per vertex: the first three follow the head, the last
        // three the tail.
        var skin = new RigidSkin(s, positions, [2, 2, 2, 3, 3, 3], Enumerable.Repeat(Color.White, 6).ToArray());
        var mesh = skin.CreateMesh("test");
        for (int i = 0; i < 6; i++) Assert.True(Vector3.Distance(mesh.Vertices[i], positions[i]) < 1e-5f);

        var pose = new SkeletonPose(s);
        // Only the neck is turned, and the head's vertices must follow through their parent. A yaw
        // of 90 degrees takes +Z to +X, so the vertex 1 m ahead of the neck at (0, 1, 2) ends at
        // (1, 1, 1).
        pose.Rotations[1] = CreatureMath.Yaw(90f);
        pose.Solve();
        skin.Apply(pose, mesh);
        // The head triangle swung round the neck; the tail's did not move.
        Assert.True(Vector3.Distance(mesh.Vertices[0], new Vector3(1f, 1f, 1f)) < 1e-4f, mesh.Vertices[0].ToString());
        for (int i = 3; i < 6; i++) Assert.True(Vector3.Distance(mesh.Vertices[i], positions[i]) < 1e-5f);
        foreach (var n in mesh.Normals) Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f);
    }
}
