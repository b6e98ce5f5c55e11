using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// What the drawer draws this frame: every enabled rendering component on an active object, by kind, kept up to
/// date as they are enabled, disabled and destroyed. The backend walks these lists and never scans the world.
/// </summary>
public sealed class RenderWorld
{
    public RenderWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public RenderList<Camera> Cameras { get; } = new();
    public RenderList<DirectionalLight> Lights { get; } = new();
    public RenderList<RenderEnvironment> Environments { get; } = new();
    public RenderList<Terrain> Terrains { get; } = new();
    public RenderList<MeshRenderer> Renderers { get; } = new();
    public RenderList<InstancedProps> Props { get; } = new();
    public RenderList<BlobShadow> Shadows { get; } = new();
    public RenderList<WaterSurface> Water { get; } = new();
    public RenderList<ParticleSystem> Particles { get; } = new();
    public RenderList<Billboard> Billboards { get; } = new();

    /// <summary>The graphics-quality level the drawer applies on top of what the scene asks for.</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>The scene's sky and fog: the first enabled environment, or null.</summary>
    public RenderEnvironment? Environment => Environments.First;

    /// <summary>The sun: the first enabled directional light, or null.</summary>
    public DirectionalLight? Sun => Lights.First;

    /// <summary>The drawn ground: the first enabled terrain, or null.</summary>
    public Terrain? Terrain => Terrains.First;

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled cameras in ascending depth, ties in enable order. Sorting in
    /// place by insertion keeps it stable and allocation-free for the handful of cameras a scene has.
    /// </summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var cam in Cameras.Items)
        {
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > cam.Depth) at--;
            into.Insert(at, cam);
        }
    }
}
