/*
 * Checks how world markers turn into minimap, radar, compass and edge-indicator entries. Each test
 * builds its own Hud fixture: an engine, a registered player, a camera, and a canvas whose three
 * areas have fixed pixel sizes, so expected positions can be worked out by hand. A test adds
 * markers or changes settings, calls Frame() to run and lay out one frame, then reads the returned
 * HudMarkerFrame. Changes made after a call show up only in the next Frame(), which is why tests
 * fetch it again. Disposing the fixture disposes the world and its engine.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.HudMarkers;

public sealed class HudMarkerSystemTests
{
    /// <summary>A player at the origin facing north, a camera behind it, and a HUD with a minimap, a radar and a compass bar.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// The world owns the engine, so Dispose only has to release this one object.
        /// </summary>
        public TestWorld World { get; } = new();
        public Engine Engine => World.Engine;
        public Transform Player { get; }
        public Camera Camera { get; }
        public HudMarkerSystem System { get; }

        public Hud()
        {
            // The screen size here must match the one Frame() passes to System.Layout, since the
            // expected pixels below assume 1280 by 720.
            Engine.UI.ScreenWidth = 1280;
            Engine.UI.ScreenHeight = 720;
            Player = Engine.CreateObject("player").Transform;
            HudMarkerKit.For(Engine).RegisterPlayer(Player);
            Camera = Engine.CreateObject("cam").AddComponent<Camera>();
            Camera.Transform.SetPositionAndRotation(new Vector3(0f, 5f, -10f), MathX.Euler(15f, 0f, 0f));
            var canvas = Engine.CreateObject("HUD").AddComponent<Canvas>();
            System = canvas.GameObject.AddComponent<HudMarkerSystem>();
            System.camera = Camera;
            // Top left, 200 square; top right, 160 round; top centre, 400 by 32.
            System.minimapArea = Area(canvas, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 200f));
            // Offsets use y up while the resulting rectangles use y down: the minimap's (20, -20)
            // from the top left becomes a rectangle starting at (20, 20).
            System.radarArea = Area(canvas, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(160f, 160f));
            System.compassArea = Area(canvas, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(400f, 32f));
            // With 50 m to each side of a 200 pixel square, one metre is 200 / (2 * 50) = 2
            // pixels. The tests' minimap positions rest on this.
            System.minimapRange = 50f;
            System.minimapRotates = false;
        }

        private RectTransform Area(Canvas canvas, Vector2 anchor, Vector2 at, Vector2 size)
        {
            var rt = Engine.CreateObject("area", canvas.Transform).AddComponent<RectTransform>();
            // The anchor is passed twice so that the area's own matching corner or edge, not its
            // centre, sits at the offset.
            rt.Place(anchor, anchor, at, size);
            return rt;
        }

        public HudMarker Marker(string name, Vector3 at, Texture? icon = null)
        {
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at;
            // The marker sits on a child object, so a test that deactivates or destroys
            // marker.GameObject leaves the target object itself in place.
            var item = Engine.CreateObject("mapItem", obj.Transform).AddComponent<HudMarker>();
            item.SetIcons(icon);
            return item;
        }

        public HudMarkerFrame Frame()
        {
            // The order matters: the engine frame applies pending changes, the UI layout settles
            // the area rectangles, and the marker layout then places icons inside them.
            World.Frames(1);
            Engine.UI.Layout();
            System.Layout(1280, 720);
            return System.Frame;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_marker_shows_on_every_view_with_its_icons_where_its_target_is()
    {
        using var hud = new Hud();
        var icon = new Texture(4, 4) { Name = "raptor" };
        var m = hud.Marker("raptor", new Vector3(25f, 0f, 0f), icon);
        // Only the compass icon is removed, so the compass entry must use the system's default
        // icon while the other views keep the raptor one.
        m.compassIcon = null;
        var f = hud.Frame();
        Assert.True(f.HasPlayer && f.HasMinimap && f.HasRadar && f.HasCompass);

        Assert.Equal(new UiRect(20f, 20f, 200f, 200f), f.MinimapRect);
        var mini = Assert.Single(f.Minimap.ToArray());
        Assert.Same(icon, mini.Icon);
        Assert.Equal(new Vector2(120f + 50f, 120f), mini.Position); // 25 m east at 2 px a metre
        Assert.False(mini.Clamped);
        Assert.Equal(25f, mini.Distance, 3);

        var compass = Assert.Single(f.Compass.ToArray());
        Assert.Same(hud.System.defaultIcon, compass.Icon);
        Assert.Equal(90f, compass.Bearing, 3);
        // The bar shows 180 degrees over 400 pixels. A bearing of 90 seen from heading 0 lies 90 /
        // 90 of the half width, 200 pixels, right of the centre at 640.
        Assert.Equal(640f + 200f, compass.X, 2);

        Assert.Single(f.Radar.ToArray());
        var indicator = Assert.Single(f.Indicators.ToArray());
        Assert.Same(icon, indicator.Icon);
    }

    [Fact]
    public void A_far_marker_is_pinned_to_the_minimap_edge_toward_it()
    {
        using var hud = new Hud();
        hud.Marker("far", new Vector3(0f, 0f, -400f));
        var f = hud.Frame();
        var item = f.Minimap[0];
        Assert.True(item.Clamped);
        // At 400 m south the icon would lie 800 pixels below the map centre. It is held half an
        // icon inside the edge, so the whole icon stays within: 220 is the map's bottom, and 80
        // the radar's radius.
        float inset = hud.System.iconSize * 0.5f;
        Assert.Equal(120f, item.Position.X, 2);
        Assert.Equal(220f - inset, item.Position.Y, 2);
        Assert.True(f.Radar[0].Clamped);
        Assert.Equal(80f - inset, Vector2.Distance(f.Radar[0].Position, f.RadarRect.Center), 2);
    }

    [Fact]
    public void Hidden_and_removed_markers_leave_the_HUD_and_come_back_when_shown()
    {
        using var hud = new Hud();
        var a = hud.Marker("a", new Vector3(0f, 0f, 10f));
        var b = hud.Marker("b", new Vector3(10f, 0f, 0f));
        Assert.Equal(2, hud.Frame().Minimap.Length);

        a.GameObject.SetActive(false);
        var f = hud.Frame();
        Assert.Same(b, Assert.Single(f.Minimap.ToArray()).Marker);
        a.GameObject.SetActive(true);
        Assert.Equal(2, hud.Frame().Minimap.Length);

        // The game destroys an enemy's marker object at its death.
        hud.Engine.Destroy(b.GameObject);
        f = hud.Frame();
        Assert.Same(a, Assert.Single(f.Minimap.ToArray()).Marker);
        Assert.Same(a, Assert.Single(f.Compass.ToArray()).Marker);

        // These flags act per view: the marker leaves the compass and the indicators but stays on
        // the minimap.
        a.showOnCompass = false;
        a.showIndicator = false;
        f = hud.Frame();
        Assert.Equal(0, f.Compass.Length);
        Assert.Equal(0, f.Indicators.Length);
        Assert.Equal(1, f.Minimap.Length);
    }

    [Fact]
    public void Without_a_registered_player_nothing_is_shown()
    {
        using var hud = new Hud();
        hud.Marker("a", new Vector3(0f, 0f, 10f));
        // The fixture's constructor registered the player, so this takes it away again before the
        // first frame. The compass ticks must go too, though they depend on no marker.
        HudMarkerKit.For(hud.Engine).UnregisterPlayer(hud.Player);
        var f = hud.Frame();
        Assert.False(f.HasPlayer);
        Assert.Equal(0, f.Minimap.Length);
        Assert.Equal(0, f.CompassTicks.Length);
    }

    [Fact]
    public void The_compass_bar_ticks_every_step_with_cardinal_labels_under_the_view()
    {
        using var hud = new Hud();
        // Only the camera turns here and the player still faces north, so the bar is shown to
        // follow the view.
        hud.Camera.Transform.Rotation = MathX.Euler(15f, 350f, 0f);
        var ticks = hud.Frame().CompassTicks.ToArray();
        // 180 degrees at 15 apart, from 260 up to 80 across north.
        Assert.Equal(12, ticks.Length);
        Assert.Equal(new[] { 270f, 285f, 300f, 315f, 330f, 345f, 0f, 15f, 30f, 45f, 60f, 75f }, ticks.Select(t => MathF.Round(t.Heading)).ToArray());
        // Headings wrap from 345 to 0 in the middle of the list, but X must keep rising across
        // that point.
        Assert.True(ticks.Zip(ticks.Skip(1)).All(p => p.Second.X > p.First.X), "ticks do not run left to right");
        var north = ticks.Single(t => t.Label == "N");
        Assert.Equal(CompassTickKind.Cardinal, north.Kind);
        // North is 10 degrees right of the view heading of 350, so it sits 10 / 90 * 200, about
        // 22.2 pixels, right of centre.
        Assert.Equal(640f + 10f / 90f * 200f, north.X, 2);
        Assert.Equal(CompassTickKind.Intercardinal, ticks.Single(t => t.Label == "NW").Kind);
        Assert.Equal("W", ticks[0].Label);
    }

    [Fact]
    public void A_minimap_that_turns_with_the_player_puts_its_heading_up()
    {
        using var hud = new Hud();
        hud.System.minimapRotates = true;
        hud.Player.Rotation = MathX.Euler(0f, 90f, 0f);
        hud.Marker("east", new Vector3(20f, 0f, 0f));
        var f = hud.Frame();
        // Facing east, a marker 20 m east is straight ahead: 40 pixels up from the centre at (120,
        // 120). The map has turned, so the player's icon does not.
        Assert.Equal(new Vector2(120f, 120f - 40f), f.Minimap[0].Position);
        Assert.Equal(0f, f.PlayerIconAngle);
    }
}
