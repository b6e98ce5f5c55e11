namespace Dinostride.Content.World;

/// <summary>
/// What the command line asks of the quest runs: a quest number and a dinosaur number to play instead of the
/// saved ones, and a screen to open at once
/// (<see cref="HudView"/>). The game scene hands them to the run controller's test-level and test-dinosaur settings on every
/// load (Next keeps them, as the developer settings do); they store nothing themselves.
/// </summary>
public sealed record MainSceneOptions(int? Quest = null, int? Dino = null, HudView View = HudView.Normal)
{
    /// <summary>Quest numbers run from 0 to this less one.</summary>
    public const int QuestCount = 50;

    /// <summary>Play the saved quest with the saved dinosaur.</summary>
    public static MainSceneOptions Saved { get; } = new();

    /// <summary>How many dinosaurs can be played (numbers 0 to this less one): the roster's files.</summary>
    public static int PlayableCount => Game.GameContentFiles.Shared.Roster.Count;
}
