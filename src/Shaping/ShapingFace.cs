using Dinostride.Platform.UI;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Dinostride.Shaping;

/// <summary>
/// One font file opened for shaping and for its glyph outlines. A label's pixel size is the line box
/// the window's Latin font fills (its ascent to descent); every script's em is drawn the same share of it, so
/// the scripts in a line look one size.
/// </summary>
public sealed class ShapingFace : IDisposable
{
    /// <summary>The em in pixels per pixel of text size: the share DejaVu Sans' em takes of its line box.</summary>
    public const float EmPerSize = 0.86f;

    /// <summary>Where the baseline sits below the top of the line box, per pixel of text size.</summary>
    public const float BaselinePerSize = 0.8f;

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly HbBuffer _buffer = new();
    private readonly Dictionary<int, int> _advances = new();

    private ShapingFace(FontFile file, Blob blob, Face face, HbFont font)
    {
        File = file;
        _blob = blob;
        _face = face;
        _font = font;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
    }

    public FontFile File { get; }
    public int UnitsPerEm { get; }
    public int GlyphCount => _face.GlyphCount;
    internal HbFont Font => _font;

    /// <summary>Opens the file; null when it cannot be read or holds no glyphs.</summary>
    public static ShapingFace? Open(FontFile file)
    {
        if (!System.IO.File.Exists(file.Path)) return null;
        Blob? blob = null;
        try
        {
            blob = Blob.FromFile(file.Path);
            if (file.Index >= Math.Max(1, blob.FaceCount))
            {
                blob.Dispose();
                return null;
            }
            var face = new Face(blob, file.Index);
            if (face.GlyphCount == 0)
            {
                face.Dispose();
                blob.Dispose();
                return null;
            }
            var font = new HbFont(face);
            font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
            return new ShapingFace(file, blob, face, font);
        }
        catch (IOException)
        {
            blob?.Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            blob?.Dispose();
            return null;
        }
    }

    /// <summary>Pixels per font unit at a text size.</summary>
    public float Scale(float pixelSize) => pixelSize * EmPerSize / UnitsPerEm;

    /// <summary>
    /// Shapes <paramref name="length"/> UTF-16 units of <paramref name="text"/> from <paramref name="start"/>, with
    /// the text around it as context (so a letter at a run's edge still joins its neighbour). Clusters index into
    /// the whole of <paramref name="text"/>.
    /// </summary>
    public ShapedRun Shape(string text, int start, int length, TextScript script, bool rightToLeft, float pixelSize)
    {
        lock (_buffer)
        {
            _buffer.ClearContents();
            _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            _buffer.Flags = (start == 0 ? BufferFlags.BeginningOfText : BufferFlags.Default)
                | (start + length == text.Length ? BufferFlags.EndOfText : BufferFlags.Default);
            _buffer.AddUtf16(text, start, length);
            _buffer.GuessSegmentProperties();
            _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            if (Language(script) is string lang) _buffer.Language = new Language(lang);
            _font.Shape(_buffer);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            float s = Scale(pixelSize);
            var glyphs = new ShapedGlyph[infos.Length];
            float pen = 0f;
            for (int i = 0; i < infos.Length; i++)
            {
                var p = positions[i];
                glyphs[i] = new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster, pen + p.XOffset * s, -p.YOffset * s, p.XAdvance * s);
                pen += p.XAdvance * s;
            }
            return new ShapedRun(this, script, rightToLeft, pixelSize, glyphs, pen);
        }
    }

    /// <summary>The advance of a character's own glyph, unshaped, in pixels; 0 when the font lacks it.</summary>
    public float NominalAdvance(int codepoint, float pixelSize)
    {
        int units;
        lock (_advances)
        {
            if (!_advances.TryGetValue(codepoint, out units))
            {
                units = _font.TryGetNominalGlyph((uint)codepoint, out uint g) ? _font.GetHorizontalGlyphAdvance(g) : 0;
                _advances[codepoint] = units;
            }
        }
        return units * Scale(pixelSize);
    }

    /// <summary>True when the font maps the character to a glyph of its own.</summary>
    public bool Has(int codepoint) => _font.TryGetNominalGlyph((uint)codepoint, out uint g) && g != 0;

    // The language picks local forms where a font has them (the same ideograph is drawn differently in Chinese and Japanese).
    private static string? Language(TextScript script) => script switch
    {
        TextScript.Chinese => "zh-Hans",
        TextScript.Japanese => "ja",
        TextScript.Korean => "ko",
        TextScript.Thai => "th",
        TextScript.Devanagari => "hi",
        _ => null,
    };

    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
