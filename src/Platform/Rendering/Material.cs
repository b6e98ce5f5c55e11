using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (multiplied with vertex colours), an optional texture or render texture,
/// lit or unlit, opaque or blended. Named float parameters carry shader settings such as the camera
/// effects' "_SaturationValue".
/// </summary>
public sealed class Material
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>A camera's target image to sample instead of <see cref="Texture"/> (a monitor, a minimap).</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>Where the main texture starts, in repeats of it (horizontal, vertical): scrolled for flowing water.</summary>
    public Vector2 TextureOffset { get; set; }

    public bool Lit { get; set; } = true;
    public bool Transparent { get; set; }

    /// <summary>Drawn from both sides (leaves, flat cards); off for closed meshes so back faces cost nothing.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Extra light the surface gives off on its own, added after lighting (lava, glowing eyes).</summary>
    public Color Emission { get; set; } = Color.Black;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy._floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        return copy;
    }
}
