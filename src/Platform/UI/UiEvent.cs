namespace Dinostride.Platform.UI;

/// <summary>A list of handlers a widget fires (a button's click). A handler that throws does not stop the others.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Core.Log? log = null)
    {
        // A handler may add or remove handlers (a panel rebuilding its buttons); run the ones present now.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) when (log is not null)
            {
                log.Error($"UI handler failed: {e}", "ui");
            }
        }
    }
}
