namespace Dinostride.Content.Autoplay;

/// <summary>One finished quest as the bot saw it: its number, whether it was won, and the game time it took.</summary>
public readonly record struct QuestOutcome(int Quest, bool Success, float Seconds)
{
    /// <summary>The line the autoplay run prints for the quest.</summary>
    public string Line => $"quest {Quest} {(Success ? "success" : "fail")} {Seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}";
}
