using System.Diagnostics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using Dinostride.Shaping;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Text;

/// <summary>
/// The TrueType font the UI draws with, found through fontconfig, with the built-in font as fallback.
/// Glyphs are rasterized at each whole pixel size the first time it is drawn, and labels are laid out at whole
/// pixel sizes, so every glyph lands 1:1 on screen pixels and stays sharp at any window size. The atlases
/// in use are kept (the least recently used goes past <see cref="MaxAtlases"/>). New codepoints
/// (another language's texts) are added with <see cref="Require"/>; the atlases are rebuilt on next use.
/// Needs an open window: loading makes GPU textures. It owns them and unloads them on dispose.
/// </summary>
public sealed class FontCache : IDisposable, ITextMeasurer
{
    public static readonly string[] Families = { "DejaVu Sans", "Noto Sans" };
    public const int MinSize = 6;
    public const int MaxSize = 160;
    public const int MaxAtlases = 24;

    private readonly Dictionary<int, (Font Font, long LastUse)> _buckets = new();
    private long _uses;
    private readonly HashSet<int> _codepoints = new();
    private bool _codepointsChanged;
    private Log? _log;
    private bool _loaded;

    /// <summary>The font file in use; null when drawing with the built-in font.</summary>
    public string? FontPath { get; private set; }

    public bool IsTrueType => FontPath is not null;

    public float LineHeight => 1.2f;

