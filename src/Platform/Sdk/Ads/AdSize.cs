namespace Dinostride.Platform.Sdk.Ads;

/// <summary>A banner view's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner { get; } = new(320, 50);
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>A full-width strip for the current orientation: taller on wider screens, within 50 to 90.</summary>
    public static AdSize AnchoredAdaptive(int screenWidth) =>
        new(Math.Max(1, screenWidth), Math.Clamp((int)MathF.Round(Math.Max(1, screenWidth) * 0.15f), 50, 90));
}
