namespace Dinostride.Content.World;

/// <summary>
/// What the command line asks of the next quest run: a quest number and a dinosaur number to play instead of
/// the saved ones. MainScene hands them to the run controller's test-level and test-dinosaur settings; they
/// store nothing themselves.
/// </summary>
public static class MainSceneOptions
{
    /// <summary>Quest numbers run from 0 to this less one.</summary>
    public const int QuestCount = 50;

    public static int? Quest { get; set; }
    public static int? Dino { get; set; }

    /// <summary>How many dinosaurs can be played (numbers 0 to this less one): the roster's files.</summary>
    public static int PlayableCount => Game.GameContentFiles.Shared.Roster.Count;
}
