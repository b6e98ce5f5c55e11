using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.World;

/// <summary>
/// One step as the steps file writes it: its instruction, the HUD control it points at with the caption on
/// that control's highlight, and for a try-it step the action it asks for and the overlay that says how.
/// </summary>
public sealed record TutorialStepText : IValidatedContent
{
    public string Instruction { get; init; } = "";
    public TutorialControl Control { get; init; }
    public string Hint { get; init; } = "";
    public bool TryIt { get; init; }
    public TutorialPractice Practice { get; init; }
    public string Overlay { get; init; } = "";

    public void Validate(ContentValidator check)
    {
        check.NotEmpty(Instruction, "instruction");
        // A try-it step hides Continue until its action is done, so it must name one and say how.
        check.Require(!TryIt || Practice != TutorialPractice.none, "practice", "a try-it step needs the action it waits for");
        check.Require(TryIt || Practice == TutorialPractice.none, "practice", "only a try-it step waits for an action");
        check.Require(!TryIt || Overlay.Length > 0, "overlay", "a try-it step needs an overlay telling the player what to do");
        check.Require(Control == TutorialControl.none || Hint.Length > 0, "hint", "a step that points at a control needs the caption beside it");
    }
}
