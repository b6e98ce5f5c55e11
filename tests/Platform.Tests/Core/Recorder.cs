/*
 * Turns the engine's lifecycle calls into journal entries that tests can compare in order, and
 * lets a test run its own code from Awake or Update.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core;

/// <summary>Writes "name:Event" into a shared journal for each lifecycle call it receives.</summary>
internal class Recorder : Component
{
    public List<string>? Journal;
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;

    /// <summary>
    /// Without a journal the entry is dropped, so a Recorder also works as a plain component.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{Name}:{what}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The entry is written before the callback, so an Update that throws is still recorded.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
