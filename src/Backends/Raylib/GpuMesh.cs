namespace Dinostride.Backends.Raylib;

/// <summary>A mesh as uploaded: the raylib buffers and the version of the platform mesh they hold.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
    public int VertexCount;
    public int LastUsedFrame;
    public System.Numerics.Vector3 BoundsCenter;
    public float BoundsRadius;
}
