/*
 * Turns the tracker's elapsed seconds into whole minutes and remembers the last label and figures
 * written, so a banner can call Write every frame without building a new string.
 */
using System.Globalization;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>The banners' "played/total MINUTES" line, rewritten only when a figure changes.</summary>
public sealed class ChallengeMinutesLabel
{
    private int _played = -1, _total = -1;
    private Text? _label;

    public static string Format(int played, int total) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1} MINUTES", played, total);

    public void Write(Text? label, ChallengeProgressTracker tracker)
    {
        if (label is null) return;
        // Rounds down, so 599 seconds of a 600-second stage still reads 9/10.
        int played = (int)MathF.Floor(tracker.elapsed / 60f);
        int total = tracker.GetCurrentStageDurationMinutes();
        if (ReferenceEquals(label, _label) && played == _played && total == _total) return;
        _label = label;
        _played = played;
        _total = total;
        label.text = Format(played, total);
    }
}
