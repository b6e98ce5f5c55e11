using System.Globalization;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Progression;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>
/// What the menu's challenge panel says beside the banner: which of the three phases is on, the play time still
/// wanted or the rest still to wait, and, once the banner has hidden itself, when a new challenge begins. Texts
/// are rewritten only when the figure they show changes.
/// </summary>
public sealed class ChallengeMenuViewInfo : Component
{
    public const int Phases = 3;

    public GameObject? banner;
    public Text? phaseText;
    public Text? timeLeftText;
    public Text? cooldownText;
    public Image? buttonImage;
    public Color playColor = UiPalette.Leaf;
    public Color claimColor = UiPalette.Amber;
    public GameObject? finished;
    public Text? finishedTitle;
    public Text? finishedTime;

    private int _phase = -1, _minutesLeft = -2, _restSeconds = -1, _weekHours = -2;

    protected override void Update()
    {
        var tracker = SceneInstance.Of(ChallengeProgressTracker.ins, Engine);
        bool hidden = banner is null || !banner.ActiveSelf;
        finished?.SetActive(hidden);
        if (tracker is null) return;
        if (hidden)
        {
            ShowFinished(tracker);
            return;
        }

        int phase = Math.Clamp(tracker.stage / 2 + 1, 1, Phases);
        if (phase != _phase && phaseText is not null)
        {
            _phase = phase;
            phaseText.text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}/{1}", phase, Phases);
        }

        bool available = tracker.IsChallengeAvailable();
        cooldownText?.GameObject.SetActive(!available);
        timeLeftText?.GameObject.SetActive(available);
        if (buttonImage is not null) buttonImage.color = tracker.IsClaimable() ? claimColor : playColor;
        if (available)
        {
            // Whole minutes still to play, rounded up; -1 once the phase waits for its claim.
            int left = tracker.IsPlayingStage()
                ? (int)MathF.Ceiling(MathF.Max(0f, tracker.CurrentStageDuration() - tracker.elapsed) / 60f)
                : -1;
            if (left != _minutesLeft && timeLeftText is not null)
            {
                _minutesLeft = left;
                timeLeftText.text = left < 0 ? "Ready!" : string.Format(CultureInfo.InvariantCulture, "{0} min left", left);
            }
        }
        else
        {
            var rest = tracker.GetRemainingCooldown();
            int seconds = rest > TimeSpan.Zero ? (int)Math.Ceiling(rest.TotalSeconds) : 0;
            if (seconds != _restSeconds && cooldownText is not null)
            {
                _restSeconds = seconds;
                cooldownText.text = "Opens in " + ChallengeProgressTracker.FormatSpan(TimeSpan.FromSeconds(seconds));
            }
        }
    }

    private void ShowFinished(ChallengeProgressTracker tracker)
    {
        bool done = tracker.stage >= ChallengeProgressTracker.FinishedStage;
        var week = tracker.GetRemainingWeek();
        // -1: no countdown to show (a reset already came, or is due as soon as the roster is up).
        int hours = done && week > TimeSpan.Zero ? (int)Math.Ceiling(week.TotalHours) : -1;
        int key = done ? hours : -3;
        if (key == _weekHours) return;
        _weekHours = key;
        if (finishedTitle is not null) finishedTitle.text = done ? "All skins won this week!" : "A new challenge has begun!";
        if (finishedTime is null) return;
        finishedTime.text = !done ? "Play a quest to start it"
            : hours < 0 ? "A new challenge starts soon"
            : string.Format(CultureInfo.InvariantCulture, "New challenge in {0}d {1}h", hours / 24, hours % 24);
    }
}
