using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>
/// A camera looking along +Z at a red box on the +X side, a blue box on the −X side and one above, on plain grey:
/// if the red box shows on the right the world is drawn unmirrored. Below them a screen shows what a second
/// camera sees through a render texture: a yellow box on its right and a cyan one above, far off to the side.
/// </summary>
public static class MirrorCheckScene
{
    public static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.5f, 0.5f, 0.5f);
        Box(engine, "plus x", new Vector3(3f, 0f, 10f), new Color(0.9f, 0.1f, 0.1f));
        Box(engine, "minus x", new Vector3(-3f, 0f, 10f), new Color(0.1f, 0.1f, 0.9f));
        var up = Box(engine, "plus y", new Vector3(0f, 2.5f, 10f), Color.White);
        // Drawn green first, then turned magenta in place: the path of meshes rewritten every frame.
        up.Mesh = PrimitiveMeshes.Box(new Vector3(1.5f), new Color(0.1f, 0.8f, 0.1f));
        up.Mesh.Dynamic = true;
        up.GameObject.AddComponent<MeshRecolour>();

        var target = new RenderTexture(320, 180) { Name = "monitor" };
        var remote = engine.CreateObject("Monitor Camera");
        remote.Transform.Position = new Vector3(200f, 0f, 0f);
        var rc = remote.AddComponent<Camera>();
        rc.ClearFlags = CameraClearFlags.SolidColor;
        rc.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        rc.TargetTexture = target;
        rc.Depth = -1f;
        Box(engine, "monitor plus x", new Vector3(203f, 0f, 10f), new Color(0.95f, 0.9f, 0.1f));
        Box(engine, "monitor plus y", new Vector3(200f, 2.5f, 10f), new Color(0.1f, 0.9f, 0.9f));

        var screen = engine.CreateObject("Monitor");
        screen.Transform.Position = new Vector3(0f, -3.2f, 10f);
        // The plane faces +Y; turned to face the main camera, its texture's top is up.
        screen.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        var sr = screen.AddComponent<MeshRenderer>();
        sr.Mesh = PrimitiveMeshes.Plane(4f, 2.25f, 1);
        sr.Material = new Material { Name = "monitor", RenderTexture = target, Lit = false };
    }

    private static MeshRenderer Box(Engine engine, string name, Vector3 at, Color color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(new Vector3(1.5f));
        r.Material = new Material { Name = name, Color = color, Lit = false };
        return r;
    }
}
