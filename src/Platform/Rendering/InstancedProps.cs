using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// Many copies of one mesh with one material (trees, rocks, grass tufts), drawn in a single instanced call.
/// Transforms are world matrices in the row-vector convention (scale · rotation · translation).
/// </summary>
public sealed class InstancedProps : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Props.Add(this);

    private protected override void Leave(RenderWorld world) => world.Props.Remove(this);

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>Copies farther than this from the eye are not drawn (grass needs less than trees).</summary>
    public float DrawDistance { get; set; } = 400f;

    /// <summary>A cheaper stand-in drawn for copies beyond <see cref="CoarseDistance"/>; none draws the full mesh everywhere.</summary>
    public Mesh? CoarseMesh { get; set; }

    public float CoarseDistance { get; set; } = 80f;

    /// <summary>Rises whenever <see cref="Transforms"/> changes, so the drawer rebuilds its lists.</summary>
    public int Version { get; private set; }

    public void Add(Vector3 position, float yawDegrees, Vector3 scale)
    {
        Transforms.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(position));
        Version++;
    }

    public void MarkChanged() => Version++;
}
