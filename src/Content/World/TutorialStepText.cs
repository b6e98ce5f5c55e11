namespace Dinostride.Content.World;

/// <summary>One step's words: its instruction, the label beside its control, and the try-it overlay's text.</summary>
public sealed record TutorialStepText
{
    public string Instruction { get; init; } = "";
    public string Hint { get; init; } = "";
    public bool TryIt { get; init; }
    public string Overlay { get; init; } = "";
}
