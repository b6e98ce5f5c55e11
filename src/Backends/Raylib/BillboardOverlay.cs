using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Draws the world's billboards (health bars, floating hit numbers) over the finished 3D image: anchored at
/// their world point, sized by distance like the world around them, but drawn at screen resolution so the
/// text stays sharp whatever the render scale.
/// </summary>
internal static class BillboardOverlay
{
    public static int Draw(ReadOnlySpan<Billboard> billboards, FrameView view, int screenWidth, int screenHeight, float fogEnd, FontCache fonts)
    {
        float sx = screenWidth / (float)Math.Max(1, view.Width), sy = screenHeight / (float)Math.Max(1, view.Height);
        // Pixels per metre at one metre's distance.
        float pxPerMetre = screenHeight * 0.5f / MathF.Max(view.TanHalfFovY, 1e-3f);
        int drawn = 0;
        foreach (var b in billboards)
        {
            var p = view.ToScreen(b.WorldPosition);
            if (p is not { } s || s.Z > fogEnd) continue;
            float x = s.X * sx, y = s.Y * sy;
            float scale = pxPerMetre / s.Z;
            float alpha = b.Alpha;
            if (b.Kind == BillboardKind.Bar)
            {
                float w = MathF.Max(b.Width * scale, 12f), h = MathF.Max(b.Size * scale, 3f);
                var rect = new Raylib_cs.Rectangle(x - w * 0.5f, y - h * 0.5f, w, h);
                Rl.DrawRectangleRec(rect, b.BackColor.WithAlpha(b.BackColor.A * alpha).ToRaylib());
                var fill = new Raylib_cs.Rectangle(rect.X + 1, rect.Y + 1, MathF.Max(0f, (w - 2f) * MathX.Clamp01(b.Fill)), h - 2f);
                Rl.DrawRectangleRec(fill, b.Color.WithAlpha(b.Color.A * alpha).ToRaylib());
            }
            else if (b.Text.Length > 0)
            {
                // Whole pixel sizes from the UI's font cache, so the atlas is shared and the glyphs stay sharp.
                float size = FontCache.Bucket(Math.Clamp(b.Size * scale, 12f, 96f));
                fonts.Require(b.Text);
                var font = fonts.FontFor(size);
                float spacing = fonts.Spacing(size, font);
                var extent = Rl.MeasureTextEx(font, b.Text, size, spacing);
                var at = new Vector2(MathF.Round(x - extent.X * 0.5f), MathF.Round(y - extent.Y * 0.5f));
                float off = MathF.Max(1f, MathF.Round(size / 14f));
                Rl.DrawTextEx(font, b.Text, at + new Vector2(off, off), size, spacing, new Color(0f, 0f, 0f, 0.6f * alpha).ToRaylib());
                Rl.DrawTextEx(font, b.Text, at, size, spacing, b.Color.WithAlpha(b.Color.A * alpha).ToRaylib());
            }
            drawn++;
        }
        return drawn;
    }
}