    public FontCache()
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (char c in "€‘’“”…•–—×÷←→↑↓★☆✓") _codepoints.Add(c);
    }

    public void Load(Log log)
    {
        _log = log;
        _loaded = true;
        _defaultShapes = (Rl.GetShapesTexture(), Rl.GetShapesTextureRectangle());
        FontPath = Find(log);
        if (FontPath is null) log.Warning("no TrueType font found through fontconfig (DejaVu Sans or Noto Sans); using the built-in font", "font");
        else log.Info($"UI font: {FontPath}", "font");
    }

    /// <summary>Draws and measures the scripts that need shaping; null draws everything from this cache's atlases.</summary>
    public ShapedTextDrawer? Shaped { get; private set; }

    public void UseShaper(ShapedTextDrawer shaped) => Shaped = shaped;

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph; shaped scripts have atlases of their own.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            if (Shaped is not null && TextScripts.Of(rune.Value) is TextScript s && s != TextScript.Latin) continue;
            if (_codepoints.Add(rune.Value)) _codepointsChanged = true;
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font FontFor(float pixelSize)
    {
        if (!_loaded || FontPath is null) return Rl.GetFontDefault();
        if (_codepointsChanged)
        {
            UnloadBuckets();
            _codepointsChanged = false;
        }
        int bucket = Bucket(pixelSize);
        _uses++;
        if (_buckets.TryGetValue(bucket, out var entry))
        {
            _buckets[bucket] = (entry.Font, _uses);
            return entry.Font;
        }
        if (_buckets.Count >= MaxAtlases) EvictOldest();
        var font = LoadAtlas(bucket, _codepoints.ToArray());
        if (font.GlyphCount == 0 || !Rl.IsFontValid(font))
        {
            _log?.Warning($"could not load '{FontPath}'; using the built-in font", "font");
            FontPath = null;
            return Rl.GetFontDefault();
        }
        // Drawn 1:1, so bilinear only matters for the rare size past the limits.
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _buckets[bucket] = (font, _uses);
        return font;
    }

    /// <summary>
    /// Rasterizes the glyphs into an atlas with a small white block under them, so the UI's plain shapes can
    /// be drawn from the same texture as its text and the two batch together.
    /// </summary>
    private unsafe Font LoadAtlas(int size, int[] points)
    {
        try { _fileBytes ??= File.ReadAllBytes(FontPath!); }
        catch (IOException) { return default; }
        catch (UnauthorizedAccessException) { return default; }
        const int padding = 4;
        fixed (byte* data = _fileBytes)
        fixed (int* cps = points)
        {
            var glyphs = Rl.LoadFontData(data, _fileBytes.Length, size, cps, points.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, points.Length, size, padding, 0);
            int h = atlas.Height;
            Rl.ImageResizeCanvas(&atlas, atlas.Width, h + WhiteBlock, 0, 0, new Raylib_cs.Color(0, 0, 0, 0));
            Rl.ImageDrawRectangle(&atlas, 0, h, WhiteBlock, WhiteBlock, Raylib_cs.Color.White);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = points.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Rl.LoadTextureFromImage(atlas),
            };
            Rl.UnloadImage(atlas);
            _atlasTextures.Add(font.Texture.Id);
            return font;
        }
    }

    private const int WhiteBlock = 4;
    private (Texture2D Texture, Rectangle Rect) _defaultShapes;
    private byte[]? _fileBytes;
    private readonly HashSet<uint> _atlasTextures = new();

    /// <summary>A fully white patch of one of this cache's atlases, for drawing shapes from it.</summary>
    public bool TryWhiteRect(Font font, out Rectangle rect)
    {
        rect = default;
        if (!_atlasTextures.Contains(font.Texture.Id)) return false;
        // The inner texels of the block, so filtering never reaches a glyph or the transparent edge.
        rect = new Rectangle(1, font.Texture.Height - WhiteBlock + 1, WhiteBlock - 2, WhiteBlock - 2);
        return true;
    }

    /// <summary>The atlas size for a drawn size: the whole pixel size, within the limits.</summary>
    public static int Bucket(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

    private void EvictOldest()
    {
        int oldest = -1;
        long when = long.MaxValue;
        foreach (var (size, e) in _buckets)
        {
            if (e.LastUse < when)
            {
                when = e.LastUse;
                oldest = size;
            }
        }
        if (oldest < 0) return;
        // The batch may still point at the atlas; draw it before the texture goes.
        Rlgl.DrawRenderBatchActive();
        var gone = _buckets[oldest].Font;
        _atlasTextures.Remove(gone.Texture.Id);
        if (Rl.GetShapesTexture().Id == gone.Texture.Id) Rl.SetShapesTexture(_defaultShapes.Texture, _defaultShapes.Rect);
        Rl.UnloadFont(gone);
        _buckets.Remove(oldest);
    }

    /// <summary>The width raylib will draw, from the glyph advances of the bucket for this size.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var font = FontFor(pixelSize);
        float scale = pixelSize / Math.Max(1, font.BaseSize);
        float spacing = Spacing(pixelSize, font);
        float w = 0f;
        if (Shaped is not null && TextScripts.NeedsShaping(text))
        {
            // Each character on its own, in its script's font: the layout measures before anything is shaped.
            foreach (var rune in text.EnumerateRunes())
                w += TextScripts.Of(rune.Value) is TextScript s && s != TextScript.Latin
                    ? Shaped.Shaper.Advance(rune.Value, pixelSize)
                    : LatinAdvance(font, rune.Value, scale, spacing);
            return w;
        }
        foreach (char ch in text)
        {
            int i = Rl.GetGlyphIndex(font, ch);
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            w += adv * scale + spacing;
        }
        // Bold is drawn twice, a pixel apart; the overhang is left out so runs stay flush.
        return w;
    }

    private static unsafe float LatinAdvance(Font font, int codepoint, float scale, float spacing)
    {
        int i = Rl.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return adv * scale + spacing;
    }

    /// <summary>Spacing between glyphs: none for TrueType, the built-in font's own step for it.</summary>
    public float Spacing(float pixelSize, Font font) => IsTrueType ? 0f : pixelSize / Math.Max(1, font.BaseSize);

    public static float BoldOffset(float pixelSize) => MathF.Max(1f, MathF.Round(pixelSize / 24f));

    private static string? Find(Log log)
    {
        foreach (var family in Families)
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add("-f");
                psi.ArgumentList.Add("%{file}");
                psi.ArgumentList.Add(family);
                using var p = Process.Start(psi);
                if (p is null) continue;
                string path = p.StandardOutput.ReadToEnd().Trim();
                if (!p.WaitForExit(3000)) { p.Kill(); continue; }
                if (path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return path;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                log.Info("fontconfig's fc-match is not installed", "font");
                return null;
            }
        }
        return null;
    }

    private void UnloadBuckets()
    {
        if (_buckets.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (_atlasTextures.Contains(Rl.GetShapesTexture().Id)) Rl.SetShapesTexture(_defaultShapes.Texture, _defaultShapes.Rect);
        foreach (var (f, _) in _buckets.Values) Rl.UnloadFont(f);
        _buckets.Clear();
        _atlasTextures.Clear();
    }

    public void Dispose()
    {
        UnloadBuckets();
        _loaded = false;
    }
}
