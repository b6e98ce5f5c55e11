/*
 * Compares screenshots of the HUD check scene with positions computed in this process. Headless
 * builds and runs the scene and returns its camera and marker layout; Project turns world points
 * into pixels, and Count tallies matching colours in a box around them. The two sides agree only
 * while they share the seed, the frame number and the picture size that Frames uses for its runs:
 * 1, 90 and 1280x720.
 */
using System.Numerics;
using Dinostride.Content.Checks;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Rendering;

namespace Dinostride.Window.Tests;

/// <summary>
/// The HUD markers and the world-space health bars as the window draws them. Where things should be is
/// worked out by running the same scene headless to the same frame and projecting with its camera.
/// </summary>
public sealed class HudCheckTests(DisplayFixture display)
{
    /// <summary>
    /// Green separates the two warm colours: a health bar stays below 60 and a marker lies between
    /// 100 and 175, so neither is counted as the other.
    /// </summary>
    private static bool Health((byte R, byte G, byte B) p) => p.R > 170 && p.G < 60 && p.B < 60;
    private static bool Marker((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 100 and < 175 && p.B < 60;
    private static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>The scene headless at the screenshot's frame: its camera and the HUD's frame data.</summary>
    private static (Camera Camera, HudMarkerFrame Hud) Headless(bool ridge)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()) });
        engine.UI.ScreenWidth = Frames.Width;
        engine.UI.ScreenHeight = Frames.Height;
        HudCheckScene.Build(engine, ridge);
        new HeadlessHost(engine).RunFrames(90);
        engine.UI.Layout();
        var system = HudMarkerKit.For(engine).Systems.Single();
        // The layout gets the screenshot's size before Frame is read, so the positions in it can
        // be used directly as picture pixels.
        system.Layout(Frames.Width, Frames.Height);
        return (system.camera!, system.Frame);
    }

    /// <summary>
    /// A point that has no screen position, or lies outside the picture, fails the test here;
    /// otherwise a later count of zero could be mistaken for a hidden bar.
    /// </summary>
    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreen(world, Frames.Width, Frames.Height);
        Assert.True(s is { X: > 0 and < Frames.Width, Y: > 0 and < Frames.Height }, $"{world} is not in view: {s}");
        return new Vector2(s!.Value.X, s.Value.Y);
    }

    /// <summary>
    /// The box is clipped to the picture and leaves out its far edges: half sizes of 60 and 12
    /// cover 120 by 24, or 2880 pixels, when nothing is cut off.
    /// </summary>
    private static int Count(Picture pic, Vector2 centre, int halfWidth, int halfHeight, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)centre.Y - halfHeight); y < Math.Min(pic.Height, (int)centre.Y + halfHeight); y++)
            for (int x = Math.Max(0, (int)centre.X - halfWidth); x < Math.Min(pic.Width, (int)centre.X + halfWidth); x++)
                if (match(pic[x, y])) n++;
        return n;
    }

    [Fact]
    public void A_health_bar_shows_over_its_creature_and_a_ridge_hides_the_one_behind_it()
    {
        // Points projected with this one camera are looked up in both pictures, so the ridge and
        // flat scenes must keep the same view.
        var (camera, _) = Headless(ridge: true);
        var seen = Project(camera, HudCheckScene.Seen + new Vector3(0f, HudCheckScene.BarHeight, 0f));
        var hidden = Project(camera, HudCheckScene.Hidden + new Vector3(0f, HudCheckScene.BarHeight, 0f));
        var withRidge = Frames.Load(display, HudCheckScene.Name);
        var flat = Frames.Load(display, HudCheckScene.FlatName);

        int near = Count(withRidge, seen, 60, 12, Health);
        Assert.True(near > 300, $"only {near} health-bar pixels around {seen}");
        // Without the ridge the far bar is there to see; with it, nothing of it gets through.
        int uncovered = Count(flat, hidden, 30, 10, Health);
        // This is the control for the next check: without proof that the far bar is drawn at this
        // spot, finding no red there would say nothing about the ridge.
        Assert.True(uncovered > 20, $"the far bar shows only {uncovered} pixels around {hidden} on flat ground");
        int covered = Count(withRidge, hidden, 30, 10, Health);
        Assert.True(covered < 3, $"{covered} pixels of the bar behind the ridge show through it");
    }

    [Fact]
    public void The_minimap_the_compass_bar_and_an_edge_indicator_show_the_markers()
    {
        var (_, hud) = Headless(ridge: true);
        var pic = Frames.Load(display, HudCheckScene.Name);

        Assert.Equal(3, hud.Minimap.Length);
        foreach (var item in hud.Minimap)
            Assert.True(Count(pic, item.Position, 8, 8, Marker) > 60, $"no marker icon at {item.Position} on the minimap");

        var bar = hud.CompassRect;
        // Half the bar's width and height make the box cover the whole bar, while the icons below
        // are sought in 16 by 16 boxes at their own x.
        Assert.True(Count(pic, bar.Center, (int)(bar.Width / 2), (int)(bar.Height / 2), White) > 60, $"no ticks or letters on the compass bar {bar}");
        foreach (var item in hud.Compass)
            Assert.True(Count(pic, new Vector2(item.X, bar.Center.Y), 8, 8, Marker) > 40, $"no marker icon at x {item.X} on the compass bar");

        // Exactly one indicator may be off screen, that of the block behind the camera; its box is
        // cut at the picture's left side if it reaches past it.
        var pinned = Assert.Single(hud.Indicators.ToArray(), i => !i.OnScreen);
        Assert.True(pinned.Position.X < 60f, $"the indicator of the block behind is at {pinned.Position}, not on the left edge");
        int atEdge = Count(pic, pinned.Position, 24, 14, Marker);
        Assert.True(atEdge > 150, $"only {atEdge} marker pixels at the left-edge indicator {pinned.Position}");
    }
}
