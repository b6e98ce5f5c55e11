namespace Dinostride.Backends.Raylib;

/// <summary>What the last frame cost the GPU, for the frame harness and the log.</summary>
public sealed class DrawStats
{
    public int DrawCalls { get; internal set; }
    public long Triangles { get; internal set; }
    public int Instances { get; internal set; }
    public int Particles { get; internal set; }
    public int Billboards { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Instances = 0;
        Particles = 0;
        Billboards = 0;
    }

    public override string ToString() => $"{DrawCalls} draw calls, {Triangles} triangles, {Instances} instances, {Particles} particles, {Billboards} billboards";
}
