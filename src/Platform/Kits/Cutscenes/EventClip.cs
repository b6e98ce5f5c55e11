namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>Calls <see cref="Action"/> once when the cutscene's time reaches <see cref="Time"/>.</summary>
public sealed class EventClip
{
    public required Action Action { get; init; }
    public float Time { get; init; }

    /// <summary>What the event is, for the log and for readers of the track.</summary>
    public string Name { get; init; } = "";
}
