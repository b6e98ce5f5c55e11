using Dinostride.Platform.Assets;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Content.Meta;

/// <summary>One daily task as the task list gives it.</summary>
public sealed record DailyTasksViewEntry : IValidatedContent
{
    public required TaskRow.Tasks.Type Type { get; init; }

    /// <summary>The enemy kind a <c>killByName</c> task counts; nothing for the other types.</summary>
    public string TargetName { get; init; } = "";

    public required int TargetCount { get; init; }
    public required int RewardAmount { get; init; }

    public void Validate(ContentValidator check)
    {
        check.Range(TargetCount, 1, 1_000_000, "targetCount");
        check.Range(RewardAmount, 1, 1_000_000, "rewardAmount");
        if (Type == TaskRow.Tasks.Type.killByName) check.NotEmpty(TargetName, "targetName");
        else check.Require(TargetName.Length == 0, "targetName", "only a killByName task names an enemy");
    }

    public TaskRow.Tasks ToTask() => new()
    {
        type = Type,
        targetName = TargetName,
        targetCount = TargetCount,
        rewardAmount = RewardAmount,
    };
}
