/*
 * Holds widget handlers and calls them in the order added, once per registration, so a duplicate
 * runs twice.
 */
namespace Dinostride.Platform.UI;

/// <summary>Handlers told a widget's new value (a slider's, a toggle's).</summary>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, Core.Log? log = null)
    {
        // Loops over a copy, so a handler may add or remove listeners; the change counts from the
        // next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) when (log is not null)
            {
                log.Error($"UI handler failed: {e}", "ui");
            }
        }
    }
}
