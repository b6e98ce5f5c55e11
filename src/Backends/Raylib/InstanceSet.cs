/*
 * Reorders a prop list so that each ground cell is one contiguous range of copies. From gives
 * every copy a world sphere and a packed cell key, sorts the copy indices by key, then walks the
 * runs of equal keys to fill the arrays and wrap each run in a cell sphere. The result is a
 * snapshot: Version holds the list's version at build time, so a holder can tell when to rebuild.
 */
using System.Numerics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// An instanced prop list prepared for drawing: raylib-order matrices and a bounding sphere per copy, grouped
/// into square cells of the ground so a whole cell off screen or in the fog is skipped with one test.
/// </summary>
internal sealed class InstanceSet
{
    public const float CellSize = 40f;

    public int Version { get; private init; }
    /// <summary>
    /// Index i means the same copy here and in Spheres; a cell's Start and Count select from both.
    /// </summary>
    public Matrix4x4[] Matrices { get; private init; } = [];
    public Vector4[] Spheres { get; private init; } = [];
    public InstanceCell[] Cells { get; private init; } = [];

    public static InstanceSet From(InstancedProps props, GpuMesh gpu)
    {
        int count = props.Transforms.Count;
        var keys = new long[count];
        var order = new int[count];
        var spheres = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            var transform = props.Transforms[i];
            var center = Vector3.Transform(gpu.BoundsCenter, transform);
            // The first three rows are the scaled axes, so the longest gives the largest stretch.
            // Scales of 1, 3 and 2 give 3, and the sphere still encloses the copy.
            float scale = MathF.Max(new Vector3(transform.M11, transform.M12, transform.M13).Length(), MathF.Max(new Vector3(transform.M21, transform.M22, transform.M23).Length(), new Vector3(transform.M31, transform.M32, transform.M33).Length()));
            spheres[i] = new Vector4(center, gpu.BoundsRadius * scale);
            // Floor keeps negative ground apart: x = -5 falls in cell -1, where plain truncation
            // would put it in cell 0.
            long cellX = (long)MathF.Floor(center.X / CellSize), cellZ = (long)MathF.Floor(center.Z / CellSize);
            // Z fills the high half and X the low half. Without the mask a negative X would extend
            // its sign into Z's bits.
            keys[i] = (cellZ << 32) ^ (cellX & 0xffffffffL);
            order[i] = i;
        }
        // Stable within a cell, so copies keep their order and the picture stays the same run to run.
        Array.Sort(keys, order, Comparer<long>.Default);
        // Array.Sort may shuffle equal keys, so each run is put back in list order.
        SortRunsByIndex(keys, order);

        var matrices = new Matrix4x4[count];
        var sorted = new Vector4[count];
        var cells = new List<InstanceCell>();
        for (int start = 0; start < count;)
        {
            int end = start;
            while (end < count && keys[end] == keys[start]) end++;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int copy = start; copy < end; copy++)
            {
                var sphere = spheres[order[copy]];
                var center = new Vector3(sphere.X, sphere.Y, sphere.Z);
                min = Vector3.Min(min, center - new Vector3(sphere.W));
                max = Vector3.Max(max, center + new Vector3(sphere.W));
            }
            var cellCenter = (min + max) * 0.5f;
            float cellRadius = 0f, largest = 0f;
            for (int copy = start; copy < end; copy++)
            {
                var sphere = spheres[order[copy]];
                // Spheres of radius 1 at x = 0 and x = 10 span -1 to 11, giving centre 5 and
                // radius 6.
                cellRadius = MathF.Max(cellRadius, Vector3.Distance(cellCenter, new Vector3(sphere.X, sphere.Y, sphere.Z)) + sphere.W);
                largest = MathF.Max(largest, sphere.W);
                matrices[copy] = props.Transforms[order[copy]].ToRaylib();
                sorted[copy] = sphere;
            }
            cells.Add(new InstanceCell(new Vector4(cellCenter, cellRadius), start, end - start, largest));
            start = end;
        }
        return new InstanceSet { Version = props.Version, Matrices = matrices, Spheres = sorted, Cells = cells.ToArray() };
    }

    private static void SortRunsByIndex(long[] keys, int[] order)
    {
        for (int start = 0; start < keys.Length;)
        {
            int end = start;
            while (end < keys.Length && keys[end] == keys[start]) end++;
            Array.Sort(order, start, end - start);
            start = end;
        }
    }
}
