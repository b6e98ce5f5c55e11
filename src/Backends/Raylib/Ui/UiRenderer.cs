using System.Numerics;
using Dinostride.Backends.Raylib.Input;
using Dinostride.Backends.Raylib.Text;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using UiImage = Dinostride.Platform.UI.Image;
using UiText = Dinostride.Platform.UI.Text;

namespace Dinostride.Backends.Raylib.Ui;

/// <summary>
/// Draws every canvas of the world over the 3D frame, back to front: images (plain, rounded, textured,
/// filled linearly or as a radial fan) and labels with their colour runs, through one font cache.
/// It lays the UI out for the window's size first, so what is drawn is what the pointer hits, and tells
/// the UI system the size for the next frame. It also applies the game's cursor requests.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiTextureCache _textures = new();
    private readonly List<Vector2> _fan = new();
    private FontCache? _fonts;
    private bool _ownsFonts;

    /// <summary>Draws with its own font cache, loaded on the first frame.</summary>
    public UiRenderer() { }

    /// <summary>Draws with the host's font cache (loaded by the host).</summary>
    public UiRenderer(FontCache fonts) => _fonts = fonts;

    public FontCache? Fonts => _fonts;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        if (_fonts is null)
        {
            _fonts = new FontCache();
            _fonts.Load(engine.Log);
            _ownsFonts = true;
        }
        CursorControl.Apply(engine.Input);
        var ui = engine.UI;
        ui.TextMeasurer = _fonts;
        ui.Layout(screenWidth, screenHeight);

        Rlgl.DrawRenderBatchActive();
        // Fans and flipped fills wind either way; the UI is flat, so culling only loses triangles.
        Rlgl.DisableBackfaceCulling();
        // Plain shapes come from the white patch of the most used text atlas, so they batch with the labels.
        var savedShapes = Rl.GetShapesTexture();
        var savedShapesRect = Rl.GetShapesTextureRectangle();
        if (CommonTextSize(ui) is float common && _fonts.TryWhiteRect(_fonts.FontFor(common), out var white))
            Rl.SetShapesTexture(_fonts.FontFor(common).Texture, white);
        UiRect? scissor = null;
        // Indexed loops: the draw list is an interface, and its enumerator would be a new object every frame.
        var drawList = ui.DrawList;
        for (int i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (g.ClipRect is { } clip)
            {
                var visible = clip.Intersect(g.ScreenRect);
                if (visible.Width <= 0 || visible.Height <= 0) continue;
            }
            if (g.ClipRect != scissor)
            {
                if (scissor is not null) Rl.EndScissorMode();
                scissor = g.ClipRect;
                if (scissor is { } c)
                {
                    int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
                    Rl.BeginScissorMode(x0, y0, (int)MathF.Ceiling(c.Right) - x0, (int)MathF.Ceiling(c.Bottom) - y0);
                }
            }
            switch (g)
            {
                case UiImage img: DrawImage(img); break;
                case UiText text: DrawText(text); break;
            }
        }
        if (scissor is not null) Rl.EndScissorMode();
        if (ui.Focused is { } focused && focused.IsActiveAndEnabled) DrawFocus(focused);
        Rlgl.DrawRenderBatchActive();
        Rl.SetShapesTexture(savedShapes, savedShapesRect);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Colour of the ring around the widget that has keyboard or gamepad focus.</summary>
    public Platform.Core.Color FocusColor { get; set; } = new(1f, 0.85f, 0.35f, 0.95f);

    // A ring just outside the widget, so keyboard and gamepad players see where they are.
    private void DrawFocus(Selectable s)
    {
        var r = s.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        float scale = s.GetComponent<RectTransform>()?.PixelScale ?? 1f;
        float pad = MathF.Max(2f, 3f * scale), thick = MathF.Max(2f, 2f * scale);
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float radius = (s.targetGraphic as UiImage)?.cornerRadius * scale + pad ?? pad;
        float roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        Rl.DrawRectangleRoundedLinesEx(rect, roundness, 8, thick, ToRl(FocusColor));
    }

    private readonly Dictionary<float, int> _sizeCounts = new();

    private float? CommonTextSize(UiSystem ui)
    {
        _sizeCounts.Clear();
        var drawList = ui.DrawList;
        for (int i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (g is not UiText t || t.text.Length == 0) continue;
            float size = t.Layout(_fonts!).PixelSize;
            _sizeCounts[size] = _sizeCounts.GetValueOrDefault(size) + 1;
        }
        float? best = null;
        int most = 0;
        foreach (var (size, n) in _sizeCounts)
            if (n > most) { most = n; best = size; }
        return best;
    }

    private void DrawImage(UiImage img)
    {
        var color = ToRl(img.DrawColor);
        if (color.A == 0) return;
        var rect = img.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Texture2D? tex = img.sprite is null ? null : _textures.Get(img.sprite);
        float radius = img.cornerRadius * img.PixelScale;

        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360 && img.fillAmount < 1f)
        {
            ImageFill.Radial(rect, img.fillOrigin, img.fillAmount, img.fillClockwise, _fan);
            DrawFan(rect, tex, color);
            return;
        }
        var uv = new UiRect(0, 0, 1, 1);
        if (img.type == ImageType.Filled && img.fillMethod != FillMethod.Radial360)
        {
            (rect, uv) = ImageFill.Linear(rect, img.fillMethod, img.fillOrigin, img.fillAmount);
            if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;
        }
        // A mirrored picture reads its texture backwards (a turned-over avatar, say): raylib flips a source
        // rect of negative size about the same corner.
        if (img.MirroredX) uv = uv with { Width = -uv.Width };
        if (img.MirroredY) uv = uv with { Height = -uv.Height };
        DrawQuad(rect, uv, tex, color, radius);
    }

    private static void DrawQuad(UiRect r, UiRect uv, Texture2D? tex, RlColor color, float radius)
    {
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (tex is { } t)
        {
            var src = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            Rl.DrawTexturePro(t, src, dest, Vector2.Zero, 0f, color);
            return;
        }
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius > 0.5f && shortSide > 1f)
        {
            float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
            Rl.DrawRectangleRounded(dest, roundness, Math.Clamp((int)(radius * 0.35f), 3, 8), color);
            return;
        }
        Rl.DrawRectangleRec(dest, color);
    }

    private void DrawFan(UiRect rect, Texture2D? tex, RlColor color)
    {
        if (_fan.Count < 3) return;
        // Untextured fans sample the centre of the shapes texture's white patch.
        var shapes = Rl.GetShapesTexture();
        var patch = Rl.GetShapesTextureRectangle();
        var whiteUv = new Vector2((patch.X + patch.Width * 0.5f) / shapes.Width, (patch.Y + patch.Height * 0.5f) / shapes.Height);
        // Begin before SetTexture: changing the batch's mode resets its texture to the default.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex?.Id ?? shapes.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            Vertex(rect, _fan[0], tex is null ? whiteUv : null);
            Vertex(rect, _fan[i], tex is null ? whiteUv : null);
            Vertex(rect, _fan[i + 1], tex is null ? whiteUv : null);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(UiRect rect, Vector2 p, Vector2? fixedUv)
    {
        var uv = fixedUv ?? new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UiText text)
    {
        var fonts = _fonts!;
        if (text.text.Length == 0) return;
        var baseColor = text.color * text.Tint;
        if (baseColor.A * text.GroupAlpha <= 0f) return;
        fonts.Require(text.text);
        var block = text.Layout(fonts);
        float size = block.PixelSize;
        var font = fonts.FontFor(size);
        float spacing = fonts.Spacing(size, font);
        // Glyphs sit centred in their line; whole pixels keep the stems sharp.
        float lift = (block.LineHeight - size) * 0.5f;
        if (text.shadowColor.A > 0f)
        {
            var sc = ToRl(text.shadowColor with { A = text.shadowColor.A * baseColor.A * text.GroupAlpha });
            var offset = new Vector2(MathF.Round(text.shadowOffset.X * text.PixelScale), MathF.Round(text.shadowOffset.Y * text.PixelScale));
            if (offset == Vector2.Zero) offset = Vector2.One;
            foreach (var span in block.Spans)
            {
                var at = new Vector2(MathF.Round(span.X), MathF.Round(span.Y + lift)) + offset;
                if (!DrawShaped(text, span, at, size, sc)) Rl.DrawTextEx(font, span.Text, at, size, spacing, sc);
            }
        }
        foreach (var span in block.Spans)
        {
            var c = (span.Color ?? text.color) * text.Tint;
            c = c with { A = c.A * text.GroupAlpha };
            var rc = ToRl(c);
            if (rc.A == 0) continue;
            var pos = new Vector2(MathF.Round(span.X), MathF.Round(span.Y + lift));
            if (DrawShaped(text, span, pos, size, rc))
            {
                if (span.Bold) DrawShaped(text, span, pos + new Vector2(FontCache.BoldOffset(size), 0), size, rc);
                continue;
            }
            Rl.DrawTextEx(font, span.Text, pos, size, spacing, rc);
            if (span.Bold) Rl.DrawTextEx(font, span.Text, pos + new Vector2(FontCache.BoldOffset(size), 0), size, spacing, rc);
        }
    }

    // Scripts that join, stack or reorder go through the shaper; the rest keeps the faster atlas of characters.
    private bool DrawShaped(UiText text, Platform.UI.PlacedSpan span, Vector2 at, float size, RlColor color) =>
        _fonts?.Shaped?.TryDraw(text, span, at, size, color) ?? false;

    private static RlColor ToRl(Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_ownsFonts) _fonts?.Dispose();
        _fonts = null;
    }
}
