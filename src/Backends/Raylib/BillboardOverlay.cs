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
        foreach (var billboard in billboards)
        {
            var projected = view.ToScreen(billboard.WorldPosition);
            if (projected is not { } screen || screen.Z > fogEnd) continue;
            float x = screen.X * sx, y = screen.Y * sy;
            float scale = pxPerMetre / screen.Z;
            float alpha = billboard.Alpha;
            if (billboard.Kind == BillboardKind.Bar)
            {
                float width = MathF.Max(billboard.Width * scale, 12f), height = MathF.Max(billboard.Size * scale, 3f);
                var rect = new Raylib_cs.Rectangle(x - width * 0.5f, y - height * 0.5f, width, height);
                Rl.DrawRectangleRec(rect, billboard.BackColor.WithAlpha(billboard.BackColor.A * alpha).ToRaylib());
                var fill = new Raylib_cs.Rectangle(rect.X + 1, rect.Y + 1, MathF.Max(0f, (width - 2f) * MathX.Clamp01(billboard.Fill)), height - 2f);
                Rl.DrawRectangleRec(fill, billboard.Color.WithAlpha(billboard.Color.A * alpha).ToRaylib());
            }
            else if (billboard.Text.Length > 0)
            {
                // Whole pixel sizes from the UI's font cache, so the atlas is shared and the glyphs stay sharp.
                float size = FontCache.Bucket(Math.Clamp(billboard.Size * scale, 12f, 96f));
                fonts.Require(billboard.Text);
                var font = fonts.FontFor(size);
                float spacing = fonts.Spacing(size, font);
                var extent = Rl.MeasureTextEx(font, billboard.Text, size, spacing);
                var at = new Vector2(MathF.Round(x - extent.X * 0.5f), MathF.Round(y - extent.Y * 0.5f));
                float off = MathF.Max(1f, MathF.Round(size / 14f));
                Rl.DrawTextEx(font, billboard.Text, at + new Vector2(off, off), size, spacing, new Color(0f, 0f, 0f, 0.6f * alpha).ToRaylib());
                Rl.DrawTextEx(font, billboard.Text, at, size, spacing, billboard.Color.WithAlpha(billboard.Color.A * alpha).ToRaylib());
            }
            drawn++;
        }
        return drawn;
    }
}
