using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>
/// A camera looking along +Z at a red box on the +X side and a blue box on the −X side, on plain grey:
/// if the red box shows on the right the world is drawn unmirrored.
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
        Box(engine, "plus y", new Vector3(0f, 2.5f, 10f), new Color(0.1f, 0.8f, 0.1f));
    }

    private static void Box(Engine engine, string name, Vector3 at, Color color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(new Vector3(1.5f));
        r.Material = new Material { Name = name, Color = color, Lit = false };
    }
}
