using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>The tutorial as content/tutorial/steps.json writes it: the window's first words, its timing and the steps in order.</summary>
public sealed record TutorialSteps : IValidatedContent
{
    public const string Folder = "tutorial";
    public const string File = "tutorial/steps.json";

    /// <summary>What the window says before the first step is shown.</summary>
    public string Welcome { get; init; } = "";

    /// <summary>Seconds a try-it overlay waits for its action before Continue shows beside it; 0 never.</summary>
    public float ContinueAfterSeconds { get; init; }

    public List<TutorialStepText> Steps { get; init; } = [];

    public static TutorialSteps Load(string? contentRoot = null) =>
        ContentJson.ReadFile<TutorialSteps>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static TutorialSteps Parse(byte[] utf8, string fileName) => ContentJson.Parse<TutorialSteps>(utf8, fileName);

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Welcome, "welcome");
        check.Range(ContinueAfterSeconds, 0, 60, "continueAfterSeconds");
        check.Require(Steps.Count > 0, "steps", "the tutorial needs at least one step");
        check.Each(Steps, "steps");
    }
}
