using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>How a surface looks: a colour (multiplied with vertex colours), an optional texture, lit or unlit.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public bool Lit { get; set; } = true;
    public bool Transparent { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
