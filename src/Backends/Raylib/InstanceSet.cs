using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Backends.Raylib;

/// <summary>An instanced prop list prepared for drawing: raylib-order matrices and a bounding sphere per copy.</summary>
internal sealed class InstanceSet
{
    public int Version { get; private init; }
    public Matrix4x4[] Matrices { get; private init; } = [];
    public Vector4[] Spheres { get; private init; } = [];

    public static InstanceSet From(InstancedProps props, GpuMesh gpu)
    {
        int n = props.Transforms.Count;
        var matrices = new Matrix4x4[n];
        var spheres = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            var m = props.Transforms[i];
            matrices[i] = m.ToRaylib();
            var c = Vector3.Transform(gpu.BoundsCenter, m);
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            spheres[i] = new Vector4(c, gpu.BoundsRadius * scale);
        }
        return new InstanceSet { Version = props.Version, Matrices = matrices, Spheres = spheres };
    }
}
