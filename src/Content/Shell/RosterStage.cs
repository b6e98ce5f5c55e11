using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>
/// The showroom behind the menu: a dark cyclorama whose floor fades into the backdrop, a pool of light and a
/// turning plinth with one model per roster dinosaur (only one shown), a warm key light, a cool fill and a
/// glow behind the body that rims its silhouette. It lives outside every screen, so the home screen shows it too.
/// </summary>
public static class RosterStage
{
    public const string Name = "RosterStage";
    public const float PlinthHeight = 0.3f;

    public static readonly Color Backdrop = new(0.075f, 0.095f, 0.12f);
    private static readonly Color FloorColour = new(0.16f, 0.18f, 0.2f);
    private static readonly Color PlinthColour = new(0.27f, 0.29f, 0.31f);
    private static readonly Color PlinthRim = new(0.96f, 0.73f, 0.26f);

    /// <summary>The built stage: the models by roster index (the first one shown) and the turning plinth.</summary>
    public sealed record Built(GameObject Root, GameObject?[] Models, Transform Turntable, RosterStageCamera Framing);

    public static Built Build(Engine engine, Camera camera, IReadOnlyList<RosterFile?> roster)
    {
        var root = engine.CreateObject(Name);

        var env = root.AddComponent<RenderEnvironment>();
        env.Apply(SkyLook.Day);
        // The fill: a cool ambient that keeps the shadow side readable.
        env.AmbientColor = new Color(0.34f, 0.38f, 0.46f);
        env.FogColor = Backdrop;
        env.FogStart = 20f;
        env.FogEnd = 50f;
        env.FogDensity = 0f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        camera.FieldOfView = 38f;
        camera.NearClip = 0.2f;
        camera.FarClip = 200f;

        // The key: warm, from high front left.
        var key = engine.CreateObject("KeyLight", root.Transform);
        var sun = key.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.93f, 0.82f);
        sun.Intensity = 1.05f;
        key.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.55f, -0.65f, 0.55f)));

        Floor(engine, root);

        var turntable = engine.CreateObject("Turntable", root.Transform);
        turntable.AddComponent<RosterStageTurntable>();

        var models = new GameObject?[roster.Count];
        var sweep = new float[roster.Count];
        var tall = new float[roster.Count];
        float widest = 1f;
        for (int i = 0; i < roster.Count; i++)
        {
            sweep[i] = 1f;
            tall[i] = 1f;
            if (roster[i] is not { } dinosaur || SpeciesArt.Find(dinosaur.Species) is not { } art) continue;
            var model = CreatureFactory.Model(art, dinosaur.Skin);
            var mesh = new CreatureRig(model.Skeleton, model.Skin, art.Species.Quadruped, art.Name).Mesh;
            // The stage model: the body on a plinth of its own size, turning together.
            var obj = engine.CreateObject("PlayerModel" + i, turntable.Transform);
            var body = engine.CreateObject(dinosaur.Name, obj.Transform);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = CreatureFactory.SharedMaterial;
            body.AddComponent<RosterStageBreath>();
            // Turned about the middle of the body rather than the hips, so the tail does not swing wide.
            var mid = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            body.Transform.LocalPosition = new Vector3(-mid.X, PlinthHeight - mesh.BoundsMin.Y, -mid.Z);
            float r = 0f;
            foreach (var v in mesh.Vertices) r = MathF.Max(r, new Vector2(v.X - mid.X, v.Z - mid.Z).Length());
            sweep[i] = r;
            tall[i] = mesh.BoundsMax.Y - mesh.BoundsMin.Y;
            widest = MathF.Max(widest, r);
            Plinth(engine, obj, r);
            obj.SetActive(i == 0);
            models[i] = obj;
        }


        var framing = root.AddComponent<RosterStageCamera>();
        framing.view = camera;
        framing.models = models;
        framing.sweep = sweep;
        framing.height = tall;
        framing.floor = PlinthHeight;
        framing.glow = Glow(engine, root);
        framing.environment = env;
        // The first frame is framed at once, before anything draws.
        var (at, look) = RosterStageCamera.Framing(sweep.Length > 0 ? sweep[0] : 1f, tall.Length > 0 ? tall[0] : 1f, PlinthHeight, camera.FieldOfView, 16f / 9f, framing.across);
        camera.Transform.SetPositionAndRotation(at, look);
        return new Built(root, models, turntable.Transform, framing);
    }

    // A wide floor that fades into the backdrop colour with distance, and a soft pool of light under the plinth.
    private static void Floor(Engine engine, GameObject root)
    {
        var floor = engine.CreateObject("Floor", root.Transform);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Plane(240f, 240f, 24, FloorColour);
        r.Material = new Material { Name = "showroom floor", Color = Color.White, Lit = true };

        var pool = engine.CreateObject("LightPool", root.Transform);
        pool.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var p = pool.AddComponent<MeshRenderer>();
        p.Mesh = PrimitiveMeshes.Plane(30f, 30f, 1, Color.White);
        p.Material = new Material { Name = "light pool", Color = new Color(1f, 0.92f, 0.75f, 0.22f), Lit = false, Transparent = true, DoubleSided = true, Texture = Radial(128, 1.6f) };
    }

    // The plinth: a low drum a little wider than the body's sweep, a bright ring round its top edge, a dark foot.
    private static void Plinth(Engine engine, GameObject model, float radius)
    {
        float r = MathF.Min(radius * 0.62f, radius - 0.2f) + 0.5f;
        var foot = engine.CreateObject("PlinthBase", model.Transform);
        var b = foot.AddComponent<MeshRenderer>();
        b.Mesh = PrimitiveMeshes.Cylinder(r * 1.06f, 0.08f, 48, new Color(0.1f, 0.11f, 0.13f));
        b.Material = new Material { Name = "plinth base", Lit = true };
        foot.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);

        var drum = engine.CreateObject("Plinth", model.Transform);
        var d = drum.AddComponent<MeshRenderer>();
        d.Mesh = PrimitiveMeshes.Cylinder(r, PlinthHeight - 0.08f, 48, PlinthColour);
        d.Material = new Material { Name = "plinth", Lit = true };
        drum.Transform.LocalPosition = new Vector3(0f, (PlinthHeight - 0.08f) * 0.5f + 0.08f, 0f);

        // Just under the drum's top, so only its edge shows.
        var ring = engine.CreateObject("PlinthRing", model.Transform);
        var g = ring.AddComponent<MeshRenderer>();
        g.Mesh = PrimitiveMeshes.Cylinder(r + 0.04f, 0.05f, 48, PlinthRim);
        g.Material = new Material { Name = "plinth ring", Lit = false };
        ring.Transform.LocalPosition = new Vector3(0f, PlinthHeight - 0.035f, 0f);
    }

    // The rim: a soft glow on the backdrop behind the body, which outlines it against the dark. The framing
    // sizes and places it for the dinosaur on show.
    private static Transform Glow(Engine engine, GameObject root)
    {
        var glow = engine.CreateObject("RimGlow", root.Transform);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Plane(1f, 1f, 1, Color.White);
        r.Material = new Material { Name = "rim glow", Color = new Color(0.42f, 0.66f, 0.74f, 0.28f), Lit = false, Transparent = true, DoubleSided = true, Texture = Radial(128, 1.5f) };
        return glow.Transform;
    }

    private static Texture Radial(int size, float power)
    {
        var texture = new Texture(size, size) { Name = "showroom radial" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = MathF.Pow(Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f), power);
                texture[x, y] = new Color(1f, 1f, 1f, a);
            }
        texture.MarkChanged();
        return texture;
    }
}
