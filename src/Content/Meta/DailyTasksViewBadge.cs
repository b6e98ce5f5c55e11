using Dinostride.Platform.Core;
using Dinostride.Platform.UI;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Content.Meta;

/// <summary>
/// Shows the tasks shortcut's mark while the task can be claimed, and the task's progress under its name.
/// The words are rewritten only when the progress changes.
/// </summary>
public sealed class DailyTasksViewBadge : Component
{
    public const string ReadyHint = "Ready to claim!";

    public TaskRow? row;
    public GameObject? badge;
    public Text? hint;

    // The row's progress words as last shown; the row writes a new string whenever it rereads its task.
    private string? _shownFrom;
    private bool _shownReady;

    protected override void Update()
    {
        if (row is null) return;
        bool ready = row.isCompleted;
        if (badge is not null && badge.ActiveSelf != ready) badge.SetActive(ready);
        string? progress = row.progressTxt?.text;
        if (hint is null || progress is null || (ReferenceEquals(progress, _shownFrom) && ready == _shownReady)) return;
        _shownFrom = progress;
        _shownReady = ready;
        hint.text = ready ? ReadyHint : progress + " done";
    }
}
