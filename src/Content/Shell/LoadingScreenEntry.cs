using Dinostride.Platform.Assets;

namespace Dinostride.Content.Shell;

/// <summary>One scene's loading screen: how fast its bar fills.</summary>
public sealed record LoadingScreenEntry : IValidatedContent
{
    /// <summary>The scene the screen sits in ("Splash", "Menu", ...).</summary>
    public required string Scene { get; init; }

    public float FillSpeed { get; init; } = 1f;

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Scene, "scene");
        check.Range(FillSpeed, 0.01, 4500, "fillSpeed");
    }
}
