/*
 * Lays out each marker system for the screen size and paints the resulting frame through raylib.
 * Draw walks the systems in list order, so a later one covers an earlier one, and hands the
 * minimap, radar and compass to helpers whose icons all go through DrawIcon, which fetches
 * textures from the GPU cache. Positions are screen pixels, so the caller must already be drawing
 * in screen space. No state is kept here between calls.
 */
using System.Numerics;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using PlatformTexture = Dinostride.Platform.Rendering.Texture;

namespace Dinostride.Backends.Raylib.Hud;

/// <summary>
/// Draws the HUD markers over the finished frame, after the UI (which draws the minimap's and compass's
/// backdrops): icons on the minimap and the radar around the player's arrow, the compass bar's ticks,
/// letters and marker icons, and the indicators over targets or pinned to the screen's edge. The kit works
/// out where everything goes; this only draws it.
/// </summary>
internal static class HudOverlay
{
    private static readonly RlColor TickColor = new(255, 255, 255, 230);
    /// <summary>
    /// Painted one pixel right of and below each label, before the label itself, so white letters
    /// stay legible over a bright scene.
    /// </summary>
    private static readonly RlColor TickShadow = new(0, 0, 0, 120);

    public static void Draw(Engine engine, GpuCache gpu, int screenWidth, int screenHeight)
    {
        var systems = HudMarkerKit.For(engine).Systems;
        if (systems.Count == 0) return;
        // Null when the UI measures text with another type; DrawCompass then uses raylib's default
        // font.
        var fonts = engine.UI.TextMeasurer as FontCache;
        // raylib queues quads and draws them later under whatever state is set then, so earlier
        // ones are flushed before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            system.Layout(screenWidth, screenHeight);
            var f = system.Frame;
            if (!f.HasPlayer) continue;
            float icon = system.iconSize * f.Scale;
            if (f.HasMinimap) DrawMap(gpu, f.Minimap, f.MinimapRect, system.playerIcon, f.PlayerIconAngle, icon);
            // The radar's player arrow stays at angle 0, while the minimap's turns with
            // PlayerIconAngle.
            if (f.HasRadar) DrawMap(gpu, f.Radar, f.RadarRect, system.playerIcon, 0f, icon);
            if (f.HasCompass) DrawCompass(gpu, f, fonts, icon);
            foreach (ref readonly var ind in f.Indicators)
            {
                var tint = ToRl(ind.Marker.iconColor);
                if (ind.OnScreen)
                {
                    DrawIcon(gpu, ind.Icon, ind.Position, icon, tint, 0f);
                    continue;
                }
                // Screen y grows downward, so angle 0 points right and a quarter turn points down.
                var dir = new Vector2(MathF.Cos(ind.Angle), MathF.Sin(ind.Angle));
                // Drawn before the marker's icon, which covers any overlap. With icon 40 and angle
                // 0 the arrow is 32 pixels wide and centred 30 to the right.
                DrawIcon(gpu, system.arrowIcon, ind.Position + dir * icon * 0.75f, icon * 0.8f, tint, ind.Angle * MathX.Rad2Deg);
                DrawIcon(gpu, ind.Icon, ind.Position, icon, tint, 0f);
            }
        }
        // Draws the queued shapes while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawMap(GpuCache gpu, ReadOnlySpan<MapItem> items, UiRect rect, PlatformTexture? player, float playerAngle, float icon)
    {
        foreach (ref readonly var item in items)
        {
            var tint = ToRl(item.Marker.iconColor);
            // Markers held at the edge are smaller, so a glance tells near from far.
            DrawIcon(gpu, item.Icon, item.Position, item.Clamped ? icon * 0.75f : icon, tint, 0f);
        }
        // Last, so the player stays on top of markers at the centre.
        DrawIcon(gpu, player, rect.Center, icon * 1.1f, RlColor.White, playerAngle);
    }

    private static void DrawCompass(GpuCache gpu, HudMarkerFrame f, FontCache? fonts, float icon)
    {
        var bar = f.CompassRect;
        float scale = f.Scale;
        // A bar 30 high gives 12.6, rounded to 13; one 20 high gives 8.4, raised to 10.
        float labelSize = MathF.Round(MathF.Max(10f, bar.Height * 0.42f));
        var font = fonts?.FontFor(labelSize) ?? Rl.GetFontDefault();
        float spacing = fonts?.Spacing(labelSize, font) ?? labelSize / 10f;
        foreach (ref readonly var t in f.CompassTicks)
        {
            // Ticks share one lower end, so the top sets their length: on a bar 40 high at scale 1
            // they are 16, 12 and 8 pixels long.
            float top = t.Kind switch
            {
                CompassTickKind.Cardinal => bar.Top + bar.Height * 0.55f,
                CompassTickKind.Intercardinal => bar.Top + bar.Height * 0.65f,
                _ => bar.Top + bar.Height * 0.75f,
            };
            // At small scales rounding could reach zero, so a tick keeps at least one pixel.
            float w = MathF.Max(1f, MathF.Round((t.Kind == CompassTickKind.Cardinal ? 2f : 1f) * scale));
            Rl.DrawRectangleRec(new Rectangle(MathF.Round(t.X - w * 0.5f), top, w, bar.Bottom - top - 2f * scale), TickColor);
            if (t.Label.Length == 0) continue;
            var extent = Rl.MeasureTextEx(font, t.Label, labelSize, spacing);
            var at = new Vector2(MathF.Round(t.X - extent.X * 0.5f), MathF.Round(bar.Top + 2f * scale));
            Rl.DrawTextEx(font, t.Label, at + Vector2.One, labelSize, spacing, TickShadow);
            Rl.DrawTextEx(font, t.Label, at, labelSize, spacing, t.Kind == CompassTickKind.Cardinal ? TickColor : new RlColor(255, 255, 255, 170));
        }
        foreach (ref readonly var item in f.Compass)
        {
            var tint = ToRl(item.Marker.iconColor);
            DrawIcon(gpu, item.Icon, new Vector2(item.X, bar.Center.Y), item.Clamped ? icon * 0.6f : icon * 0.8f, tint, 0f);
        }
        // The heading under the view: a small notch at the bar's middle.
        float c = bar.Center.X, n = 5f * scale;
        // These corners run clockwise on screen, which raylib would cull; Draw has culling off.
        Rl.DrawTriangle(new Vector2(c, bar.Bottom - n), new Vector2(c + n, bar.Bottom + n * 0.6f), new Vector2(c - n, bar.Bottom + n * 0.6f), new RlColor(255, 210, 80, 255));
    }

    private static void DrawIcon(GpuCache gpu, PlatformTexture? texture, Vector2 at, float size, RlColor tint, float degrees)
    {
        // Markers and systems may leave an icon unset; nothing is drawn for it.
        if (texture is null || size <= 0f) return;
        var t = gpu.Get(texture);
        var src = new Rectangle(0, 0, t.Width, t.Height);
        // The origin of half the size centres the icon on the point and makes it turn about its
        // own middle. The texture is stretched to a square whatever its proportions.
        Rl.DrawTexturePro(t, src, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), degrees, tint);
    }

    private static RlColor ToRl(Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
