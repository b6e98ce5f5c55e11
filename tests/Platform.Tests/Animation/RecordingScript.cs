using Dinostride.Platform.Animation;

namespace Dinostride.Platform.Tests.Animation;

/// <summary>Writes "enter A", "exit A" lines into a shared journal, so tests can read the order of notifications.</summary>
internal sealed class RecordingScript : StateScript
{
    private readonly List<string> _journal;
    private readonly bool _updates;

    public RecordingScript(List<string> journal, bool updates = false)
    {
        _journal = journal;
        _updates = updates;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => _journal.Add("enter " + stateInfo.Name);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (_updates) _journal.Add("update " + stateInfo.Name);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => _journal.Add("exit " + stateInfo.Name);
}
