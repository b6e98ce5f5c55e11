namespace Dinostride.Platform.Rendering;

/// <summary>An off-screen image a camera draws into; materials can sample it.</summary>
public sealed class RenderTexture
{
    public string Name { get; set; } = "render texture";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the image keeps depth (3D views do; screen-effect intermediates do not).</summary>
    public bool HasDepth { get; }

    public RenderTexture(int width, int height, bool hasDepth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Width = width;
        Height = height;
        HasDepth = hasDepth;
    }
}
