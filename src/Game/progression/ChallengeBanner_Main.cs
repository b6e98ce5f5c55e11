using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>The game scene's challenge banner: the phase's progress while it plays, the claim call once it is done.</summary>
public sealed class ChallengeBanner_Main : Component
{
    public const string CompleteText = "Challenge complete! Claim your reward.";
    public const string PlayingText = "TO GET 1 DINO SKIN!";

    public Image? fill;
    public Text? progressText;
    public Text? emotionalText;

    private readonly ChallengeMinutesLabel _minutes = new();

    protected override void Update()
    {
        var tracker = SceneInstance.Of(ChallengeProgressTracker.ins, Engine);
        // Finished or resting: hidden for the rest of this visit.
        if (tracker is null || !tracker.IsChallengeActive() || tracker.stage > 5)
        {
            GameObject.SetActive(false);
            return;
        }
        if (fill is not null) fill.fillAmount = tracker.Progress01();
        if (tracker.IsClaimable())
        {
            if (fill is not null) fill.fillAmount = 1f;
            SetText(emotionalText, CompleteText);
        }
        else
        {
            SetText(emotionalText, PlayingText);
        }
        _minutes.Write(progressText, tracker);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.text, text)) label.text = text;
    }
}
