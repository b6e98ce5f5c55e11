using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>A soft dark disc on the ground under its object; cheaper than shadow maps and reads well from above.</summary>
public sealed class BlobShadow : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Shadows.Add(this);

    private protected override void Leave(RenderWorld world) => world.Shadows.Remove(this);

    public float Radius { get; set; } = 1f;

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.7f;

    /// <summary>The shadow fades out as its object rises this far above the ground.</summary>
    public float FadeHeight { get; set; } = 6f;
}
