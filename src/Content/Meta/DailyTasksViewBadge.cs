using Dinostride.Platform.Core;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Content.Meta;

/// <summary>Shows the tasks shortcut's mark while the task can be claimed.</summary>
public sealed class DailyTasksViewBadge : Component
{
    public TaskRow? row;
    public GameObject? badge;

    protected override void Update()
    {
        bool ready = row is not null && row.isCompleted;
        if (badge is not null && badge.ActiveSelf != ready) badge.SetActive(ready);
    }
}
