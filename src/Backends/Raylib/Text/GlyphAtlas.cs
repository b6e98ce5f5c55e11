using Dinostride.Shaping;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Text;

/// <summary>
/// Shaped glyphs of one font at one pixel size, packed in rows into a texture as they are first drawn. Glyphs are
/// keyed by glyph id, not character: joined and conjunct forms have no character of their own. When the page is
/// full it starts over empty (the glyphs in use come back on the next draw).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int FirstPage = 128;
    public const int MaxPage = 2048;
    private const int Pad = 1;

    private readonly ShapingFace _face;
    private readonly int _size;
    private int _page = FirstPage;
    private byte[] _pixels = new byte[FirstPage * FirstPage * 4];
    private readonly Dictionary<uint, (Rectangle Src, int Left, int Top)> _glyphs = new();
    private int _x, _y, _rowHeight;
    private bool _dirty;

    public GlyphAtlas(ShapingFace face, int size)
    {
        _face = face;
        _size = size;
        Texture = MakeTexture();
    }

    public Texture2D Texture { get; private set; }

    private Texture2D MakeTexture()
    {
        fixed (byte* p = _pixels)
        {
            var image = new Image { Data = p, Width = _page, Height = _page, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    // Glyphs keep their places: the old page becomes the top-left corner of the new one.
    private void Grow()
    {
        int next = _page * 2;
        var pixels = new byte[next * next * 4];
        for (int row = 0; row < _page; row++) Array.Copy(_pixels, row * _page * 4, pixels, row * next * 4, _page * 4);
        _pixels = pixels;
        _page = next;
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadTexture(Texture);
        Texture = MakeTexture();
    }

    public long LastUse { get; set; }

    /// <summary>Where a glyph is on the page and how it sits on the pen; false for a blank glyph.</summary>
    public bool TryGet(uint glyph, out Rectangle src, out int left, out int top)
    {
        if (!_glyphs.TryGetValue(glyph, out var e))
        {
            e = Add(glyph);
            _glyphs[glyph] = e;
        }
        (src, left, top) = e;
        return src.Width > 0;
    }

    /// <summary>Sends the glyphs added since the last draw to the texture.</summary>
    public void Upload()
    {
        if (!_dirty) return;
        // Glyphs batched before still sample the old page.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = _pixels) Rl.UpdateTexture(Texture, p);
        _dirty = false;
    }

    private (Rectangle, int, int) Add(uint glyph)
    {
        var bmp = GlyphRasterizer.Rasterize(_face, glyph, _size);
        if (bmp.Width == 0 || bmp.Height == 0 || bmp.Width + Pad > MaxPage || bmp.Height + Pad > MaxPage) return (default, 0, 0);
        while (true)
        {
            if (_x + bmp.Width + Pad > _page)
            {
                _x = 0;
                _y += _rowHeight;
                _rowHeight = 0;
            }
            if (_y + bmp.Height + Pad <= _page && bmp.Width + Pad <= _page) break;
            if (_page < MaxPage) Grow();
            else
            {
                Clear();
                break;
            }
        }
        int x = _x, y = _y;
        for (int row = 0; row < bmp.Height; row++)
        {
            int o = ((y + row) * _page + x) * 4;
            for (int col = 0; col < bmp.Width; col++, o += 4)
            {
                _pixels[o] = 255;
                _pixels[o + 1] = 255;
                _pixels[o + 2] = 255;
                _pixels[o + 3] = bmp.Coverage[row * bmp.Width + col];
            }
        }
        _x += bmp.Width + Pad;
        _rowHeight = Math.Max(_rowHeight, bmp.Height + Pad);
        _dirty = true;
        return (new Rectangle(x, y, bmp.Width, bmp.Height), bmp.Left, bmp.Top);
    }

    private void Clear()
    {
        Array.Clear(_pixels);
        _glyphs.Clear();
        _x = _y = _rowHeight = 0;
    }

    public void Dispose()
    {
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadTexture(Texture);
    }
}
