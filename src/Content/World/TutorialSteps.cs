using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>The tutorial's steps as content/tutorial/steps.json lists them, in order.</summary>
public sealed record TutorialSteps
{
    public const string Folder = "tutorial";
    public const string File = "tutorial/steps.json";

    public List<TutorialStepText> Steps { get; init; } = [];

    public static TutorialSteps Load(string? contentRoot = null) =>
        ContentJson.ReadFile<TutorialSteps>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));

    public static TutorialSteps Parse(byte[] utf8, string fileName) => ContentJson.Parse<TutorialSteps>(utf8, fileName);
}
