using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// A square sheet of water centred on its object, its waves a sum of two travelling sines. The phase advances
/// with the engine's frame time, so the same frames give the same waves; the drawer moves the vertices on the
/// GPU with the same formula as <see cref="HeightAt"/>.
/// </summary>
public sealed class WaterSurface : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Water.Add(this);

    private protected override void Leave(RenderWorld world) => world.Water.Remove(this);

    public float Size { get; set; } = 100f;

    /// <summary>Cells along a side of the grid the waves move.</summary>
    public int Resolution { get; set; } = 48;

    public float WaveHeight { get; set; } = 0.18f;
    public float WaveLength { get; set; } = 9f;
    public float WaveSpeed { get; set; } = 1.2f;
    public Color ShallowColor { get; set; } = new(0.22f, 0.55f, 0.62f, 0.72f);
    public Color DeepColor { get; set; } = new(0.05f, 0.22f, 0.38f, 0.9f);

    /// <summary>The sheet's own material: its texture offset moves the ripples drawn on the surface.</summary>
    public Material Material { get; set; } = new() { Name = "water", Transparent = true };

    /// <summary>Metres of water one repeat of the ripple pattern covers.</summary>
    public float RippleSize { get; set; } = 6f;

    /// <summary>How brightly the ripple pattern shows on the water; 0 draws none.</summary>
    public float RippleStrength { get; set; }

    /// <summary>Seconds of wave motion so far.</summary>
    public float Phase { get; set; }

    private Mesh? _mesh;

    /// <summary>The flat grid the waves displace (built once, shared with the GPU).</summary>
    public Mesh Mesh => _mesh ??= BuildGrid();

    protected internal override void Update() => Phase += Time.DeltaTime;

    /// <summary>Water height at world (x, z) at the current phase.</summary>
    public float HeightAt(float x, float z)
    {
        float k = 2f * MathF.PI / MathF.Max(WaveLength, 0.01f);
        float t = Phase * WaveSpeed;
        float h = MathF.Sin(x * k + t) * 0.6f + MathF.Sin((x * 0.6f + z * 0.8f) * k * 1.7f - t * 1.3f) * 0.4f;
        return Transform.Position.Y + h * WaveHeight;
    }

    private Mesh BuildGrid()
    {
        var mesh = PrimitiveMeshes.Plane(Size, Size, Math.Max(1, Resolution));
        mesh.Name = "water";
        return mesh;
    }

    public Vector3 Center => Transform.Position;
}
