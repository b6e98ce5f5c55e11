namespace Dinostride.Backends.Raylib;

/// <summary>Which effects the screen pass runs this frame; each set is its own compiled program.</summary>
[Flags]
internal enum PostFeatures
{
    None = 0,
    Lens = 1,
    Blur = 2,
    Bloom = 4,
    Saturation = 8,
    Lookup = 16,
    Fxaa = 32,
    Frost = 64,
}
