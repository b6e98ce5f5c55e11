using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>An image as plain pixels (row 0 at the top); sprites and generated patterns are made as these.</summary>
public sealed class Texture
{
    public string Name { get; set; } = "texture";
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    public int Version { get; private set; }

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;
}
