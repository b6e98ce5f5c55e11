namespace Dinostride.Platform.Rendering;

/// <summary>
/// The shared screen-effect settings the game animates (the freeze attack swells blur and bloom, fades the
/// icy colour grade in and out and lets frost creep in from the screen's edges). Plain values; the backend
/// turns them into full-screen passes.
/// </summary>
public sealed class PostProcessSettings
{
    /// <summary>Blur radius as a fraction of the screen height (0.006 is a soft smear).</summary>
    public float BlurRadius { get; set; }

    /// <summary>How much of the icy colour lookup applies: 0 leaves colours alone, 1 is fully graded.</summary>
    public float LookupIntensity { get; set; }

    /// <summary>Width of the knee below the bloom threshold: 0 blooms only the brightest pixels, 4 lets most of the bright image glow.</summary>
    public float BloomSoftThreshold { get; set; }

    /// <summary>
    /// How far frost has crept in over the screen: 0 none, 1 a crystalline rim thickest in the corners that
    /// still leaves the middle of the view clear.
    /// </summary>
    public float FrostAmount { get; set; }

    /// <summary>True when every pass would leave the image as it is, so it can be skipped.</summary>
    public bool IsNeutral => BlurRadius <= 0f && LookupIntensity <= 0f && BloomSoftThreshold <= 0f && FrostAmount <= 0f;
}
