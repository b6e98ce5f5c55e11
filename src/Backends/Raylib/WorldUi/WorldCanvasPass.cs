using System.Numerics;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using UiImage = Dinostride.Platform.UI.Image;
using UiText = Dinostride.Platform.UI.Text;

namespace Dinostride.Backends.Raylib.WorldUi;

/// <summary>
/// Draws the world-space canvases inside the 3D pass, after the solid world, as flat quads tested against
/// the scene's depth: a health bar behind a hill is hidden by it. Canvases go farthest first and do not
/// write depth, so see-through panels blend over each other in order. Each canvas is drawn with its own
/// model-view matrix, so its widgets are drawn in canvas pixels exactly as the screen UI draws them.
/// </summary>
internal static class WorldCanvasPass
{
    public static int Draw(UiSystem ui, FrameView view, GpuCache gpu)
    {
        if (ui.WorldCanvases.Count == 0) return 0;
        // The window's font cache is the UI's text measurer once the UI has drawn; layout and glyphs then match.
        var fonts = ui.TextMeasurer as FontCache;
        ui.SortWorldCanvases(view.Eye);
        var facing = MathX.LookRotation(view.Forward, view.Up);
        int drawn = 0;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rl.BeginBlendMode(BlendMode.Alpha);
        var canvases = ui.WorldCanvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.WorldDrawList.Count == 0) continue;
            var (size, _) = canvas.WorldRect();
            var scale = canvas.Transform.LossyScale;
            float radius = size.Length() / MathF.Max(canvas.pixelsPerMetre, 1e-4f) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!view.Sees(canvas.Transform.Position, radius)) continue;
            // The batch draws with the model-view current when it is flushed, so flush between canvases.
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf((canvas.CanvasToWorld(canvas.faceCamera ? facing : null) * view.View).ToRaylib());
            var graphics = canvas.WorldDrawList;
            for (int i = 0; i < graphics.Count; i++)
            {
                switch (graphics[i])
                {
                    case UiImage img: DrawImage(img, gpu); break;
                    case UiText text: DrawText(text, ui.TextMeasurer, fonts); break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            drawn++;
        }
        Rl.EndBlendMode();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View.ToRaylib());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static void DrawImage(UiImage img, GpuCache gpu)
    {
        var color = ToRl(img.DrawColor);
        if (color.A == 0) return;
        var rect = img.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Texture2D? tex = img.sprite is null ? null : gpu.Get(img.sprite);
        var uv = new UiRect(0, 0, 1, 1);
        if (img.type == ImageType.Filled)
        {
            if (img.fillMethod == FillMethod.Radial360) return; // gauges stay on the screen
            (rect, uv) = ImageFill.Linear(rect, img.fillMethod, img.fillOrigin, img.fillAmount);
            if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;
        }
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (tex is { } t)
        {
            var src = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            Rl.DrawTexturePro(t, src, dest, Vector2.Zero, 0f, color);
            return;
        }
        float radius = img.cornerRadius;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius > 0.5f && shortSide > 1f)
            Rl.DrawRectangleRounded(dest, Math.Clamp(2f * radius / shortSide, 0f, 1f), 8, color);
        else
            Rl.DrawRectangleRec(dest, color);
    }

    private static void DrawText(UiText text, ITextMeasurer measurer, FontCache? fonts)
    {
        if (text.text.Length == 0) return;
        var baseColor = text.color * text.Tint;
        if (baseColor.A * text.GroupAlpha <= 0f) return;
        fonts?.Require(text.text);
        var block = text.Layout(measurer);
        float size = block.PixelSize;
        var font = fonts?.FontFor(size) ?? Rl.GetFontDefault();
        float spacing = fonts?.Spacing(size, font) ?? size / 10f;
        float lift = (block.LineHeight - size) * 0.5f;
        if (text.shadowColor.A > 0f)
        {
            var sc = ToRl(text.shadowColor with { A = text.shadowColor.A * baseColor.A * text.GroupAlpha });
            foreach (var span in block.Spans)
            {
                var at = new Vector2(span.X, span.Y + lift) + text.shadowOffset;
                if (fonts?.Shaped?.TryDraw(text, span, at, size, sc) != true) Rl.DrawTextEx(font, span.Text, at, size, spacing, sc);
            }
        }
        foreach (var span in block.Spans)
        {
            var c = (span.Color ?? text.color) * text.Tint;
            var rc = ToRl(c with { A = c.A * text.GroupAlpha });
            if (rc.A == 0) continue;
            var pos = new Vector2(span.X, span.Y + lift);
            if (fonts?.Shaped?.TryDraw(text, span, pos, size, rc) == true) continue;
            Rl.DrawTextEx(font, span.Text, pos, size, spacing, rc);
            if (span.Bold) Rl.DrawTextEx(font, span.Text, pos + new Vector2(FontCache.BoldOffset(size), 0), size, spacing, rc);
        }
    }

    private static RlColor ToRl(Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
