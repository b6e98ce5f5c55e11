/*
 * Setup builds two separate engines, one for the marker HUD and one for cameras and world-space
 * bars, so each benchmark is free of the other's objects. MarkerLayout calls the marker system's
 * layout directly on a scene that no longer advances. CameraAndWorldUiFrame steps its whole engine
 * and changes the virtual cameras' priorities at intervals, with the frame counter carried over
 * between invocations. Both engines get one frame in Setup, before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Bench;

/// <summary>
/// The HUD's per-frame work without a window: the markers kit working out the minimap, radar, compass and
/// indicators for many markers, and a frame of a world whose camera brain blends between shaking virtual
/// cameras, framing a target group, with world-space health bars laid out.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private Engine _hud = null!;
    private HudMarkerSystem _system = null!;
    private Engine _world = null!;
    private VirtualCamera _a = null!, _b = null!;
    private int _frame;

    [Params(50)]
    public int Markers;

    [GlobalSetup]
    public void Setup()
    {
        _hud = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var player = _hud.CreateObject("player").Transform;
        HudMarkerKit.For(_hud).RegisterPlayer(player);
        var cam = _hud.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 5f, -10f);
        var canvas = _hud.CreateObject("HUD").AddComponent<Canvas>();
        _system = canvas.GameObject.AddComponent<HudMarkerSystem>();
        // The system is handed its camera and three areas before the first frame runs, so that
        // frame already has all it needs to lay out.
        _system.camera = cam;
        _system.minimapArea = Area(_hud, canvas, new Vector2(200f, 200f));
        _system.radarArea = Area(_hud, canvas, new Vector2(160f, 160f));
        _system.compassArea = Area(_hud, canvas, new Vector2(480f, 36f));
        var random = new Random(1);
        for (int i = 0; i < Markers; i++)
        {
            var obj = _hud.CreateObject("enemy");
            // The fixed seed gives the same marker positions on every run, spread from -100 to 100
            // on x and z around the player's object, which is never moved here.
            obj.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f);
            obj.AddComponent<HudMarker>();
        }
        // Lets the components start, because MarkerLayout calls the system without stepping this
        // engine.
        _hud.Frame(1f / 60f);

        _world = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var main = _world.CreateObject("Main Camera");
        main.AddComponent<Camera>();
        // A half-second blend spans 30 frames at 1/60 s, the same interval at which
        // CameraAndWorldUiFrame changes priorities. Shorten that interval and blends would be cut
        // into before they finish.
        main.AddComponent<CameraBrain>().defaultBlend = new CameraBlend(CameraBlendEase.EaseInOut, 0.5f);
        var group = _world.CreateObject("group").AddComponent<CameraTargetGroup>();
        // Members stand in a slanting line from (0, 0, 0) to (30, 0, 15), so the group camera has
        // a spread to frame and not a single point. Each carries its own bar canvas as a child.
        for (int i = 0; i < 4; i++)
        {
            var member = _world.CreateObject("dino");
            member.Transform.Position = new Vector3(i * 10f, 0f, i * 5f);
            group.AddMember(member.Transform, 1f, 5f);
            var barObj = _world.CreateObject("bar", member.Transform);
            var bar = barObj.AddComponent<Canvas>();
            bar.renderMode = CanvasRenderMode.WorldSpace;
            bar.faceCamera = true;
            _world.CreateObject("back", barObj.Transform).AddComponent<Image>();
            _world.CreateObject("fill", barObj.Transform).AddComponent<Image>().type = ImageType.Filled;
        }
        _a = _world.CreateObject("a").AddComponent<VirtualCamera>();
        _a.GameObject.AddComponent<CameraNoise>().amplitudeGain = 1f;
        // The second camera frames the group while the first is a plain virtual camera, so a blend
        // between them mixes two different kinds. Both carry noise.
        var g = _world.CreateObject("b").AddComponent<GroupVirtualCamera>();
        g.targetGroup = group;
        g.GameObject.AddComponent<CameraNoise>().amplitudeGain = 1f;
        _b = g;
        _world.Frame(1f / 60f);
    }

    /// <summary>
    /// Makes a sized rectangle under the canvas; parenting it there is what places it in that HUD.
    /// </summary>
    private static RectTransform Area(Engine engine, Canvas canvas, Vector2 size)
    {
        var rt = engine.CreateObject("area", canvas.Transform).AddComponent<RectTransform>();
        rt.sizeDelta = size;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _hud.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Nothing moves between calls, so each one works out the same layout for a 1280 by 720 screen.
    /// </summary>
    [Benchmark]
    public void MarkerLayout() => _system.Layout(1280, 720);

    [Benchmark]
    public void CameraAndWorldUiFrame()
    {
        // Swap the live camera now and then, so blends are part of the measure.
        if (++_frame % 30 == 0) (_a.priority, _b.priority) = (_b.priority + 1, _a.priority);
        _world.Frame(1f / 60f);
    }
}
