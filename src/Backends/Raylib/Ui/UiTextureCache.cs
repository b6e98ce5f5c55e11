/*
 * Get hands back the stored texture while its version matches the sprite's; otherwise ToBytes
 * flattens the pixels and they go to the GPU. Entries stay until Dispose, so the cache grows with
 * each new sprite drawn. Both Get and Dispose need the window still open.
 */
using Raylib_cs;
using PlatformTexture = Dinostride.Platform.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Ui;

/// <summary>GPU copies of the UI's sprites, re-uploaded when a sprite's pixels change. Owns and unloads them.</summary>
public sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<PlatformTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public unsafe Texture2D Get(PlatformTexture texture)
    {
        // On a miss the entry is all defaults, so its Id of 0 leads to a fresh load below.
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        var bytes = ToBytes(texture);
        fixed (byte* p = bytes)
        {
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                Rl.UpdateTexture(entry.Gpu, p);
            }
            else
            {
                // A texture's size is fixed once loaded, so a resized sprite gives up its old one
                // first.
                if (entry.Gpu.Id != 0) Rl.UnloadTexture(entry.Gpu);
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Gpu = Rl.LoadTextureFromImage(image);
                Rl.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
                Rl.SetTextureWrap(entry.Gpu, TextureWrap.Clamp);
            }
        }
        // The entry is a copy of the stored tuple, so it must be written back.
        _textures[texture] = (entry.Gpu, texture.Version);
        return entry.Gpu;
    }

    private static byte[] ToBytes(PlatformTexture t)
    {
        // Four bytes a pixel: pixel 3 fills bytes 12 to 15.
        var bytes = new byte[t.Width * t.Height * 4];
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            var (r, g, b, a) = px[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Rl.UnloadTexture(gpu);
        _textures.Clear();
    }
}
