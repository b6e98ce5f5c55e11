using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>
/// The menu's challenge banner: the phase's progress with PLAY, or CLAIM once it is done, or word that a new
/// phase is coming while the day's rest runs. The only place a claim is made.
/// </summary>
public sealed class ChallengeBanner_Menu : Component
{
    public const string ClaimCaption = "CLAIM";
    public const string PlayCaption = "PLAY";
    public const string ClaimText = "1 skin unlocked! Your dinosaur is happy!";
    public const string ComingSoonText = "New Challenge Coming Soon!";
    public const string Play10 = "Play 10 minutes to unlock 1 dinosaur skin!";
    public const string Replay10 = "Replay 10 minutes to reclaim 1 dinosaur skin!";
    public const string Play15 = "Play 15 minutes to unlock 1 dinosaur skin!";
    public const string Replay15 = "Replay 15 minutes to reclaim 1 dinosaur skin!";

    public Image? progressFill;
    public Text? progressText;
    public Text? emotionalText;
    public Button? actionButton;
    public Text? buttonLabel;

    private readonly ChallengeMinutesLabel _minutes = new();
    private Action? _claim;

    protected override void Awake() => _claim = Claim;

    protected override void Update()
    {
        var tracker = Tracker();
        // Finished: hidden while this menu is loaded.
        if (tracker is null || tracker.stage >= 6)
        {
            GameObject.SetActive(false);
            return;
        }
        if (tracker.IsChallengeAvailable())
        {
            progressText?.GameObject.SetActive(true);
            if (actionButton is not null)
            {
                actionButton.GameObject.SetActive(true);
                actionButton.interactable = true;
            }
            if (progressFill is not null) progressFill.fillAmount = tracker.Progress01();
            _minutes.Write(progressText, tracker);
            // Only our own handler comes off; what the scene put on the button stays.
            if (_claim is not null) actionButton?.onClick.RemoveListener(_claim);
            if (tracker.IsClaimable())
            {
                SetText(buttonLabel, ClaimCaption);
                SetText(emotionalText, ClaimText);
                if (_claim is not null) actionButton?.onClick.AddListener(_claim);
            }
            else
            {
                SetText(buttonLabel, PlayCaption);
                SetText(emotionalText, GetPlayText(tracker.stage));
            }
        }
        else
        {
            if (progressFill is not null) progressFill.fillAmount = 0f;
            progressText?.GameObject.SetActive(false);
            SetText(emotionalText, ComingSoonText);
            actionButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>The invitation of a playing stage, in the play or the replay wording; empty for any other stage.</summary>
    public string GetPlayText(int stage)
    {
        bool firstRun = Tracker()?.IsFirstRun ?? Prefs.GetInt(ChallengeProgressTracker.FIRST_RUN_KEY, 1) == 1;
        return stage switch
        {
            0 => firstRun ? Play10 : Replay10,
            2 or 4 => firstRun ? Play15 : Replay15,
            _ => "",
        };
    }

    private void Claim() => Tracker()?.ClaimReward();

    private ChallengeProgressTracker? Tracker() => SceneInstance.Of(ChallengeProgressTracker.ins, Engine);

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.text, text)) label.text = text;
    }
}
