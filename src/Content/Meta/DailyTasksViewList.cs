using Dinostride.Platform.Assets;

namespace Dinostride.Content.Meta;

/// <summary>The daily tasks as content/tasks/tasks.json lists them, in the order their indexes are saved.</summary>
public sealed record DailyTasksViewList : IValidatedContent
{
    public const string Folder = "tasks";
    public const string File = Folder + "/tasks.json";

    public required IReadOnlyList<DailyTasksViewEntry> Tasks { get; init; }

    /// <summary>What the menu shows when the file does not read: one plain task, so the row still works.</summary>
    public static DailyTasksViewList Fallback { get; } = new()
    {
        Tasks = [new DailyTasksViewEntry { Type = global::Dinostride.Game.Progression.Task.Tasks.Type.killAny, TargetCount = 5, RewardAmount = 250 }],
    };

    public void Validate(ContentValidator check)
    {
        // The saved index points into this list; an empty one would leave the row with nothing to show.
        check.Require(Tasks.Count > 0, "tasks", "needs at least one task");
        check.Each(Tasks, "tasks");
    }

    public static DailyTasksViewList Parse(byte[] utf8, string fileName) => ContentJson.Parse<DailyTasksViewList>(utf8, fileName);

    /// <summary>The file under <paramref name="contentRoot"/>; a missing or broken one is reported and <see cref="Fallback"/> stands in.</summary>
    public static DailyTasksViewList Read(string? contentRoot = null)
    {
        try
        {
            return ContentJson.ReadFile<DailyTasksViewList>(Path.Combine(contentRoot ?? ContentLibrary.Root, File));
        }
        catch (ContentException e)
        {
            ContentLibrary.Report(e);
            return Fallback;
        }
    }

    private static readonly Lazy<DailyTasksViewList> Shipped = new(() => Read());

    public static DailyTasksViewList Current => Shipped.Value;
}
