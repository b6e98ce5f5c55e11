using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Checks;

/// <summary>
/// The HUD markers and the world-space UI in one view, for the window tests. A virtual camera trails the
/// player (a green post at the origin, facing north). Ahead and to the left stands a brown block with a red
/// health bar and a rising hit number over it; to the right a ridge hides a second block and its bar
/// (<see cref="FlatName"/> levels the ridge, so the bar shows). A third block far behind and to the left
/// is off screen: its indicator pins to the left edge. Top left is a north-up minimap, top centre a compass bar.
/// </summary>
public static class HudCheckScene
{
    public const string Name = "HudCheck";
    public const string FlatName = "HudCheckFlat";

    public static readonly Color MarkerColor = new(1f, 0.55f, 0.05f);
    public static readonly Color HealthColor = new(0.9f, 0.08f, 0.08f);

    /// <summary>Height of the health bars' centres above their blocks' feet.</summary>
    public const float BarHeight = 2.9f;

    public static readonly Vector3 Seen = new(-5f, 0f, 10f);
    public static readonly Vector3 Hidden = new(8f, 0f, 55f);
    public static readonly Vector3 Behind = new(-60f, 0f, -20f);

    /// <summary>The scenes this check adds to the build list.</summary>
    public static readonly (string Name, Action<Engine> Build)[] Scenes =
    [
        (Name, e => Build(e, ridge: true)),
        (FlatName, e => Build(e, ridge: false)),
    ];

    public static void Build(Engine engine, bool ridge)
    {
        engine.CreateObject("Environment").AddComponent<RenderEnvironment>().Apply(SkyLook.Day);
        var sun = engine.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.75f, 0.5f)));

        var field = new HeightField(81, 160f) { Origin = new Vector3(-80f, 0f, -60f) };
        field.Fill((lx, lz) => ridge ? Ridge(lx - 80f, lz - 60f) : 0f);
        var land = engine.CreateObject("Terrain");
        land.Tag = "Ground";
        land.AddComponent<Terrain>().Build(field, new TerrainMeshBuilder { ChunkCells = 20, WaterLevel = -5f, SnowHeight = 100f });

        var player = Post(engine, "Player", Vector3.Zero, new Color(0.2f, 0.75f, 0.25f));
        HudMarkerKit.For(engine).RegisterPlayer(player);

        var camObj = engine.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        var camera = camObj.AddComponent<Camera>();
        camera.FarClip = 300f;
        camObj.AddComponent<CameraBrain>();
        var vcam = engine.CreateObject("Follow Camera").AddComponent<VirtualCamera>();
        vcam.follow = player;
        vcam.followOffset = new Vector3(0f, 5f, -12f);
        vcam.lookAt = player;
        vcam.lookAtOffset = new Vector3(0f, 2.5f, 0f);
        vcam.fieldOfView = 60f;
        vcam.GameObject.AddComponent<CameraNoise>();

        Enemy(engine, "Seen", Seen, hit: true);
        Enemy(engine, "Hidden", Hidden, hit: false);
        Enemy(engine, "Behind", Behind, hit: false);
        BuildHud(engine, camera);
    }

    // A ridge across the right half of the view, between the player and the hidden block.
    private static float Ridge(float x, float z)
    {
        float across = MathF.Exp(-MathF.Pow((z - 34f) / 8f, 2f));
        float side = 1f / (1f + MathF.Exp(-(x - 2f) * 0.6f));
        return 11f * across * side;
    }

    private static Transform Post(Engine engine, string name, Vector3 at, Color color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        var body = engine.CreateObject("Body", obj.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(new Vector3(1.2f, 2f, 1.2f));
        r.Material = new Material { Name = name, Color = color };
        return obj.Transform;
    }

    private static void Enemy(Engine engine, string name, Vector3 at, bool hit)
    {
        var enemy = Post(engine, name, at, new Color(0.45f, 0.32f, 0.2f));
        var marker = engine.CreateObject("mapItem", enemy).AddComponent<HudMarker>();
        marker.iconColor = MarkerColor;
        marker.indicatorOffset = new Vector3(0f, 4.6f, 0f);

        var bar = WorldCanvas(engine, "Health Bar", enemy, new Vector3(0f, BarHeight, 0f), new Vector2(160f, 24f));
        var back = engine.CreateObject("Back", bar.Transform).AddComponent<Image>();
        back.color = new Color(0.05f, 0.05f, 0.05f, 0.8f);
        var fillObj = engine.CreateObject("Fill", bar.Transform);
        fillObj.AddComponent<RectTransform>().Fill(3f);
        var fill = fillObj.AddComponent<Image>();
        fill.color = HealthColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.6f;

        if (!hit) return;
        var score = WorldCanvas(engine, "Hit Score", enemy, new Vector3(2.4f, 3.6f, 0f), new Vector2(160f, 60f));
        var rise = score.GameObject.AddComponent<RiseAndFade>();
        rise.lifetime = 4f;
        rise.riseSpeed = 0.3f;
        rise.fadeFrom = 0.75f;
        var label = engine.CreateObject("Text", score.Transform).AddComponent<Text>();
        label.text = "+25";
        label.fontSize = 44;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1f, 0.92f, 0.2f);
        label.shadowColor = new Color(0f, 0f, 0f, 0.7f);
    }

    private static Canvas WorldCanvas(Engine engine, string name, Transform parent, Vector3 offset, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = offset;
        var canvas = obj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.pixelsPerMetre = 50f;
        canvas.faceCamera = true;
        obj.AddComponent<RectTransform>().sizeDelta = size;
        return canvas;
    }

    private static void BuildHud(Engine engine, Camera camera)
    {
        var canvas = engine.CreateObject("HUD").AddComponent<Canvas>();
        var hud = canvas.GameObject.AddComponent<HudMarkerSystem>();
        hud.camera = camera;
        hud.minimapRotates = false;
        hud.minimapRange = 40f;
        hud.minimapArea = Backdrop(engine, canvas, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 200f), 12f);
        hud.compassArea = Backdrop(engine, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(480f, 36f), 8f);
    }

    private static RectTransform Backdrop(Engine engine, Canvas canvas, Vector2 anchor, Vector2 at, Vector2 size, float corner)
    {
        var obj = engine.CreateObject("Backdrop", canvas.Transform);
        var rt = obj.AddComponent<RectTransform>().Place(anchor, anchor, at, size);
        var img = obj.AddComponent<Image>();
        img.color = new Color(0.08f, 0.1f, 0.12f, 0.7f);
        img.cornerRadius = corner;
        return rt;
    }
}
