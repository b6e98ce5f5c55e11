/*
 * Pairs an uploaded raylib texture with its version and last-used frame.
 */
namespace Dinostride.Backends.Raylib;

internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public int LastUsedFrame;
}
