using Dinostride.Platform.Assets;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// One graphics-quality option: how much of the authored picture the renderer keeps. Every fraction is of what
/// the scene was built with, so 1 everywhere and both flags on draws the scene exactly as authored.
/// </summary>
public sealed record RenderQualityLevel : IValidatedContent
{
    /// <summary>The label on the option's button.</summary>
    public string Name { get; init; } = "Full";

    /// <summary>Fraction of the window's resolution the 3D scene is drawn at, on top of the window's own setting.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Fraction of the terrain's and the props' draw distances.</summary>
    public float DrawDistance { get; init; } = 1f;

    /// <summary>Fraction of the distances at which the terrain and the props switch to their coarse meshes.</summary>
    public float DetailDistance { get; init; } = 1f;

    /// <summary>
    /// Fraction of the ground clutter drawn: the scattered layers with no coarse stand-in (grass, flowers,
    /// bushes). Trees and rocks keep every copy, so the world has the same shape at every level.
    /// </summary>
    public float PropDensity { get; init; } = 1f;

    /// <summary>Blob shadows under creatures and things.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>The look-only screen effects (bloom and the colour grade); blur and tints that tell the player something stay.</summary>
    public bool PostEffects { get; init; } = true;

    /// <summary>The first-run pick takes the best level whose budget the measured frame time fits in, in milliseconds.</summary>
    public float MaxFrameMs { get; init; } = float.PositiveInfinity;

    public void Validate(ContentValidator check)
    {
        check.Require(!string.IsNullOrWhiteSpace(Name), "name", "a quality level needs a name for its button");
        check.Range(RenderScale, 0.25, 1, "renderScale");
        check.Range(DrawDistance, 0.1, 1, "drawDistance");
        check.Range(DetailDistance, 0, 1, "detailDistance");
        check.Range(PropDensity, 0, 1, "propDensity");
        check.Require(MaxFrameMs > 0f, "maxFrameMs", "the frame-time budget must be above 0");
    }
}
