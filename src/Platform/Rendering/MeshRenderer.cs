using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public sealed class MeshRenderer : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Renderers.Add(this);

    private protected override void Leave(RenderWorld world) => world.Renderers.Remove(this);

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadow { get; set; } = true;
}
