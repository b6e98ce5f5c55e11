using System.Numerics;
using Dinostride.Shaping;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Text;

/// <summary>
/// Draws text that needs shaping (Arabic, Devanagari, Thai, CJK) from the shaper's glyph ids: each line is shaped
/// once per text and size and kept, and each glyph comes from an atlas of its font at that size.
/// </summary>
public sealed class ShapedTextDrawer : IDisposable
{
    private const int MaxLines = 2048;
    private const int MaxAtlases = 16;

    private readonly Dictionary<(string Text, int Size), ShapedLine> _lines = new();
    private readonly Dictionary<(ShapingFace Face, int Size), GlyphAtlas> _atlases = new();
    private long _uses;

    public ShapedTextDrawer(TextShaper shaper) => Shaper = shaper;

    public TextShaper Shaper { get; }

    public ShapedLine Line(string text, float pixelSize)
    {
        int size = FontCache.Bucket(pixelSize);
        if (_lines.TryGetValue((text, size), out var line)) return line;
        if (_lines.Count >= MaxLines) _lines.Clear();
        line = Shaper.ShapeLine(text, size);
        _lines[(text, size)] = line;
        return line;
    }

    /// <summary>
    /// Draws <paramref name="text"/> with the top of its line box at <paramref name="top"/>, placed in the box
    /// [<paramref name="x"/>, x + <paramref name="boxWidth"/>] the layout measured for it: at its left, centre or
    /// right (<paramref name="column"/> 0, 1, 2), since the shaped width can differ from the measured one.
    /// </summary>
    public void Draw(string text, float x, float top, float boxWidth, int column, float pixelSize, Color color)
    {
        var line = Line(text, pixelSize);
        int size = FontCache.Bucket(pixelSize);
        float left = column switch
        {
            1 => x + (boxWidth - line.Width) * 0.5f,
            2 => x + boxWidth - line.Width,
            _ => x,
        };
        float baseline = MathF.Round(top + size * ShapingFace.BaselinePerSize);
        // Indexed, not foreach: an interface enumerator would allocate every frame.
        var runs = line.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var atlas = Atlas(run.Face, size);
            foreach (var g in run.Glyphs) atlas.TryGet(g.Glyph, out _, out _, out _);
            atlas.Upload();
            foreach (var g in run.Glyphs)
            {
                if (!atlas.TryGet(g.Glyph, out var src, out int gl, out int gt)) continue;
                atlas.Upload();
                var dest = new Rectangle(MathF.Round(left + run.X + g.X) + gl, baseline + MathF.Round(g.Y) + gt, src.Width, src.Height);
                Rl.DrawTexturePro(atlas.Texture, src, dest, Vector2.Zero, 0f, color);
            }
        }
    }

    /// <summary>
    /// Draws a laid-out span of a label when it needs shaping, aligned in its measured box as the label is
    /// (mirrored for a right-to-left language); false leaves it to the character atlas.
    /// </summary>
    public bool TryDraw(Platform.UI.Text label, Platform.UI.PlacedSpan span, Vector2 at, float pixelSize, Color color)
    {
        if (!Platform.UI.TextScripts.NeedsShaping(span.Text)) return false;
        var align = label.Engine.UI.RightToLeft ? Platform.UI.Text.Mirrored(label.alignment) : label.alignment;
        Draw(span.Text, at.X, at.Y, span.Width, (int)align % 3, pixelSize, color);
        return true;
    }

    private GlyphAtlas Atlas(ShapingFace face, int size)
    {
        _uses++;
        if (!_atlases.TryGetValue((face, size), out var atlas))
        {
            if (_atlases.Count >= MaxAtlases) EvictOldest();
            atlas = new GlyphAtlas(face, size);
            _atlases[(face, size)] = atlas;
        }
        atlas.LastUse = _uses;
        return atlas;
    }

    private void EvictOldest()
    {
        (ShapingFace, int)? oldest = null;
        long when = long.MaxValue;
        foreach (var (key, a) in _atlases)
        {
            if (a.LastUse >= when) continue;
            when = a.LastUse;
            oldest = key;
        }
        if (oldest is not { } k) return;
        _atlases[k].Dispose();
        _atlases.Remove(k);
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        _lines.Clear();
    }
}
