/*
 * Reads and writes the PNG images the tests sample, and answers questions about single pixels and
 * mean colours. Load walks the file's chunks, joins and inflates the image data, then undoes each
 * row's filter through Unfilter and Paeth before storing the pixels; alpha is dropped. Save goes
 * the other way with unfiltered RGB rows, and Chunk adds the checksums, which Load skips over
 * without checking. Everything works on one flat array of three bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Dinostride.Window.Tests;

/// <summary>An RGB image read from (or written to) a PNG: 8-bit RGB or RGBA, not interlaced, which is what raylib writes.</summary>
internal sealed class Picture
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B per pixel, rows from the top.</summary>
    public byte[] Rgb { get; }

    /// <summary>
    /// A given array is kept, not copied, and must hold width * height * 3 bytes. Without one the
    /// picture starts black.
    /// </summary>
    public Picture(int width, int height, byte[]? rgb = null)
    {
        Width = width;
        Height = height;
        Rgb = rgb ?? new byte[width * height * 3];
    }

    /// <summary>
    /// Callers keep x within the row, because only the final array index is checked: in a picture
    /// 10 wide, (10, 0) is index 30, the same as (0, 1).
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
        }
        set
        {
            int i = (y * Width + x) * 3;
            (Rgb[i], Rgb[i + 1], Rgb[i + 2]) = value;
        }
    }

    /// <summary>Mean colour (0..1 per channel) over a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = this[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        // Dividing by pixels times 255 averages and scales in one step: red values 255 and 0 over
        // two pixels give 255 / 510 = 0.5. An empty rectangle gives NaN.
        double n = (double)w * h * 255.0;
        return (r / n, g / n, b / n);
    }

    public static Picture Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // In the header, byte 8 is the bit depth, byte 9 the colour type and byte 12 the
                // interlace method.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNGs are read");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                // A PNG may split one compressed stream over several IDAT chunks, so they are
                // joined before inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The length covers only the body; the other 12 bytes are length, type and checksum. A
            // 13-byte header at 8 puts the next chunk at 33.
            pos += 12 + length;
        }
        // Without the rewind, the inflater would start at the end and find no data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each stored row is one filter byte plus the stride: 10 RGBA pixels take 41 bytes.
        int stride = width * channels;
        // Starts as zeros because the PNG filters treat the row above the first as zero. The two
        // buffers swap after each row, so the restored row becomes the one above.
        var prev = new byte[stride];
        var line = new byte[stride];
        var pic = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, channels);
            for (int x = 0; x < width; x++)
                pic[x, y] = (line[x * channels], line[x * channels + 1], line[x * channels + 2]);
            (prev, line) = (line, prev);
        }
        return pic;
    }

    /// <summary>
    /// Works in place from left to right, so the byte one pixel back is already restored when it is
    /// needed.
    /// </summary>
    private static void Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // The neighbours to the left, above and above left; those before the row's first pixel
            // count as 0.
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            };
            // The filters add modulo 256, so the cast keeps the low byte: 200 + 100 becomes 44.
            line[i] = (byte)(line[i] + add);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public void Save(string path)
    {
        using var body = new MemoryStream();
        // This stream must be disposed before the body is used, since that writes out the last
        // compressed bytes.
        using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < Height; y++)
            {
                // Filter type 0: the row is stored as it is.
                z.WriteByte(0);
                z.Write(Rgb, y * Width * 3, Width * 3);
            }
        }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 to 12 stay 0: the standard compression and filter methods, and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", body.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        // The checksum covers type and body but not the length. The running value passes from one
        // call to the next, with the inversion only at the start and end, so both arrays count as
        // one.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(body, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Entry n is the result of eight bit steps on n, which lets Crc32 handle a whole byte with one
    /// lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
